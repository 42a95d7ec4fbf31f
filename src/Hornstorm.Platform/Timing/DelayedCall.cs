using Hornstorm.Platform.Core;

namespace Hornstorm.Platform.Timing;

/// <summary>Handle of a delayed or repeated call; cancel it alone or all of its owner's.</summary>
public sealed class DelayedCall
{
    internal readonly Action action;
    internal double due;
    internal readonly float rate;

    internal DelayedCall(Behaviour owner, Action action, double due, float rate)
    {
        Owner = owner;
        this.action = action;
        this.due = due;
        this.rate = rate;
    }

    public Behaviour Owner { get; }

    public bool IsRepeating => rate > 0f;

    public bool IsPending { get; internal set; } = true;

    public void Cancel() => IsPending = false;
}
