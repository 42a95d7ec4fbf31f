namespace Hornstorm.Platform.Animation;

/// <summary>Where a layer is: its current state, how far into it and how long its clip is.</summary>
public readonly struct AnimatorStateInfo
{
    public AnimatorStateInfo(AnimatorState? state, float normalizedTime)
    {
        State = state;
        NormalizedTime = normalizedTime;
    }

    /// <summary>The state's data; null when the layer does not exist.</summary>
    public AnimatorState? State { get; }

    /// <summary>Empty when the layer does not exist.</summary>
    public string Name => State?.Name ?? "";

    /// <summary>Time in the state over its clip length: the integer part counts completed passes.</summary>
    public float NormalizedTime { get; }

    /// <summary>Clip length in seconds (0 when the layer does not exist).</summary>
    public float Length => State?.Length ?? 0f;

    public bool Loop => State?.Loop ?? false;

    /// <summary>Position within the current pass, 0..1: the fraction for a looping clip, held at 1 once a one-shot clip ended.</summary>
    public float Phase
    {
        get
        {
            if (State == null) return 0f;
            if (!State.Loop) return NormalizedTime >= 1f ? 1f : NormalizedTime;
            return NormalizedTime - MathF.Floor(NormalizedTime);
        }
    }

    public bool IsName(string name) => string.Equals(Name, name, StringComparison.Ordinal);
}
