namespace Hornstorm.Platform.Core;

/// <summary>
/// Names a class-wide value kept per world in the <see cref="SlotStore"/> (a choice a screen makes that later
/// scenes of the same run read). Create one per value, in a static readonly field.
/// </summary>
public sealed class SlotKey<T>
{
    internal int Index { get; } = SlotIndex.Next();
}
