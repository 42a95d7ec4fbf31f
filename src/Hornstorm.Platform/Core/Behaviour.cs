using System.Collections;
using System.Reflection;
using Hornstorm.Platform.Timing;

namespace Hornstorm.Platform.Core;

/// <summary>A component that can be switched on and off and runs timed sequences and delayed calls.</summary>
public abstract class Behaviour : Component
{
    private bool enabled = true;

    /// <summary>Switching off calls OnDisable and stops per-frame calls; sequences keep running (only deactivation stops them).</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (state == ComponentState.Awake) World.ApplyEnabledChange(this);
        }
    }

    public override bool IsEnabledSelf => enabled;

    /// <summary>Starts a timed sequence owned by this behaviour; it runs to its first wait at once.</summary>
    public Sequence StartSequence(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        return World.Sequences.Start(this, routine);
    }

    public void StopSequence(Sequence? sequence)
    {
        if (sequence != null && sequence.Owner == this) sequence.Stop();
    }

    public void StopAllSequences() => World.Sequences.StopAll(this);

    /// <summary>Calls the action after <paramref name="delay"/> seconds of game time, also while the object is inactive.</summary>
    public DelayedCall Invoke(Action action, float delay) => World.DelayedCalls.Schedule(this, action, delay, -1f);

    /// <summary>Calls the action after <paramref name="delay"/> seconds, then every <paramref name="rate"/> seconds of game time.</summary>
    public DelayedCall InvokeRepeating(Action action, float delay, float rate) =>
        World.DelayedCalls.Schedule(this, action, delay, rate > 0f ? rate : 0.0001f);

    /// <summary>Calls this behaviour's operation by name after a delay; an unknown name is logged and nothing is scheduled.</summary>
    public DelayedCall? Invoke(string methodName, float delay)
    {
        Action? a = Bind(methodName);
        return a == null ? null : Invoke(a, delay);
    }

    public DelayedCall? InvokeRepeating(string methodName, float delay, float rate)
    {
        Action? a = Bind(methodName);
        return a == null ? null : InvokeRepeating(a, delay, rate);
    }

    /// <summary>Cancels every delayed and repeated call of this behaviour.</summary>
    public void CancelInvoke() => World.DelayedCalls.CancelAll(this);

    /// <summary>True while this behaviour has a delayed or repeated call pending.</summary>
    public bool IsInvoking() => World.DelayedCalls.HasAny(this);

    internal override void OnDeactivatedInternal() => World.Sequences.StopAll(this);

    internal override void OnRemovedInternal()
    {
        World.Sequences.StopAll(this);
        World.DelayedCalls.CancelAll(this);
    }

    private Action? Bind(string methodName)
    {
        MethodInfo? m = MethodLookup.Resolve(GetType(), methodName);
        if (m == null || m.GetParameters().Length != 0)
        {
            Log.Line($"{this}: no operation named \"{methodName}\" to call");
            return null;
        }
        return m.CreateDelegate<Action>(this);
    }
}
