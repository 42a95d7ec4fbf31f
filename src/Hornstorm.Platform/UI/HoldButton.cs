using System.Numerics;
using Hornstorm.Platform.Events;
using Hornstorm.Platform.Input;

namespace Hornstorm.Platform.UI;

/// <summary>
/// A button that is held rather than clicked (fire, throttle): held while the pointer that pressed it stays down
/// or while its <see cref="KeyBinding"/> is down. Under an <see cref="AxisName"/> it reads as that axis in
/// the world's named axes (<see cref="AxisValue"/> while held, 0 otherwise).
/// </summary>
public sealed class HoldButton : Selectable
{
    private bool pointerHeld, keyHeld;

    public bool IsHeld => pointerHeld || keyHeld;

    public EventList OnPressed { get; } = new();

    public EventList OnReleased { get; } = new();

    public Key KeyBinding { get; set; }

    /// <summary>Touch axis this button drives; null or empty for none.</summary>
    public string? AxisName { get; set; }

    public float AxisValue { get; set; } = 1f;

    /// <summary>Looks pressed while held, also when held by its key.</summary>
    public override uint CurrentTint => IsHeld && Interactable ? PressedColor : base.CurrentTint;

    protected internal override void OnEnable() => World.System<UiSystem>().RegisterTouchControl(this);

    protected internal override void OnDisable()
    {
        base.OnDisable();
        SetHeld(ref pointerHeld, false);
        SetHeld(ref keyHeld, false);
        World.GetSystem<UiSystem>()?.UnregisterTouchControl(this);
    }

    internal override void PointerDown(Vector2 point) => SetHeld(ref pointerHeld, true);

    internal override void PointerUp(Vector2 point, bool overSelf) => SetHeld(ref pointerHeld, false);

    internal void SetKeyHeld(bool held) => SetHeld(ref keyHeld, held);

    private void SetHeld(ref bool flag, bool value)
    {
        bool before = IsHeld;
        flag = value;
        if (IsHeld == before) return;
        if (IsHeld) OnPressed.Invoke();
        else OnReleased.Invoke();
    }
}
