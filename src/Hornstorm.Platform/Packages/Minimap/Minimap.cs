using Hornstorm.Platform.Core;

namespace Hornstorm.Platform.Packages.Minimap;

/// <summary>A north-up map of the surroundings drawn in a screen corner, centred on the followed target.</summary>
public sealed class Minimap : Behaviour
{
    /// <summary>The transform the map follows.</summary>
    public Transform? Target { get; set; }

    /// <summary>World units from the centre to the map's edge.</summary>
    public float Range { get; set; } = 120f;

    /// <summary>Side of the map in reference pixels (1280×720 layout), drawn in the top-right corner.</summary>
    public float SizePixels { get; set; } = 200f;

    /// <summary>Ground footprints drawn on the map (x, z, width, depth), set by the scene.</summary>
    public List<(float X, float Z, float W, float D)> Footprints { get; } = new();

    protected internal override void OnEnable() => World.System<MinimapRegistry>().Add(this);

    protected internal override void OnDisable() => World.System<MinimapRegistry>().Remove(this);
}
