using Hornstorm.Platform.Input;

namespace Hornstorm.App.Scripting;

/// <summary>Key names a script may use: the input layer's key names in any case, and single digits for the digit keys.</summary>
internal static class ScriptKeys
{
    public static bool TryParse(string name, out Key key)
    {
        key = Key.None;
        if (name.Length == 1 && char.IsAsciiDigit(name[0])) name = "Digit" + name;
        if (!Enum.TryParse(name, ignoreCase: true, out Key parsed) || parsed == Key.None || int.TryParse(name, out _)) return false;
        key = parsed;
        return true;
    }
}
