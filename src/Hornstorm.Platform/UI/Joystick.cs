using System.Numerics;

namespace Hornstorm.Platform.UI;

/// <summary>
/// An on-screen stick: pressing inside its rect and dragging reports the offset from the rect's centre as
/// <see cref="Value"/> (-1..1 each, right and up positive, length at most 1; the edge of the largest inscribed
/// circle is full deflection). It returns to zero on release. Read as the world's named axes under its axis names.
/// </summary>
public sealed class Joystick : Selectable
{
    public string HorizontalAxisName { get; set; } = "Horizontal";

    public string VerticalAxisName { get; set; } = "Vertical";

    /// <summary>Deflections shorter than this read 0 (the rest is rescaled).</summary>
    public float DeadZone { get; set; } = 0.1f;

    public Vector2 Value { get; private set; }

    public bool IsDragging { get; private set; }

    /// <summary>Colour of the base disc.</summary>
    public uint BaseColor { get; set; } = 0xFFFFFF50;

    public uint KnobColor { get; set; } = 0xFFFFFFC0;

    /// <summary>Where the knob is drawn: the centre of the rect moved by the raw deflection, in pixels.</summary>
    public Vector2 KnobScreenPosition { get; private set; }

    protected internal override void OnEnable() => World.System<UiSystem>().RegisterTouchControl(this);

    protected internal override void OnDisable()
    {
        base.OnDisable();
        Reset();
        World.GetSystem<UiSystem>()?.UnregisterTouchControl(this);
    }

    internal override void PointerDown(Vector2 point)
    {
        IsDragging = true;
        PointerDrag(point);
    }

    internal override void PointerDrag(Vector2 point)
    {
        if (!IsDragging) return;
        Rect r = GetScreenRect();
        float radius = MathF.Min(r.Width, r.Height) * 0.5f;
        if (radius <= 0f) return;
        Vector2 offset = (point - r.Center) / radius;
        float length = offset.Length();
        if (length > 1f) offset /= length;
        KnobScreenPosition = r.Center + offset * radius;
        Vector2 up = new(offset.X, -offset.Y);
        float l = MathF.Min(length, 1f);
        Value = l <= DeadZone || l == 0f ? Vector2.Zero : up / l * ((l - DeadZone) / (1f - DeadZone));
    }

    internal override void PointerUp(Vector2 point, bool overSelf) => Reset();

    private void Reset()
    {
        IsDragging = false;
        Value = Vector2.Zero;
        KnobScreenPosition = Vector2.Zero;
    }
}
