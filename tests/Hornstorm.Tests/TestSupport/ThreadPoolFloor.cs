using System.Runtime.CompilerServices;

namespace Hornstorm.Tests.TestSupport;

/// <summary>
/// The tests run side by side on the thread pool, and most hold their thread for the whole test (frames, a child
/// process, a wait for a download). The pool adds threads beyond its minimum only slowly, so the HTTP and file
/// completions a test waits on could queue for seconds behind the tests themselves. A floor well above the number of
/// tests running at once keeps those completions prompt.
/// </summary>
internal static class ThreadPoolFloor
{
    [ModuleInitializer]
    internal static void Raise()
    {
        ThreadPool.GetMinThreads(out int workers, out int completions);
        int floor = Math.Max(64, Environment.ProcessorCount * 4);
        ThreadPool.SetMinThreads(Math.Max(workers, floor), Math.Max(completions, floor));
    }
}
