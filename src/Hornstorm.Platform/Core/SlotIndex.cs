namespace Hornstorm.Platform.Core;

/// <summary>
/// Numbers slot kinds (component types and value keys) for <see cref="SlotStore"/>'s array. The numbering is
/// process-wide but holds no game state: every world keeps its own entries.
/// </summary>
internal static class SlotIndex
{
    private static int count;

    public static int Next() => Interlocked.Increment(ref count) - 1;
}

/// <summary>The slot number of one component type, given on first use.</summary>
internal static class SlotIndex<T>
{
    public static readonly int Value = SlotIndex.Next();
}
