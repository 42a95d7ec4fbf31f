/*
 * Works out by reflection which per-frame methods a component type overrides and caches the answer
 * per type as bit flags, so later lookups skip the reflection.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Hornstorm.Platform.Core;

/// <summary>Which per-frame methods a component type overrides, so idle components cost nothing per frame.</summary>
[Flags]
internal enum CallbackMask : byte
{
    None = 0,
    Update = 1,
    FixedUpdate = 2,
    LateUpdate = 4,
}

internal static class CallbackMasks
{
    private static readonly ConcurrentDictionary<Type, CallbackMask> cache = new();

    public static CallbackMask For(Type t) => cache.GetOrAdd(t, static type =>
    {
        CallbackMask m = CallbackMask.None;
        if (Overrides(type, nameof(Component.Update))) m |= CallbackMask.Update;
        if (Overrides(type, nameof(Component.FixedUpdate))) m |= CallbackMask.FixedUpdate;
        if (Overrides(type, nameof(Component.LateUpdate))) m |= CallbackMask.LateUpdate;
        return m;
    });

    private static bool Overrides(Type type, string name)
    {
        MethodInfo? mi = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        // The base definition must be Component's own, which rules out a method that merely hides
        // it with new; the declaring type must differ, which rules out the inherited empty one. An
        // override in an intermediate base class still counts.
        return mi != null && mi.GetBaseDefinition().DeclaringType == typeof(Component) && mi.DeclaringType != typeof(Component);
    }
}
