namespace Hornstorm.Platform.Animation;

/// <summary>A named operation called on the animated object's behaviours when a state's clip passes a key time.</summary>
public sealed class AnimationEvent
{
    internal AnimationEvent(float time, string operation, object? argument)
    {
        Time = time;
        Operation = operation;
        Argument = argument;
    }

    /// <summary>Key time in seconds from the start of the clip (0 fires when the state is entered).</summary>
    public float Time { get; }

    /// <summary>Name of the operation called on every behaviour of the object that has one.</summary>
    public string Operation { get; }

    /// <summary>Passed to an operation that takes one argument; null when there is none.</summary>
    public object? Argument { get; }

    public override string ToString() => $"{Operation} at {Time:0.###} s";
}
