using Hornstorm.Platform.Core;
using Hornstorm.Platform.UI;

namespace Hornstorm.Packages.Minimap;

/// <summary>
/// The world's minimaps and blips on active objects, so the drawer need not search the scene every frame.
/// </summary>
public sealed class MinimapRegistry : WorldSystem
{
    private readonly List<Minimap> active = new();
    private readonly List<MinimapBlip> blips = new();

    public int Count => active.Count;

    public Minimap this[int index] => active[index];

    /// <summary>The dots to draw: blips switched on, on active objects.</summary>
    public IReadOnlyList<MinimapBlip> Blips => blips;

    /// <summary>True when a screen rectangle (pixels) touches a drawn map, so world overlays there can keep out of its way.</summary>
    public bool Covers(Rect screenRect, int screenWidth, float scale)
    {
        for (int i = 0; i < active.Count; i++)
        {
            if (active[i].Target == null) continue;
            Rect map = active[i].ScreenRect(screenWidth, scale);
            if (screenRect.X < map.X + map.Width && map.X < screenRect.X + screenRect.Width &&
                screenRect.Y < map.Y + map.Height && map.Y < screenRect.Y + screenRect.Height) return true;
        }
        return false;
    }

    internal void Add(Minimap map) => active.Add(map);

    internal void Remove(Minimap map) => active.Remove(map);

    internal void Add(MinimapBlip blip) => blips.Add(blip);

    internal void Remove(MinimapBlip blip) => blips.Remove(blip);
}
