using Hornstorm.Platform.Core;
using Hornstorm.Platform.Input;
using Hornstorm.Platform.Storage;

namespace Hornstorm.Game.Settings;

/// <summary>
/// The key of every <see cref="ControlAction"/>, one stored int per action ("settings.key.jump"). Two controls that
/// can be live together never share a key (<see cref="ControlTable.MayShareKey"/>: the car's keys may be the
/// walking keys): a rebind onto a key in use is refused, and a stored table with a clash or a key that is not a
/// free keyboard key falls back to the defaults with one log line.
/// </summary>
public sealed class ControlBindings
{
    public const string KeyPrefix = "settings.key.";

    private static readonly Key[] defaults = ControlTable.Controls.Select(c => c.DefaultKey).ToArray();

    private static readonly string[] storeKeys = Enum.GetValues<ControlAction>()
        .Select(a => KeyPrefix + a.ToString().ToLowerInvariant()).ToArray();

    private readonly Key[] keys = (Key[])defaults.Clone();

    public static IReadOnlyList<ControlAction> Actions { get; } = Enum.GetValues<ControlAction>();

    public static Key DefaultKey(ControlAction action) => defaults[(int)action];

    /// <summary>The action's caption on the settings screen ("Attack 1").</summary>
    public static string DisplayName(ControlAction action) => ControlTable.Of(action).Name;

    public static string StoreKey(ControlAction action) => storeKeys[(int)action];

    /// <summary>A keyboard key that play already uses for something that is not a control (the screens, the arrows).</summary>
    public static bool IsReserved(Key key) => ControlTable.IsReserved(key);

    /// <summary>Keys a control may take: keyboard keys only (the gamepad buttons stand in for them), none reserved.</summary>
    public static bool IsBindable(Key key) => key > Key.None && key < Key.GamepadA && !IsReserved(key);

    public Key this[ControlAction action] => keys[(int)action];

    /// <summary>The first other action on <paramref name="key"/> that is live together with <paramref name="except"/>, if any.</summary>
    public ControlAction? UserOf(Key key, ControlAction except)
    {
        for (int i = 0; i < keys.Length; i++)
        {
            if (i != (int)except && keys[i] == key && !ControlTable.MayShareKey(except, (ControlAction)i)) return (ControlAction)i;
        }
        return null;
    }

    /// <summary>Reads every action's key; an unknown value puts that action back on its default, a clash all of them.</summary>
    public void Load(IProgressStore store)
    {
        for (int i = 0; i < keys.Length; i++)
        {
            keys[i] = defaults[i];
            if (!store.HasKey(storeKeys[i])) continue;
            int value = store.GetInt(storeKeys[i], (int)defaults[i]);
            if (IsBindable((Key)value)) keys[i] = (Key)value;
            else Log.Line($"settings: \"{storeKeys[i]}\" holds {value}, not a free keyboard key; using the default {defaults[i]}");
        }
        for (int i = 0; i < keys.Length; i++)
        {
            ControlAction? other = UserOf(keys[i], (ControlAction)i);
            if (other == null) continue;
            Log.Line($"settings: \"{storeKeys[i]}\" and \"{storeKeys[(int)other]}\" share {keys[i]}; using the default controls");
            Array.Copy(defaults, keys, keys.Length);
            return;
        }
    }

    /// <summary>Puts the action on the key and stores it; refuses (false) a key that is not bindable or in use.</summary>
    public bool TrySet(IProgressStore store, ControlAction action, Key key)
    {
        if (!IsBindable(key) || UserOf(key, action) != null) return false;
        keys[(int)action] = key;
        store.SetInt(storeKeys[(int)action], (int)key);
        return true;
    }

    public void Reset(IProgressStore store)
    {
        Array.Copy(defaults, keys, keys.Length);
        for (int i = 0; i < keys.Length; i++) store.SetInt(storeKeys[i], (int)defaults[i]);
    }
}
