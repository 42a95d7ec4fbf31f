using System.Runtime.CompilerServices;

namespace Hornstorm.Platform.Core;

/// <summary>
/// A world's class-wide single-instance slots (a manager's <c>instance</c> and the like) and class-wide values
/// (<see cref="SlotKey{T}"/>). Each world has its own, so two worlds side by side (parallel tests, a menu built
/// beside a level) never see each other's managers. Reached as <c>world.Slots</c>, or through the current world
/// with <see cref="InstanceSlots"/>.
/// </summary>
public sealed class SlotStore
{
    private object?[] entries = new object?[16];

    /// <summary>The component holding the slot of <typeparamref name="T"/>, or null (removed holders stay until they release).</summary>
    public T? Get<T>() where T : Component => Entry(SlotIndex<T>.Value) as T;

    /// <summary>True when the slot of <typeparamref name="T"/> is held by a component that is not removed, on an object that is not removed.</summary>
    public bool IsAlive<T>() where T : Component => Get<T>() is { } held && IsLive(held);

    /// <summary>True when <paramref name="component"/> holds the slot of <typeparamref name="T"/>.</summary>
    public bool Holds<T>(T component) where T : Component => ReferenceEquals(Get<T>(), component);

    /// <summary>
    /// First one wins: <paramref name="component"/> takes the slot unless another live component holds it.
    /// Returns whether it holds the slot now (false: it is a duplicate).
    /// </summary>
    public bool Claim<T>(T component) where T : Component
    {
        ArgumentNullException.ThrowIfNull(component);
        T? held = Get<T>();
        if (held != null && !ReferenceEquals(held, component) && IsLive(held)) return false;
        Set(SlotIndex<T>.Value, component);
        return true;
    }

    /// <summary>
    /// <see cref="Claim{T}"/> for a component that must not run twice in a world: a duplicate's whole object is
    /// removed at the end of the frame. Returns whether <paramref name="component"/> holds the slot.
    /// </summary>
    public bool ClaimOrRemove<T>(T component) where T : Component
    {
        if (Claim(component)) return true;
        Objects.Destroy(component.GameObject);
        return false;
    }

    /// <summary>Last one wins: <paramref name="component"/> takes the slot whoever held it.</summary>
    public void Take<T>(T component) where T : Component
    {
        ArgumentNullException.ThrowIfNull(component);
        Set(SlotIndex<T>.Value, component);
    }

    /// <summary>Empties the slot of <typeparamref name="T"/> when <paramref name="component"/> holds it (a later holder keeps it).</summary>
    public void Release<T>(T component) where T : Component
    {
        if (Holds(component)) Set(SlotIndex<T>.Value, null);
    }

    /// <summary>The value kept under <paramref name="key"/>, or the type's default in a world that has not set it.</summary>
    public T Read<T>(SlotKey<T> key) => Entry(key.Index) is StrongBox<T> box ? box.Value! : default!;

    public void Write<T>(SlotKey<T> key, T value)
    {
        if (Entry(key.Index) is StrongBox<T> box) box.Value = value;
        else Set(key.Index, new StrongBox<T>(value));
    }

    private static bool IsLive(Component held) => !held.IsDestroyed && !held.GameObject.IsDestroyed;

    private object? Entry(int index) => index < entries.Length ? entries[index] : null;

    private void Set(int index, object? value)
    {
        if (index >= entries.Length) Array.Resize(ref entries, Math.Max(index + 1, entries.Length * 2));
        entries[index] = value;
    }
}
