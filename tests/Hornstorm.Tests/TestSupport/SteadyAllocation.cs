namespace Hornstorm.Tests.TestSupport;

/// <summary>What a stretch of steady frames allocates on the test's thread.</summary>
public static class SteadyAllocation
{
    /// <summary>
    /// Bytes allocated by <paramref name="run"/>: the least over up to three runs in a row, stopping at the first
    /// that allocates nothing. With the whole suite running side by side the runtime's per-thread count now and then
    /// takes in part of an allocation block (a few KB, once) that no code asked for; an allocation of the code
    /// under test recurs in every run, so it still shows.
    /// </summary>
    public static long Least(Action run)
    {
        long least = long.MaxValue;
        for (int attempt = 0; attempt < 3 && least > 0; attempt++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            run();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return least;
    }
}
