using Hornstorm.Platform.Input;

namespace Hornstorm.Game.Settings;

/// <summary>Short names of keys as the settings screen shows them ("1", not "Digit1"), made once.</summary>
public static class KeyNames
{
    private static readonly string[] names = Enum.GetValues<Key>().Select(Name).ToArray();

    public static string Of(Key key) => (int)key >= 0 && (int)key < names.Length ? names[(int)key] : key.ToString();

    private static string Name(Key key) => key switch
    {
        Key.None => "-",
        >= Key.Digit0 and <= Key.Digit9 => ((int)(key - Key.Digit0)).ToString(System.Globalization.CultureInfo.InvariantCulture),
        Key.Escape => "Esc",
        Key.LeftShift => "Shift",
        _ => key.ToString(),
    };
}
