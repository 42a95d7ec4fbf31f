using Hornstorm.Platform.Core;

namespace Hornstorm.Platform.Rendering;

/// <summary>
/// A model drawn by several part renderers, each part coloured by one entry (its sub-mesh's material) of the
/// model's material array. Setting <see cref="Materials"/> recolours every part at once.
/// </summary>
public sealed class ModelRenderer : Component
{
    private readonly List<(MeshRenderer Part, int Slot)> parts = new();
    private Rgba[] materials = [];

    public int PartCount => parts.Count;

    /// <summary>One colour per sub-mesh; a part whose slot has no entry keeps its colour.</summary>
    public Rgba[] Materials
    {
        get => materials;
        set
        {
            materials = value ?? [];
            foreach ((MeshRenderer part, int slot) in parts)
            {
                if (slot < materials.Length && !part.IsDestroyed) part.Color = materials[slot];
            }
        }
    }

    /// <summary>Makes <paramref name="part"/> a piece of sub-mesh <paramref name="slot"/>.</summary>
    public void AddPart(MeshRenderer part, int slot)
    {
        parts.Add((part, slot));
        if (slot < materials.Length) part.Color = materials[slot];
    }

    public MeshRenderer PartAt(int index) => parts[index].Part;
}
