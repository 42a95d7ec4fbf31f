using Hornstorm.Platform.Core;
using Hornstorm.Platform.UI;

namespace Hornstorm.Game.Abilities;

/// <summary>
/// Fires the shooter while the left mouse button is held after being pressed over the scene (not over a control), so a
/// mouse player can fire where a touch player holds the fire button. Lives on the goat's control canvas, so it works
/// exactly while those controls show.
/// </summary>
public sealed class PointerFire : Behaviour
{
    public WeaponShooter? shooter;
    private bool holding;

    protected override void Update()
    {
        if (shooter == null) return;
        if (!holding && Input.GetMouseButtonDown(0) && !OverControl())
        {
            holding = true;
            shooter.OnPointerDown();
        }
        else if (holding && !Input.GetMouseButton(0))
        {
            Release();
        }
    }

    protected override void OnDisable() => Release();

    private void Release()
    {
        if (!holding) return;
        holding = false;
        if (shooter.IsAlive()) shooter!.OnPointerUp();
    }

    private bool OverControl() => World.GetSystem<UiSystem>()?.HitTest(Input.MousePosition) != null;
}
