using System.Numerics;
using Hornstorm.Platform.Input;

namespace Hornstorm.Platform.UI;

/// <summary>
/// Gamepad focus: while <see cref="FocusNavigation"/> is on, a d-pad press that presses no button moves the focus
/// to the nearest button that way (among those keys would reach: above the topmost modal canvas), and A clicks the
/// focused button instead of whatever A stands in for.
/// </summary>
public sealed partial class UiSystem
{
    /// <summary>Clicks the focused button.</summary>
    public const Key FocusClickKey = Key.GamepadA;

    private static readonly (Key Key, Vector2 Direction)[] focusMoves =
    [
        (Key.GamepadDpadUp, new Vector2(0f, -1f)),
        (Key.GamepadDpadDown, new Vector2(0f, 1f)),
        (Key.GamepadDpadLeft, new Vector2(-1f, 0f)),
        (Key.GamepadDpadRight, new Vector2(1f, 0f)),
    ];

    private readonly List<Button> focusable = new();
    private Button? focused;
    private bool navigating;

    /// <summary>The d-pad moves a focus between buttons (menus); off, it only presses what it is bound to, except over a modal canvas that asks for a focus (<see cref="Canvas.FocusNavigation"/>).</summary>
    public bool FocusNavigation { get; set; }

    /// <summary>The button the d-pad focused, drawn highlighted; null until the d-pad is used.</summary>
    public Button? Focused => focused;

    // Buttons keys can reach this frame, topmost first; keys stop at the topmost modal canvas.
    private void CollectFocusable()
    {
        focusable.Clear();
        Canvas? modal = null;
        for (int i = drawList.Count - 1; i >= 0; i--)
        {
            Canvas on = drawCanvases[i];
            if (modal != null && on != modal) break;
            if (on.Modal) modal = on;
            if (drawList[i] is Button b && b.IsInteractive && AcceptsInput(b)) focusable.Add(b);
        }
        navigating = FocusNavigation || (modal != null && modal.FocusNavigation);
        if (focused != null && (!navigating || !focusable.Contains(focused))) SetFocused(null);
    }

    private void MoveFocus(InputSystem input)
    {
        if (!navigating || focusable.Count == 0) return;
        for (int m = 0; m < focusMoves.Length; m++)
        {
            (Key key, Vector2 direction) = focusMoves[m];
            if (!input.GetKeyDown(key) || BoundInReach(key)) continue;
            SetFocused(focused == null ? MainButton() ?? NearestTo(ScreenCentre()) : NextFrom(focused, direction) ?? focused);
        }
    }

    private bool BoundInReach(Key pad)
    {
        for (int i = 0; i < focusable.Count; i++)
        {
            Key k = focusable[i].KeyBinding;
            if (k != Key.None && (k == pad || KeyAliases.Maps(pad, k))) return true;
        }
        return false;
    }

    // The focus starts on the screen's main button: the topmost one A would press without a focus.
    private Button? MainButton()
    {
        for (int i = 0; i < focusable.Count; i++)
        {
            Key k = focusable[i].KeyBinding;
            if (k != Key.None && (k == FocusClickKey || KeyAliases.Maps(FocusClickKey, k))) return focusable[i];
        }
        return null;
    }

    private Vector2 ScreenCentre() => new(World.ScreenWidth * 0.5f, World.ScreenHeight * 0.5f);

    private Button NearestTo(Vector2 point)
    {
        Button best = focusable[0];
        float bestDistance = float.MaxValue;
        for (int i = 0; i < focusable.Count; i++)
        {
            float d = Vector2.DistanceSquared(Centre(focusable[i]), point);
            if (d < bestDistance) (best, bestDistance) = (focusable[i], d);
        }
        return best;
    }

    // The nearest button that way, counting sideways distance double so a row or column is followed.
    private Button? NextFrom(Button from, Vector2 direction)
    {
        Vector2 origin = Centre(from);
        Button? best = null;
        float bestScore = float.MaxValue;
        for (int i = 0; i < focusable.Count; i++)
        {
            if (focusable[i] == from) continue;
            Vector2 d = Centre(focusable[i]) - origin;
            float along = Vector2.Dot(d, direction);
            if (along <= 0.5f) continue;
            float across = MathF.Abs(d.X * direction.Y - d.Y * direction.X);
            float score = along + 2f * across;
            if (score < bestScore) (best, bestScore) = (focusable[i], score);
        }
        return best;
    }

    private static Vector2 Centre(Button b) => b.GetScreenRect().Center;

    private void SetFocused(Button? b)
    {
        if (focused == b) return;
        if (focused != null) focused.IsFocused = false;
        focused = b;
        if (b != null) b.IsFocused = true;
    }
}
