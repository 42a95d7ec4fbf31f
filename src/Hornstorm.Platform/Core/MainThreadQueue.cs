using System.Collections.Concurrent;

namespace Hornstorm.Platform.Core;

/// <summary>Work posted from other threads (HTTP completions) that runs at the start of the next frame.</summary>
public sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<Action> queue = new();

    public void Post(Action action) => queue.Enqueue(action);

    public int Pending => queue.Count;

    internal void Drain()
    {
        while (queue.TryDequeue(out Action? a))
        {
            try { a(); }
            catch (Exception e) { Log.Line($"main-thread work failed: {e.Message}"); }
        }
    }
}
