using Hornstorm.Packages.Weapons;
using Hornstorm.Platform.Core;

namespace Hornstorm.Game.LevelPlay.Level;

/// <summary>Hides the aiming display of every active weapon launcher (pause, end of the level) and shows those same ones again.</summary>
public sealed class AimingDisplays
{
    private readonly List<WeaponLauncher> query = new();

    /// <summary>The launchers found by the last <see cref="HideCrossHairs"/>.</summary>
    public WeaponLauncher[] launchers = [];

    public void HideCrossHairs(World world)
    {
        query.Clear();
        world.FindObjectsOfType(query);
        launchers = query.ToArray();
        query.Clear();
        foreach (WeaponLauncher l in launchers)
        {
            if (l.IsAlive()) l.ShowCrosshair = false;
        }
    }

    /// <summary>Shows again the ones the last hide found, without searching anew.</summary>
    public void ShowCrossHairs()
    {
        foreach (WeaponLauncher l in launchers)
        {
            if (l.IsAlive()) l.ShowCrosshair = true;
        }
    }
}
