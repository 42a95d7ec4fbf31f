/*
 * Drives iterators as timed sequences: Start runs a routine up to its first yield at once, and Arm
 * turns the yielded object into a wait stored on the Sequence. ResumeAll later tests each stored
 * wait with Ready and steps those whose wait is over. Ending a sequence only clears IsRunning; its
 * entry stays until the sweep at the end of ResumeAll, so indexes stay valid while routines start
 * or stop others.
 */
using System.Collections;
using Hornstorm.Platform.Core;

namespace Hornstorm.Platform.Timing;

/// <summary>Runs every timed sequence of a world once per frame, after Update.</summary>
public sealed class SequenceScheduler
{
    /// <summary>
    /// Seconds of tolerance, so rounding in the clock sums cannot hold a due sequence back one more
    /// frame.
    /// </summary>
    private const double Epsilon = 1e-6;
    private readonly World world;
    private readonly List<Sequence> running = new();

    internal SequenceScheduler(World world) { this.world = world; }

    public int Count => running.Count;

    internal Sequence Start(Behaviour owner, IEnumerator routine)
    {
        var s = new Sequence(owner, routine);
        if (!owner.GameObject.ActiveInHierarchy || owner.IsDestroyed)
        {
            Log.Line($"{owner}: a timed sequence cannot start on an inactive object");
            s.IsRunning = false;
            return s;
        }
        running.Add(s);
        Step(s);
        return s;
    }

    internal void StopAll(Behaviour owner)
    {
        for (int i = 0; i < running.Count; i++)
        {
            if (running[i].Owner == owner) running[i].Stop();
        }
    }

    internal void ResumeAll()
    {
        // Sequences started during this pass land beyond count; Start already gave them their
        // first step.
        int count = running.Count;
        for (int i = 0; i < count; i++)
        {
            Sequence s = running[i];
            if (s.IsRunning && Ready(s)) Step(s);
        }
        running.RemoveAll(static s => !s.IsRunning);
    }

    private bool Ready(Sequence s)
    {
        Time t = world.Time;
        // Arm sets resumeFrame to the next frame, so a zero-second wait armed in frame 10 resumes
        // in frame 11 at the earliest.
        if (t.FrameCount < s.resumeFrame) return false;
        return s.kind switch
        {
            WaitKind.Frame => true,
            WaitKind.GameTime => t.TimeAsDouble + Epsilon >= s.resumeAt,
            WaitKind.RealTime => t.RealTimeAsDouble + Epsilon >= s.resumeAt,
            WaitKind.Until => s.until!(),
            WaitKind.Condition => s.condition!.IsDone,
            WaitKind.Nested => !s.nested!.IsRunning,
            _ => true,
        };
    }

    private void Step(Sequence s)
    {
        bool more;
        try
        {
            more = s.routine.MoveNext();
        }
        catch (Exception e)
        {
            s.IsRunning = false;
            world.ReportException(s.Owner, "timed sequence", e);
            return;
        }
        // A routine can stop itself while MoveNext runs; what it then yields must not be armed.
        if (!more || !s.IsRunning)
        {
            s.IsRunning = false;
            return;
        }
        Arm(s, s.routine.Current);
    }

    private void Arm(Sequence s, object? wait)
    {
        Time t = world.Time;
        s.resumeFrame = t.FrameCount + 1;
        s.until = null;
        s.condition = null;
        s.nested = null;
        switch (wait)
        {
            case WaitForSeconds w:
                s.kind = WaitKind.GameTime;
                s.resumeAt = t.TimeAsDouble + w.Seconds;
                break;
            case WaitForSecondsRealtime r:
                s.kind = WaitKind.RealTime;
                s.resumeAt = t.RealTimeAsDouble + r.Seconds;
                break;
            case WaitUntil u:
                s.kind = WaitKind.Until;
                s.until = u.Condition;
                break;
            case IWaitCondition c:
                s.kind = WaitKind.Condition;
                s.condition = c;
                break;
            case Sequence other:
                s.kind = WaitKind.Nested;
                s.nested = other;
                break;
            case IEnumerator inner:
                s.kind = WaitKind.Nested;
                // The inner routine takes its first step here and sits after its parent in the
                // list, so the parent sees its end one pass later.
                s.nested = Start(s.Owner, inner);
                break;
            default:
                s.kind = WaitKind.Frame;
                break;
        }
    }
}
