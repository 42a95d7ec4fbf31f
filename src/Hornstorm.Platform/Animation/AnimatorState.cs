namespace Hornstorm.Platform.Animation;

/// <summary>A named state of a layer: the length of its clip, whether it loops, its speed, key-time events and outgoing transitions.</summary>
public sealed class AnimatorState
{
    internal readonly List<AnimationEvent> eventList = new();
    internal readonly List<AnimatorTransition> transitionList = new();
    internal AnimationEvent[] events = Array.Empty<AnimationEvent>();
    internal AnimatorTransition[] transitions = Array.Empty<AnimatorTransition>();

    internal AnimatorState(string name, float length, bool loop, float speed)
    {
        Name = name;
        Length = length;
        Loop = loop;
        Speed = speed;
    }

    public string Name { get; }

    /// <summary>Length of one pass of the clip in seconds.</summary>
    public float Length { get; }

    public bool Loop { get; }

    /// <summary>Playback rate of this state (1 = real length).</summary>
    public float Speed { get; }

    /// <summary>Events sorted by key time.</summary>
    public IReadOnlyList<AnimationEvent> Events => events;

    public IReadOnlyList<AnimatorTransition> Transitions => transitions;

    internal void Seal()
    {
        // Stable sort by time keeps events at equal times in the order they were declared.
        events = eventList.ToArray();
        var order = new int[events.Length];
        for (int i = 0; i < order.Length; i++) order[i] = i;
        Array.Sort(order, (a, b) => events[a].Time != events[b].Time ? events[a].Time.CompareTo(events[b].Time) : a.CompareTo(b));
        var sorted = new AnimationEvent[events.Length];
        for (int i = 0; i < order.Length; i++) sorted[i] = events[order[i]];
        events = sorted;
        transitions = transitionList.ToArray();
    }

    public override string ToString() => Name;
}
