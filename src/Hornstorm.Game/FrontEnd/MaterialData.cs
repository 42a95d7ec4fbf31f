using Hornstorm.Platform.Rendering;

namespace Hornstorm.Game.FrontEnd;

/// <summary>One robot's materials, one per sub-mesh of the model they dress, in sub-mesh order.</summary>
public sealed class MaterialData
{
    public Rgba[] mats = [];
}
