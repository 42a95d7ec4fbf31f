using Hornstorm.Platform.Core;

namespace Hornstorm.Platform.Animation;

/// <summary>
/// Fluent construction of an <see cref="AnimatorController"/>: declare parameters, then layers; each
/// <c>State</c> goes into the latest layer, each <c>Event</c> into the latest state, each condition into the
/// latest transition. <see cref="Build"/> resolves names and throws <see cref="SceneDataException"/> on data that cannot work.
/// </summary>
public sealed class AnimatorControllerBuilder
{
    private readonly string name;
    private readonly List<AnimatorParameter> parameters = new();
    private readonly List<AnimatorLayer> layers = new();
    private readonly List<(AnimatorLayer Layer, string From, AnimatorTransition Transition)> transitions = new();
    private AnimatorState? state;
    private AnimatorTransition? transition;

    public AnimatorControllerBuilder(string name) { this.name = name; }

    public AnimatorControllerBuilder Bool(string parameter, bool initial = false) =>
        AddParameter(new AnimatorParameter(parameter, AnimatorParameterType.Bool, 0f, initial));

    public AnimatorControllerBuilder Float(string parameter, float initial = 0f) =>
        AddParameter(new AnimatorParameter(parameter, AnimatorParameterType.Float, initial, false));

    public AnimatorControllerBuilder Trigger(string parameter) =>
        AddParameter(new AnimatorParameter(parameter, AnimatorParameterType.Trigger, 0f, false));

    /// <summary>Starts a new layer; its first state is where it begins.</summary>
    public AnimatorControllerBuilder Layer(string layerName, float weight = 1f)
    {
        layers.Add(new AnimatorLayer(layerName, Mathf.Clamp01(weight), layers.Count));
        state = null;
        transition = null;
        return this;
    }

    /// <summary>Adds a state to the latest layer (a "Base" layer of weight 1 is made when none was declared).</summary>
    public AnimatorControllerBuilder State(string stateName, float length = 1f, bool loop = true, float speed = 1f)
    {
        if (!(length > 0f)) throw Error($"state \"{stateName}\" has length {length}; a clip needs a positive length");
        if (layers.Count == 0) Layer("Base");
        AnimatorLayer layer = layers[^1];
        if (layer.FindStateWhileBuilding(stateName) >= 0) throw Error($"layer \"{layer.Name}\" has two states named \"{stateName}\"");
        state = new AnimatorState(stateName, length, loop, speed < 0f ? 0f : speed);
        layer.stateList.Add(state);
        transition = null;
        return this;
    }

    /// <summary>Adds an event to the latest state at <paramref name="time"/> seconds from the start of its clip.</summary>
    public AnimatorControllerBuilder Event(float time, string operation, object? argument = null)
    {
        AnimatorState s = state ?? throw Error($"event \"{operation}\" declared before any state");
        if (string.IsNullOrEmpty(operation)) throw Error($"state \"{s.Name}\" has an event without an operation name");
        if (!(time >= 0f && time <= s.Length)) throw Error($"event \"{operation}\" of state \"{s.Name}\" is at {time} s, outside its clip of {s.Length} s");
        s.eventList.Add(new AnimationEvent(time, operation, argument));
        return this;
    }

    /// <summary>Starts a transition between two states of the latest layer; add conditions and/or an exit time next.</summary>
    public AnimatorControllerBuilder Transition(string from, string to)
    {
        if (layers.Count == 0) throw Error($"transition \"{from}\" → \"{to}\" declared before any layer");
        transition = new AnimatorTransition(to, fromAnyState: false);
        transitions.Add((layers[^1], from, transition));
        return this;
    }

    /// <summary>Starts a transition taken from whatever state the latest layer is in (checked before the state's own).</summary>
    public AnimatorControllerBuilder FromAnyState(string to, bool canTransitionToSelf = false)
    {
        if (layers.Count == 0) throw Error($"any-state transition to \"{to}\" declared before any layer");
        transition = new AnimatorTransition(to, fromAnyState: true) { CanTransitionToSelf = canTransitionToSelf };
        transitions.Add((layers[^1], "", transition));
        return this;
    }

    /// <summary>The latest transition also needs the bool to have this value.</summary>
    public AnimatorControllerBuilder WhenBool(string parameter, bool value = true) =>
        AddCondition(parameter, value ? AnimatorConditionMode.If : AnimatorConditionMode.IfNot, 0f);

