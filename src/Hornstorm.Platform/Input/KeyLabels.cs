using System.Globalization;
using Hornstorm.Platform.Core;

namespace Hornstorm.Platform.Input;

/// <summary>
/// Short names of keys as buttons and the settings screen show them, in the words each system's keyboards use:
/// "Return", "Option" and "Delete" (for backspace) on a Mac, "Enter", "Alt", "Ctrl" and "Backspace" elsewhere.
/// Made once per system, so drawing a label allocates nothing.
/// </summary>
public static class KeyLabels
{
    private static readonly string[][] tables = Enum.GetValues<HostOs>().Select(os => Enum.GetValues<Key>().Select(k => Name(k, os)).ToArray()).ToArray();

    /// <summary>The key's name on the system this process runs on.</summary>
    public static string Of(Key key) => Of(key, HostOsInfo.Current);

    /// <summary>The key's name on <paramref name="os"/>.</summary>
    public static string Of(Key key, HostOs os)
    {
        string[] names = tables[(int)os];
        return (int)key >= 0 && (int)key < names.Length ? names[(int)key] : key.ToString();
    }

    private static string Name(Key key, HostOs os) => (key, os) switch
    {
        (Key.None, _) => "-",
        (>= Key.Digit0 and <= Key.Digit9, _) => ((int)(key - Key.Digit0)).ToString(CultureInfo.InvariantCulture),
        (Key.Escape, _) => "Esc",
        (Key.LeftShift, _) => "Shift",
        (Key.RightShift, _) => "Right Shift",
        (Key.Enter, HostOs.MacOs) => "Return",
        (Key.Backspace, HostOs.MacOs) => "Delete",
        (Key.Delete, HostOs.MacOs) => "Fwd Delete",
        (Key.LeftAlt, HostOs.MacOs) => "Left Option",
        (Key.RightAlt, HostOs.MacOs) => "Right Option",
        (Key.LeftControl, HostOs.MacOs) => "Left Control",
        (Key.RightControl, HostOs.MacOs) => "Right Control",
        (Key.LeftAlt, _) => "Left Alt",
        (Key.RightAlt, _) => "Right Alt",
        (Key.LeftControl, _) => "Left Ctrl",
        (Key.RightControl, _) => "Right Ctrl",
        (>= Key.GamepadA and <= Key.GamepadY, _) => key.ToString()["Gamepad".Length..],
        _ => key.ToString(),
    };
}
