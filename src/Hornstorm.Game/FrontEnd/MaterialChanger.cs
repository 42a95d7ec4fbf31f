using Hornstorm.Platform.Core;
using Hornstorm.Platform.Rendering;

namespace Hornstorm.Game.FrontEnd;

/// <summary>Dresses the model on its object in the chosen robot's materials each time the object is activated.</summary>
public sealed class MaterialChanger : Behaviour
{
    public MaterialData[] mats = [];

    protected override void OnEnable()
    {
        int no = CharacterSelection.characerNo;
        if (no < 0 || no >= mats.Length)
        {
            Log.Line($"{GameObject.Name}: no materials for robot {no} (there are {mats.Length})");
            return;
        }
        MaterialData e = mats[no];
        ModelRenderer? renderer = GetComponent<ModelRenderer>();
        if (renderer != null && e.mats.Length > 0) renderer.Materials = (Rgba[])e.mats.Clone();
    }
}
