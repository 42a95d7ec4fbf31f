namespace Hornstorm.Platform.Animation;

/// <summary>A move to another state of the same layer, taken when every condition holds (and the exit time, if any, is reached).</summary>
public sealed class AnimatorTransition
{
    internal readonly List<AnimatorCondition> conditions = new();
    internal AnimatorCondition[] conditionArray = Array.Empty<AnimatorCondition>();

    internal AnimatorTransition(string target, bool fromAnyState)
    {
        TargetName = target;
        FromAnyState = fromAnyState;
    }

    /// <summary>Name of the state entered.</summary>
    public string TargetName { get; }

    /// <summary>Index of the target state in its layer (resolved when the controller is built).</summary>
    public int TargetIndex { get; internal set; } = -1;

    /// <summary>Taken from whatever state the layer is in.</summary>
    public bool FromAnyState { get; }

    /// <summary>For an any-state transition: may re-enter the state the layer is already in (off by default, so a held flag does not restart it every frame).</summary>
    public bool CanTransitionToSelf { get; internal set; }

    public bool HasExitTime { get; internal set; }

    /// <summary>Normalised time of the current state (1 = the end of its first pass) at which the transition may be taken.</summary>
    public float ExitTime { get; internal set; }

    public IReadOnlyList<AnimatorCondition> Conditions => conditionArray;
}
