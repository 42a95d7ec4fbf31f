using Hornstorm.Platform.Core;

namespace Hornstorm.Platform.Packages.Minimap;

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

    internal void Add(Minimap map) => active.Add(map);

    internal void Remove(Minimap map) => active.Remove(map);

    internal void Add(MinimapBlip blip) => blips.Add(blip);

    internal void Remove(MinimapBlip blip) => blips.Remove(blip);
}
