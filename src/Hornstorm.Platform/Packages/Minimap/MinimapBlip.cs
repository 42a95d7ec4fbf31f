using Hornstorm.Platform.Core;

namespace Hornstorm.Platform.Packages.Minimap;

/// <summary>
/// A dot on every minimap for its object while it is switched on (a live target); switch it off to take the dot away.
/// The dots register themselves, so the drawer need not search the scene every frame.
/// </summary>
public sealed class MinimapBlip : Behaviour
{
    private static readonly List<MinimapBlip> Active = new();

    static MinimapBlip() => World.Created += static _ => Active.Clear();

    /// <summary>Blips on active objects and switched on.</summary>
    public static IReadOnlyList<MinimapBlip> ActiveBlips => Active;

    /// <summary>Colour of the dot, packed 0xRRGGBBAA.</summary>
    public uint Color { get; set; } = 0xFF5252FF;

    protected internal override void OnEnable() => Active.Add(this);

    protected internal override void OnDisable() => Active.Remove(this);
}