    /// <summary>The latest transition also needs the trigger to be set; taking it clears the trigger.</summary>
    public AnimatorControllerBuilder WhenTrigger(string parameter) => AddCondition(parameter, AnimatorConditionMode.If, 0f);

    /// <summary>The latest transition also needs the float to be above the threshold.</summary>
    public AnimatorControllerBuilder WhenGreater(string parameter, float threshold) =>
        AddCondition(parameter, AnimatorConditionMode.Greater, threshold);

    /// <summary>The latest transition also needs the float to be below the threshold.</summary>
    public AnimatorControllerBuilder WhenLess(string parameter, float threshold) =>
        AddCondition(parameter, AnimatorConditionMode.Less, threshold);

    /// <summary>The latest transition waits until the current state's normalised time reaches <paramref name="normalizedTime"/>.</summary>
    public AnimatorControllerBuilder ExitTime(float normalizedTime = 1f)
    {
        AnimatorTransition t = transition ?? throw Error("exit time declared before any transition");
        t.HasExitTime = true;
        t.ExitTime = normalizedTime < 0f ? 0f : normalizedTime;
        return this;
    }

    /// <summary>Resolves state and parameter names and freezes the data.</summary>
    public AnimatorController Build()
    {
        if (layers.Count == 0) throw Error("no layer declared");
        foreach (AnimatorLayer layer in layers)
        {
            if (layer.stateList.Count == 0) throw Error($"layer \"{layer.Name}\" has no state");
        }
        AnimatorParameter[] ps = parameters.ToArray();
        foreach ((AnimatorLayer layer, string from, AnimatorTransition t) in transitions) Resolve(layer, from, t, ps);
        foreach (AnimatorLayer layer in layers)
        {
            foreach (AnimatorState s in layer.stateList) s.Seal();
            layer.states = layer.stateList.ToArray();
            layer.anyState = layer.anyStateList.ToArray();
        }
        return new AnimatorController(name, ps, layers.ToArray());
    }

    private void Resolve(AnimatorLayer layer, string from, AnimatorTransition t, AnimatorParameter[] ps)
    {
        string label = t.FromAnyState ? $"any state → \"{t.TargetName}\"" : $"\"{from}\" → \"{t.TargetName}\"";
        t.TargetIndex = layer.FindStateWhileBuilding(t.TargetName);
        if (t.TargetIndex < 0) throw Error($"transition {label} in layer \"{layer.Name}\" targets a state that does not exist");
        if (t.conditions.Count == 0 && !t.HasExitTime) throw Error($"transition {label} in layer \"{layer.Name}\" has neither a condition nor an exit time");
        foreach (AnimatorCondition c in t.conditions)
        {
            int p = Array.FindIndex(ps, x => x.Name == c.Parameter);
            if (p < 0) throw Error($"transition {label} tests parameter \"{c.Parameter}\", which is not declared");
            AnimatorParameterType type = ps[p].Type;
            bool fits = c.Mode is AnimatorConditionMode.Greater or AnimatorConditionMode.Less
                ? type == AnimatorParameterType.Float
                : type == AnimatorParameterType.Bool || (type == AnimatorParameterType.Trigger && c.Mode == AnimatorConditionMode.If);
            if (!fits) throw Error($"transition {label} tests {type} parameter \"{c.Parameter}\" with {c.Mode}");
            c.ParameterIndex = p;
            c.IsTrigger = type == AnimatorParameterType.Trigger;
        }
        t.conditionArray = t.conditions.ToArray();
        if (t.FromAnyState)
        {
            layer.anyStateList.Add(t);
            return;
        }
        int source = layer.FindStateWhileBuilding(from);
        if (source < 0) throw Error($"transition {label} in layer \"{layer.Name}\" starts from a state that does not exist");
        layer.stateList[source].transitionList.Add(t);
    }

    private AnimatorControllerBuilder AddParameter(AnimatorParameter p)
    {
        if (string.IsNullOrEmpty(p.Name)) throw Error("a parameter needs a name");
        if (parameters.Exists(x => x.Name == p.Name)) throw Error($"parameter \"{p.Name}\" declared twice");
        parameters.Add(p);
        return this;
    }

    private AnimatorControllerBuilder AddCondition(string parameter, AnimatorConditionMode mode, float threshold)
    {
        AnimatorTransition t = transition ?? throw Error($"condition on \"{parameter}\" declared before any transition");
        t.conditions.Add(new AnimatorCondition(parameter, mode, threshold));
        return this;
    }

    private SceneDataException Error(string what) => new($"Animation controller \"{name}\": {what}");
}
