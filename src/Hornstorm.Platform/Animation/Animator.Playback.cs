namespace Hornstorm.Platform.Animation;

public sealed partial class Animator
{
    // A frame is at most a quarter second; this only guards against absurdly short clips.
    private const int MaxPassesPerFrame = 64;

    /// <summary>Advances every layer by <paramref name="dt"/> seconds of game time: events crossed, then at most one transition per layer.</summary>
    internal void Advance(float dt)
    {
        AnimatorController? c = controller;
        if (c == null) return;
        int version = controllerVersion;
        float step = dt * (Speed > 0f ? Speed : 0f);
        for (int i = 0; i < c.LayerArray.Length; i++)
        {
            if (!IsActiveAndEnabled || controllerVersion != version) return;
            AdvanceLayer(c, i, step, version);
        }
    }

    private void AdvanceLayer(AnimatorController c, int layer, float step, int version)
    {
        AnimatorState state = c.LayerArray[layer].states[layers[layer].State];
        double t0 = layers[layer].Seconds;
        double t1 = t0 + (double)step * state.Speed;
        bool entering = layers[layer].Entering;
        int stamp = layers[layer].Stamp;
        layers[layer].Seconds = t1;
        layers[layer].Entering = false;
        FireEvents(layer, state, t0, t1, entering, stamp, version);
        if (Interrupted(layer, stamp, version)) return;
        TryTransition(c, layer, stamp, version);
    }

    /// <summary>Fires the events whose key time lies in (t0, t1] — or [t0, t1] on entering the state — once per pass of the clip.</summary>
    private void FireEvents(int layer, AnimatorState state, double t0, double t1, bool inclusive, int stamp, int version)
    {
        AnimationEvent[] events = state.events;
        if (events.Length == 0) return;
        double length = state.Length;
        long first = 0, last = 0;
        if (state.Loop)
        {
            // Pass n of a looping clip holds its events at n × length + key time; start one pass early so an
            // event at the very end of the previous pass is not missed when t0 sits just before the loop point.
            first = Math.Max(0L, (long)Math.Floor(t0 / length) - 1);
            last = (long)Math.Floor(t1 / length);
            if (last - first > MaxPassesPerFrame) first = last - MaxPassesPerFrame;
        }
        for (long pass = first; pass <= last; pass++)
        {
            double offset = pass * length;
            for (int e = 0; e < events.Length; e++)
            {
                double at = offset + events[e].Time;
                bool crossed = inclusive ? at >= t0 && at <= t1 : at > t0 && at <= t1;
                if (!crossed) continue;
                AnimationEventDispatch.Fire(GameObject, events[e]);
                if (Interrupted(layer, stamp, version)) return;
            }
        }
    }

    // An event handler may restart the layer, swap the controller, switch the animator off or remove it.
    private bool Interrupted(int layer, int stamp, int version) =>
        controllerVersion != version || !IsActiveAndEnabled || layers[layer].Stamp != stamp;

    private void TryTransition(AnimatorController c, int layer, int stamp, int version)
    {
        AnimatorLayer data = c.LayerArray[layer];
        int current = layers[layer].State;
        AnimatorState state = data.states[current];
        double normalized = layers[layer].Seconds / state.Length;
        AnimatorTransition[] any = data.anyState;
        for (int i = 0; i < any.Length; i++)
        {
            if (any[i].TargetIndex == current && !any[i].CanTransitionToSelf) continue;
            if (Holds(any[i], normalized)) { Take(c, layer, any[i], version); return; }
        }
        AnimatorTransition[] own = state.transitions;
        for (int i = 0; i < own.Length; i++)
        {
            if (Holds(own[i], normalized)) { Take(c, layer, own[i], version); return; }
        }
    }

    private bool Holds(AnimatorTransition t, double normalized)
    {
        if (t.HasExitTime && normalized < t.ExitTime) return false;
        AnimatorCondition[] cs = t.conditionArray;
        for (int i = 0; i < cs.Length; i++)
        {
            AnimatorCondition c = cs[i];
            int p = c.ParameterIndex;
            bool ok = c.Mode switch
            {
                AnimatorConditionMode.If => flags[p],
                AnimatorConditionMode.IfNot => !flags[p],
                AnimatorConditionMode.Greater => floats[p] > c.Threshold,
                _ => floats[p] < c.Threshold,
            };
            if (!ok) return false;
        }
        return true;
    }

    private void Take(AnimatorController c, int layer, AnimatorTransition t, int version)
    {
        AnimatorCondition[] cs = t.conditionArray;
        for (int i = 0; i < cs.Length; i++) if (cs[i].IsTrigger) flags[cs[i].ParameterIndex] = false;
        Enter(layer, t.TargetIndex, 0);
        // The new state's events at time 0 fire as it is entered, in this frame.
        layers[layer].Entering = false;
        FireEvents(layer, c.LayerArray[layer].states[t.TargetIndex], 0, 0, true, layers[layer].Stamp, version);
    }
}
