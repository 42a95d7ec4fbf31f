using Hornstorm.Platform.Core;

namespace Hornstorm.Platform.Packages.Minimap;

/// <summary>The world's minimaps on active objects, so the drawer need not search the scene every frame.</summary>
public sealed class MinimapRegistry : WorldSystem
{
    private readonly List<Minimap> active = new();

    public int Count => active.Count;

    public Minimap this[int index] => active[index];

    internal void Add(Minimap map) => active.Add(map);

    internal void Remove(Minimap map) => active.Remove(map);
}
