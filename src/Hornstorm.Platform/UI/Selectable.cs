using System.Numerics;
using Hornstorm.Platform.Core;

namespace Hornstorm.Platform.UI;

/// <summary>
/// A UI element the pointer can press. Its look is a tint (normal, hover, pressed, disabled) multiplied into the
/// colour of an <see cref="Image"/> on the same object (or of a plain panel when there is none), with an optional
/// <see cref="Label"/> drawn on it. Only an interactable one on an active object takes the pointer.
/// </summary>
public abstract class Selectable : UiElement
{
    public override bool RaycastTarget { get; set; } = true;

    /// <summary>When false the element keeps catching the pointer (nothing under it reacts) but does not respond.</summary>
    public bool Interactable { get; set; } = true;

    public uint NormalColor { get; set; } = 0xFFFFFFFF;

    public uint HoverColor { get; set; } = 0xD0D0D0FF;

    public uint PressedColor { get; set; } = 0x9A9A9AFF;

    public uint DisabledColor { get; set; } = 0xA0A0A080;

    /// <summary>Text drawn centred on the element (empty: none).</summary>
    public string Label { get; set; } = "";

    /// <summary>Label height in reference pixels.</summary>
    public float LabelFontSize { get; set; } = 24f;

    public uint LabelColor { get; set; } = 0x202020FF;

    public FontFace LabelFace { get; set; } = FontFace.Bold;

    /// <summary>The pointer is over it (and not pressing something else).</summary>
    public bool IsHovered { get; internal set; }

    /// <summary>The gamepad's focus is on it (drawn like a hover).</summary>
    public bool IsFocused { get; internal set; }

    /// <summary>The pointer went down on it and has not been released.</summary>
    public bool IsPressed { get; internal set; }

    /// <summary>Enabled, on an active object, and interactable.</summary>
    public bool IsInteractive => IsActiveAndEnabled && Interactable && GameObject.ActiveInHierarchy;

    /// <summary>The tint for the current state.</summary>
    public virtual uint CurrentTint =>
        !Interactable ? DisabledColor
        : IsPressed && IsHovered ? PressedColor
        : IsHovered || IsPressed || IsFocused ? HoverColor
        : NormalColor;

    internal virtual void PointerDown(Vector2 point) { }

    internal virtual void PointerDrag(Vector2 point) { }

    /// <summary>The press ends; <paramref name="overSelf"/> is false when released elsewhere or cancelled.</summary>
    internal virtual void PointerUp(Vector2 point, bool overSelf) { }

    protected internal override void OnDisable()
    {
        if (IsPressed)
        {
            IsPressed = false;
            PointerUp(Vector2.Zero, false);
        }
        IsHovered = false;
        IsFocused = false;
    }
}
