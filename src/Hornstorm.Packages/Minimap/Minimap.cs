using Hornstorm.Platform.Core;
using Hornstorm.Platform.UI;

namespace Hornstorm.Packages.Minimap;

/// <summary>A north-up map of the surroundings drawn in a screen corner, centred on the followed target.</summary>
public sealed class Minimap : Behaviour
{
    /// <summary>The transform the map follows.</summary>
    public Transform? Target { get; set; }

    /// <summary>World units from the centre to the map's edge.</summary>
    public float Range { get; set; } = 120f;

    /// <summary>Side of the map in reference pixels (1280×720 layout), drawn in the top-right corner.</summary>
    public float SizePixels { get; set; } = DefaultSizePixels;

    public const float DefaultSizePixels = 200f;

    /// <summary>A place the map marks with a ring (the way to go), held at the map's edge when it lies beyond the range; null marks none.</summary>
    public Transform? Marker { get; set; }

    /// <summary>Colour of the marker's ring, packed 0xRRGGBBAA.</summary>
    public uint MarkerColor { get; set; } = 0xFFFFFFFF;

    /// <summary>Ground footprints drawn on the map (x, z, width, depth), set by the scene.</summary>
    public List<(float X, float Z, float W, float D)> Footprints { get; } = new();

    /// <summary>Top of the map in reference pixels: under the pause button, which sits below the banner strip.</summary>
    public const float TopPixels = 108f;

    /// <summary>Where the map is drawn, in screen pixels: the top-right corner under the pause button.</summary>
    public Rect ScreenRect(int screenWidth, float scale)
    {
        float size = SizePixels * scale;
        return new Rect(screenWidth - 16f * scale - size, TopPixels * scale, size, size);
    }

    protected override void OnEnable() => World.System<MinimapRegistry>().Add(this);

    protected override void OnDisable() => World.System<MinimapRegistry>().Remove(this);
}
