using Hornstorm.Packages.Weapons;
using Hornstorm.Platform.Core;

namespace Hornstorm.Game.Abilities;

/// <summary>
/// The hold-to-fire button's side on the player: while it is held, every launcher of <see cref="weapon"/> fires once,
/// at the press and then every <see cref="delay"/> seconds. Release, switching the component off and removing it stop
/// the firing; the next press starts it anew.
/// </summary>
public sealed class WeaponShooter : Behaviour
{
    public WeaponLauncher?[] weapon = [];
    public float delay = 0.75f;
    private bool shoot;
    private Action? volley;

    /// <summary>True while the fire button is held.</summary>
    public bool IsShooting => shoot;

    /// <summary>The press: the first volley at once, then one every <see cref="delay"/> (read now). A second press restarts the rhythm instead of adding one.</summary>
    public void OnPointerDown()
    {
        CancelInvoke();
        shoot = true;
        volley ??= Volley;
        Volley();
        InvokeRepeating(volley, delay, delay);
    }

    public void OnPointerUp()
    {
        shoot = false;
        CancelInvoke();
    }

    protected override void OnDisable() => OnPointerUp();

    protected override void OnDestroy() => OnPointerUp();

    private void Volley()
    {
        if (!shoot || weapon.Length == 0) return;
        foreach (WeaponLauncher? launcher in weapon)
        {
            if (launcher.IsAlive()) launcher!.Fire();
        }
    }
}
