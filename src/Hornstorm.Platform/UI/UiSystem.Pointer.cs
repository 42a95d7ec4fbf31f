using System.Numerics;
using Hornstorm.Platform.Input;

namespace Hornstorm.Platform.UI;

public sealed partial class UiSystem
{
    private readonly List<Button> keyClicks = new();
    private Selectable? pressed;
    private Selectable? hovered;

    /// <summary>Keys (gamepad buttons) that press buttons bound to other keys.</summary>
    public KeyAliases KeyAliases { get; } = new();

    /// <summary>While set, keys click no buttons and move no focus: a screen is reading the next key itself.</summary>
    public bool KeysCaptured { get; set; }

    /// <summary>The control being pressed by the pointer, if any.</summary>
    public Selectable? Pressed => pressed;

    /// <summary>The pointer was over an element that catches it at this frame's UI update (game code can ignore such clicks).</summary>
    public bool IsPointerOverUi { get; private set; }

    /// <summary>A full-screen ad that holds the world still takes its pointer and keys through here.</summary>
    public override bool RunsWhileHeld => true;

    /// <summary>Pointer presses, drags and releases (button 0), hover looks and key bindings of this frame.</summary>
    public override void Update(float dt)
    {
        InputSystem? input = World.GetSystem<InputSystem>();
        if (input?.Source == null)
        {
            CancelPress();
            SetHovered(null);
            IsPointerOverUi = false;
            return;
        }

        RebuildDrawList();
        Vector2 point = input.MousePosition;
        UiElement? hit = TopmostAt(point, out Canvas? canvas);
        Selectable? over = hit == null ? null : ResolveReceiver(hit, canvas!);
        IsPointerOverUi = hit != null;
        CollectKeyClicks(input);

        // A press ends when its control stops taking input, even if it takes input again before the release.
        if (pressed != null && (!pressed.IsPressed || !pressed.IsInteractive || !AcceptsInput(pressed))) CancelPress();
        SetHovered(pressed == null || over == pressed ? over : null);

        if (input.GetMouseButtonDown(0))
        {
            CancelPress();
            pressed = over;
            if (pressed != null)
            {
                pressed.IsPressed = true;
                pressed.PointerDown(point);
            }
        }
        else if (pressed != null && input.GetMouseButton(0)) pressed.PointerDrag(point);
        else if (pressed != null)
        {
            Selectable released = pressed;
            pressed = null;
            released.IsPressed = false;
            released.PointerUp(point, over == released);
        }

        UpdateHeldKeys(input);
        for (int i = 0; i < keyClicks.Count; i++) keyClicks[i].Click();
        keyClicks.Clear();
    }

    // Picked before anything is clicked, so a click that shows another button bound to the same key
    // does not click that one too in the same frame. With a focus, A clicks it and stands in for nothing else.
    private void CollectKeyClicks(InputSystem input)
    {
        keyClicks.Clear();
        if (KeysCaptured) return;
        CollectFocusable();
        Key ignore = focused != null ? FocusClickKey : Key.None;
        for (int i = 0; i < focusable.Count; i++)
        {
            Button b = focusable[i];
            if (b.KeyBinding == Key.None) continue;
            if (!KeyAliases.GetKeyDown(input, b.KeyBinding, ignore) || KeyTaken(b.KeyBinding)) continue;
            keyClicks.Add(b);
        }
        MoveFocus(input);
        if (focused != null && ignore != Key.None && input.GetKeyDown(FocusClickKey) && !keyClicks.Contains(focused)) keyClicks.Add(focused);
    }

    private bool KeyTaken(Key key)
    {
        for (int i = 0; i < keyClicks.Count; i++) if (keyClicks[i].KeyBinding == key) return true;
        return false;
    }

    private void UpdateHeldKeys(InputSystem input)
    {
        for (int i = 0; i < touchControls.Count; i++)
        {
            if (touchControls[i] is HoldButton h && h.KeyBinding != Key.None)
            {
                // A tap pressed and released between two frames holds the button for one frame.
                h.SetKeyHeld(h.IsInteractive && AcceptsInput(h) && (KeyAliases.GetKey(input, h.KeyBinding) || KeyAliases.GetKeyDown(input, h.KeyBinding)));
            }
        }
    }

    private void CancelPress()
    {
        if (pressed == null) return;
        Selectable s = pressed;
        pressed = null;
        s.IsPressed = false;
        s.PointerUp(Vector2.Zero, false);
    }

    private void SetHovered(Selectable? s)
    {
        if (hovered == s) return;
        if (hovered != null) hovered.IsHovered = false;
        hovered = s;
        if (s != null) s.IsHovered = true;
    }
}
