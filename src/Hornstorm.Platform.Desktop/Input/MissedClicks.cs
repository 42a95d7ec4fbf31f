namespace Hornstorm.Platform.Desktop.Input;

/// <summary>
/// Decides which raw button presses the window never saw: a press counts as missed once its release has come too and
/// the window's own state did not show the button down at any poll in between. A button the window shows down was
/// seen, whatever the raw events say, so a click is never counted twice. Buttons 0 (left), 1 (right), 2 (middle).
/// </summary>
public sealed class MissedClicks
{
    public const int Buttons = 3;

    private readonly bool[] pending = new bool[Buttons];
    private readonly bool[] released = new bool[Buttons];

    /// <summary>A raw press of the button, in the order the events came.</summary>
    public void Press(int button)
    {
        if ((uint)button >= Buttons) return;
        pending[button] = true;
        released[button] = false;
    }

    /// <summary>A raw release of the button.</summary>
    public void Release(int button)
    {
        if ((uint)button < Buttons && pending[button]) released[button] = true;
    }

    /// <summary>
    /// At a poll of the window: <paramref name="down"/> is its own state of each button now. Fills
    /// <paramref name="missed"/> with the clicks that came and went unseen; with <paramref name="pointerInWindow"/>
    /// false they are dropped (they were meant for another window).
    /// </summary>
    public void Poll(ReadOnlySpan<bool> down, bool pointerInWindow, Span<bool> missed)
    {
        missed.Clear();
        for (int b = 0; b < Buttons; b++)
        {
            if (b < down.Length && down[b]) pending[b] = false;
            else if (pending[b] && released[b])
            {
                if (b < missed.Length) missed[b] = pointerInWindow;
                pending[b] = false;
            }
            if (!pending[b]) released[b] = false;
        }
    }
}
