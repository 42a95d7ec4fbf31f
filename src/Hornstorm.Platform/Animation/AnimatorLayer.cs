namespace Hornstorm.Platform.Animation;

/// <summary>One layer of a controller: its states (the first is the default), any-state transitions and starting weight.</summary>
public sealed class AnimatorLayer
{
    internal readonly List<AnimatorState> stateList = new();
    internal readonly List<AnimatorTransition> anyStateList = new();
    internal AnimatorState[] states = Array.Empty<AnimatorState>();
    internal AnimatorTransition[] anyState = Array.Empty<AnimatorTransition>();

    internal AnimatorLayer(string name, float defaultWeight, int index)
    {
        Name = name;
        DefaultWeight = defaultWeight;
        Index = index;
    }

    public string Name { get; }

    public int Index { get; }

    /// <summary>Weight each animator starts with on this layer, 0..1.</summary>
    public float DefaultWeight { get; }

    public IReadOnlyList<AnimatorState> States => states;

    /// <summary>Transitions checked from every state, before the state's own.</summary>
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => anyState;

    /// <summary>Index of the state with that name, or -1.</summary>
    public int FindState(string name)
    {
        for (int i = 0; i < states.Length; i++)
        {
            if (string.Equals(states[i].Name, name, StringComparison.Ordinal)) return i;
        }
        return -1;
    }

    internal int FindStateWhileBuilding(string name)
    {
        for (int i = 0; i < stateList.Count; i++)
        {
            if (string.Equals(stateList[i].Name, name, StringComparison.Ordinal)) return i;
        }
        return -1;
    }

    public override string ToString() => Name;
}
