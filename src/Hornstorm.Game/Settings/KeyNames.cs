using Hornstorm.Platform.Input;

namespace Hornstorm.Game.Settings;

/// <summary>Short names of keys as the settings screen shows them ("1", not "Digit1"; "Return" on a Mac), made once.</summary>
public static class KeyNames
{
    public static string Of(Key key) => KeyLabels.Of(key);
}
