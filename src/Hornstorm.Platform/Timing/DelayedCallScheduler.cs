using Hornstorm.Platform.Core;

namespace Hornstorm.Platform.Timing;

/// <summary>Delayed and repeated calls in game time. They go on while their owner's object is inactive and end with its removal.</summary>
public sealed class DelayedCallScheduler
{
    private const double Epsilon = 1e-6;
    private readonly World world;
    private readonly List<DelayedCall> calls = new();

    internal DelayedCallScheduler(World world) { this.world = world; }

    public int Count => calls.Count;

    internal DelayedCall Schedule(Behaviour owner, Action action, float delay, float rate)
    {
        var c = new DelayedCall(owner, action, world.Time.TimeAsDouble + Math.Max(0f, delay), rate);
        if (owner.IsDestroyed) c.IsPending = false;
        else calls.Add(c);
        return c;
    }

    internal void CancelAll(Behaviour owner)
    {
        for (int i = 0; i < calls.Count; i++)
        {
            if (calls[i].Owner == owner) calls[i].IsPending = false;
        }
    }

    internal bool HasAny(Behaviour owner)
    {
        for (int i = 0; i < calls.Count; i++)
        {
            if (calls[i].IsPending && calls[i].Owner == owner) return true;
        }
        return false;
    }

    internal void RunDue()
    {
        double now = world.Time.TimeAsDouble + Epsilon;
        int count = calls.Count;
        for (int i = 0; i < count; i++)
        {
            DelayedCall c = calls[i];
            if (!c.IsPending || now < c.due) continue;
            if (c.rate > 0f)
            {
                // At most one call a frame; a long frame does not fire a burst.
                c.due += c.rate;
                if (c.due < now - c.rate) c.due = now + c.rate;
            }
            else
            {
                c.IsPending = false;
            }
            try { c.action(); }
            catch (Exception e) { world.ReportException(c.Owner, "delayed call", e); }
        }
        // Finished and cancelled calls (a handle may be cancelled from anywhere) leave in one pass.
        calls.RemoveAll(static c => !c.IsPending);
    }
}
