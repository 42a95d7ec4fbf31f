using Hornstorm.Platform.Input;

namespace Hornstorm.App.Scripting;

/// <summary>
/// Key names a script may use: the input layer's key names in any case, single digits for the digit keys, and
/// the mouse buttons "MouseLeft", "MouseRight" and "MouseMiddle".
/// </summary>
internal static class ScriptKeys
{
    public static readonly string[] MouseButtonNames = ["MouseLeft", "MouseRight", "MouseMiddle"];

    /// <summary>True for a key or a mouse button name.</summary>
    public static bool IsName(string name) => TryParse(name, out _) || MouseButton(name) >= 0;

    /// <summary>The mouse button a name means (0 left, 1 right, 2 middle), or -1.</summary>
    public static int MouseButton(string name)
    {
        for (int b = 0; b < MouseButtonNames.Length; b++)
        {
            if (string.Equals(MouseButtonNames[b], name, StringComparison.OrdinalIgnoreCase)) return b;
        }
        return -1;
    }

    /// <summary>True for exactly one key name; lists ("A,B"), numbers and padded names are refused.</summary>
    public static bool TryParse(string name, out Key key)
    {
        key = Key.None;
        if (name.Length == 1 && char.IsAsciiDigit(name[0])) name = "Digit" + name;
        // Enum parsing would also take "A,B" (the two values or-ed together) and numbers; only a plain name is a key.
        if (name.Length == 0 || !char.IsAsciiLetter(name[0])) return false;
        foreach (char c in name)
        {
            if (!char.IsAsciiLetterOrDigit(c)) return false;
        }
        if (!Enum.TryParse(name, ignoreCase: true, out Key parsed) || parsed == Key.None || !Enum.IsDefined(parsed)) return false;
        key = parsed;
        return true;
    }
}
