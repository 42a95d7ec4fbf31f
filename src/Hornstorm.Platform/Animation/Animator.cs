using Hornstorm.Platform.Core;

namespace Hornstorm.Platform.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its object: per-layer current state, time and weight, the parameter
/// values, and the events of the states, called by name on the object's behaviours. Advanced in game time by
/// <see cref="AnimationSystem"/>; switching it off holds it where it is.
/// </summary>
public sealed partial class Animator : Behaviour
{
    private struct LayerPlayback
    {
        public int State;
        public double Seconds;
        public bool Entering;
        public int Stamp;
        public float Weight;
    }

    private AnimatorController? controller;
    private LayerPlayback[] layers = Array.Empty<LayerPlayback>();
    private float[] floats = Array.Empty<float>();
    private bool[] flags = Array.Empty<bool>();
    private int controllerVersion;
    private HashSet<string>? reported;
    internal int systemSlot = -1;

    /// <summary>The animation data; assigning it puts every layer at its first state with the default weights and parameter values.</summary>
    public AnimatorController? Controller
    {
        get => controller;
        set
        {
            controller = value;
            controllerVersion++;
            Reset();
            if (started) Validate();
        }
    }

    /// <summary>Playback rate of every layer (1 = normal); below 0 counts as 0.</summary>
    public float Speed { get; set; } = 1f;

    public int LayerCount => layers.Length;

    /// <summary>Index of the layer with that name, or -1.</summary>
    public int GetLayerIndex(string name)
    {
        if (controller == null) return -1;
        AnimatorLayer[] ls = controller.LayerArray;
        for (int i = 0; i < ls.Length; i++) if (ls[i].Name == name) return i;
        return -1;
    }

    /// <summary>Sets a layer's weight, clamped to 0..1 (NaN counts as 0).</summary>
    public void SetLayerWeight(int layer, float weight)
    {
        if (!CheckLayer(layer)) return;
        layers[layer].Weight = float.IsNaN(weight) ? 0f : Mathf.Clamp01(weight);
    }

    public float GetLayerWeight(int layer) => CheckLayer(layer) ? layers[layer].Weight : 0f;

    public void SetBool(string name, bool value)
    {
        int i = Parameter(name, AnimatorParameterType.Bool);
        if (i >= 0) flags[i] = value;
    }

    public bool GetBool(string name)
    {
        int i = Parameter(name, AnimatorParameterType.Bool);
        return i >= 0 && flags[i];
    }

    public void SetFloat(string name, float value)
    {
        int i = Parameter(name, AnimatorParameterType.Float);
        if (i >= 0) floats[i] = value;
    }

    public float GetFloat(string name)
    {
        int i = Parameter(name, AnimatorParameterType.Float);
        return i >= 0 ? floats[i] : 0f;
    }

    /// <summary>Sets a trigger; it stays set until a transition that tests it is taken, or <see cref="ResetTrigger"/>.</summary>
    public void SetTrigger(string name)
    {
        int i = Parameter(name, AnimatorParameterType.Trigger);
        if (i >= 0) flags[i] = true;
    }

    public void ResetTrigger(string name)
    {
        int i = Parameter(name, AnimatorParameterType.Trigger);
        if (i >= 0) flags[i] = false;
    }

    /// <summary>True while the trigger is set and not yet consumed.</summary>
    public bool IsTriggerSet(string name)
    {
        int i = Parameter(name, AnimatorParameterType.Trigger);
        return i >= 0 && flags[i];
    }

    /// <summary>
    /// Enters the named state at once, at <paramref name="normalizedTime"/> of its clip; layer -1 means the first layer
    /// that has such a state. Its events from that time on fire as it plays (one at exactly that time included).
    /// An unknown state or layer is logged and nothing changes.
    /// </summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = 0f)
    {
        if (controller == null) { ReportOnce("", "has no controller to play \"" + stateName + "\" with"); return; }
        AnimatorLayer[] ls = controller.LayerArray;
        int state = -1;
        if (layer < 0)
        {
            for (int i = 0; i < ls.Length && state < 0; i++)
            {
                state = ls[i].FindState(stateName);
                if (state >= 0) layer = i;
            }
        }
        else if (CheckLayer(layer)) state = ls[layer].FindState(stateName);
        else return;
        if (state < 0)
        {
            string where = layer < 0 ? "any layer" : $"layer {layer}";
            ReportOnce("play:" + layer + ":" + stateName, $"has no state \"{stateName}\" in {where}");
            return;
        }
        float t = float.IsNaN(normalizedTime) || normalizedTime < 0f ? 0f : normalizedTime;
        Enter(layer, state, t * ls[layer].states[state].Length);
    }

    /// <summary>The current state of a layer; a layer that does not exist gives an empty state (and a log line).</summary>
    public AnimatorStateInfo GetCurrentState(int layer)
    {
        if (!CheckLayer(layer)) return default;
        AnimatorState s = controller!.LayerArray[layer].states[layers[layer].State];
        return new AnimatorStateInfo(s, (float)(layers[layer].Seconds / s.Length));
    }

    public bool IsInState(int layer, string stateName) => GetCurrentState(layer).IsName(stateName);

    protected internal override void OnEnable() => World.System<AnimationSystem>().Add(this);

    protected internal override void Start() => Validate();

    protected internal override void OnDisable() => World.GetSystem<AnimationSystem>()?.Remove(this);

    private void Reset()
    {
        if (controller == null)
        {
            layers = Array.Empty<LayerPlayback>();
            floats = Array.Empty<float>();
            flags = Array.Empty<bool>();
            return;
        }
        AnimatorLayer[] ls = controller.LayerArray;
        layers = new LayerPlayback[ls.Length];
        for (int i = 0; i < ls.Length; i++) layers[i] = new LayerPlayback { Weight = ls[i].DefaultWeight, Entering = true };
        AnimatorParameter[] ps = controller.ParameterArray;
        floats = new float[ps.Length];
        flags = new bool[ps.Length];
        for (int i = 0; i < ps.Length; i++)
        {
            floats[i] = ps[i].DefaultFloat;
            flags[i] = ps[i].Type == AnimatorParameterType.Bool && ps[i].DefaultBool;
        }
    }

    private void Enter(int layer, int state, double seconds)
    {
        ref LayerPlayback p = ref layers[layer];
        p.State = state;
        p.Seconds = seconds;
        p.Entering = true;
        p.Stamp++;
    }

    private bool CheckLayer(int layer)
    {
        if ((uint)layer < (uint)layers.Length) return true;
        ReportOnce("layer:" + layer, controller == null ? "has no controller" : $"has no layer {layer} (it has {layers.Length})");
        return false;
    }

    private int Parameter(string name, AnimatorParameterType type)
    {
        int i = controller?.FindParameter(name) ?? -1;
        if (i >= 0 && controller!.ParameterArray[i].Type == type) return i;
        string problem = controller == null ? $"has no controller to set \"{name}\" on"
            : i < 0 ? $"has no parameter \"{name}\""
            : $"parameter \"{name}\" is a {controller.ParameterArray[i].Type}, not a {type}";
        ReportOnce("param:" + name + ":" + type, problem);
        return -1;
    }

    // Scene code may set a missing parameter every frame: report each problem once, not every call.
    private void ReportOnce(string key, string problem)
    {
        reported ??= new HashSet<string>(StringComparer.Ordinal);
        if (!reported.Add(key.Length == 0 ? problem : key)) return;
        Log.Line($"Animator on \"{GameObject.Name}\" {problem}");
    }
}
