using Hornstorm.Platform.Core;

namespace Hornstorm.Platform.Packages.Weapons;

/// <summary>A weapon launcher on a player form. Its aiming display (crosshair) shows while <see cref="ShowCrosshair"/> is set.</summary>
public sealed class WeaponLauncher : Behaviour
{
    /// <summary>Whether the launcher's aiming display is drawn.</summary>
    public bool ShowCrosshair { get; set; } = true;
}
