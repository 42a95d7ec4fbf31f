using Hornstorm.Platform.Input;

namespace Hornstorm.App.Scripting;

/// <summary>Key names a script may use: the input layer's key names in any case, and single digits for the digit keys.</summary>
internal static class ScriptKeys
{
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
