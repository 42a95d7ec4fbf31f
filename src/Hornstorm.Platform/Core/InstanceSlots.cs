namespace Hornstorm.Platform.Core;

/// <summary>
/// The class-wide face of <see cref="SlotStore"/>: the class-wide static <c>instance</c> slots read through the world
/// that is current on this thread (the one being ticked or built), and read as empty where there is none.
/// A component claims and releases its slot in its own world (<c>World.Slots</c>).
/// </summary>
public static class InstanceSlots
{
    /// <summary>The current world's holder of the slot of <typeparamref name="T"/>, or null.</summary>
    public static T? Get<T>() where T : Component => World.HasCurrent ? World.Current.Slots.Get<T>() : null;

    /// <summary>True when the current world's slot of <typeparamref name="T"/> is held by a live component.</summary>
    public static bool IsAlive<T>() where T : Component => World.HasCurrent && World.Current.Slots.IsAlive<T>();

    /// <summary>The current world's value under <paramref name="key"/> (the default where none was set or there is no world).</summary>
    public static T Read<T>(SlotKey<T> key) => World.HasCurrent ? World.Current.Slots.Read(key) : default!;

    /// <summary>Keeps <paramref name="value"/> in the current world; without a current world there is nowhere to keep it.</summary>
    public static void Write<T>(SlotKey<T> key, T value)
    {
        if (World.HasCurrent) World.Current.Slots.Write(key, value);
    }
}
