namespace Hornstorm.Tests.TestSupport;

/// <summary>
/// Bytes a steady stretch of frames allocates on this thread. The stretch is measured up to three times and the
/// least is kept: on a busy machine the runtime now and then allocates on the thread for itself (while it swaps in
/// recompiled code), once, which is not garbage the frames make; garbage the frames make shows in every stretch.
/// </summary>
public static class SteadyAllocation
{
    public static long BytesOf(Action stretch)
    {
        long least = long.MaxValue;
        for (int attempt = 0; attempt < 3 && least > 0; attempt++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            stretch();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return least;
    }
}
