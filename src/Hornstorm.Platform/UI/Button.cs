using System.Numerics;
using Hornstorm.Platform.Events;
using Hornstorm.Platform.Input;

namespace Hornstorm.Platform.UI;

/// <summary>
/// Calls <see cref="OnClick"/> when pressed and released over itself, when its <see cref="KeyBinding"/> goes down
/// (the topmost such button per key), or on <see cref="Click"/>, always only while active, enabled and interactable.
/// </summary>
public sealed class Button : Selectable
{
    public EventList OnClick { get; } = new();

    /// <summary>A key that clicks the button (Key.None: none); its name is hinted on the button.</summary>
    public Key KeyBinding { get; set; }

    /// <summary>Clicks as the pointer would; does nothing (false) unless the object is active, the button enabled and interactable.</summary>
    public bool Click()
    {
        if (IsDestroyed || !Enabled || !Interactable || !GameObject.ActiveInHierarchy) return false;
        OnClick.Invoke();
        return true;
    }

    internal override void PointerUp(Vector2 point, bool overSelf)
    {
        if (overSelf) Click();
    }
}
