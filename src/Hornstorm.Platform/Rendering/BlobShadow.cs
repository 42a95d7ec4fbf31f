using System.Numerics;
using Hornstorm.Platform.Core;

namespace Hornstorm.Platform.Rendering;

/// <summary>
/// A soft dark patch on the ground under this object, so characters, vehicles and props stand on the street instead
/// of floating over it. It lies flat just above the pavement's height, stretched along the object's heading, and
/// grows fainter and wider as the object rises, gone at <see cref="FadeHeight"/>. Far ones are not drawn.
/// </summary>
public sealed class BlobShadow : Behaviour, IListSlot
{
    private RenderSystem? system;

    // Index in the render system's list while registered, else -1.
    internal int slot = -1;

    int IListSlot.Slot { get => slot; set => slot = value; }

    /// <summary>Width across and length along the object's heading, in world units.</summary>
    public Vector2 Size { get; set; } = new(1f, 1f);

    /// <summary>How dark the middle of the patch is (0 to 1).</summary>
    public float Darkness { get; set; } = 0.5f;

    /// <summary>Height above the ground at which the patch has faded away.</summary>
    public float FadeHeight { get; set; } = 12f;

    protected internal override void OnEnable()
    {
        system = World.System<RenderSystem>();
        system.AddShadow(this);
    }

    protected internal override void OnDisable()
    {
        system?.RemoveShadow(this);
        system = null;
    }
}
