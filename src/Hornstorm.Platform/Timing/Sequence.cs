using System.Collections;
using Hornstorm.Platform.Core;

namespace Hornstorm.Platform.Timing;

/// <summary>Handle of a running timed sequence; stop it through its owner or directly.</summary>
public sealed class Sequence
{
    internal readonly IEnumerator routine;
    internal WaitKind kind;
    internal int resumeFrame;
    internal double resumeAt;
    internal Func<bool>? until;
    internal IWaitCondition? condition;
    internal Sequence? nested;

    internal Sequence(Behaviour owner, IEnumerator routine)
    {
        Owner = owner;
        this.routine = routine;
    }

    public Behaviour Owner { get; }

    /// <summary>False once the sequence finished or was stopped.</summary>
    public bool IsRunning { get; internal set; } = true;

    public void Stop()
    {
        if (!IsRunning) return;
        IsRunning = false;
        nested?.Stop();
    }
}
