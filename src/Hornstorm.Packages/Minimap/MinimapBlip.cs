using Hornstorm.Platform.Core;

namespace Hornstorm.Packages.Minimap;

/// <summary>
/// A dot on every minimap for its object while it is switched on (a live target); switch it off to take the dot away.
/// The dots register with the world's <see cref="MinimapRegistry"/>, so the drawer need not search the scene.
/// </summary>
public sealed class MinimapBlip : Behaviour
{
    /// <summary>Colour of the dot, packed 0xRRGGBBAA.</summary>
    public uint Color { get; set; } = 0xFF5252FF;

    protected override void OnEnable() => World.System<MinimapRegistry>().Add(this);

    protected override void OnDisable() => World.System<MinimapRegistry>().Remove(this);
}
