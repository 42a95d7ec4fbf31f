namespace Hornstorm.Platform.Animation;

/// <summary>One test of a transition on one parameter.</summary>
public sealed class AnimatorCondition
{
    internal AnimatorCondition(string parameter, AnimatorConditionMode mode, float threshold)
    {
        Parameter = parameter;
        Mode = mode;
        Threshold = threshold;
    }

    public string Parameter { get; }

    public AnimatorConditionMode Mode { get; }

    /// <summary>Compared with float parameters by <see cref="AnimatorConditionMode.Greater"/> and <see cref="AnimatorConditionMode.Less"/>.</summary>
    public float Threshold { get; }

    /// <summary>Index of the parameter in the controller (resolved when the controller is built).</summary>
    internal int ParameterIndex { get; set; } = -1;

    internal bool IsTrigger { get; set; }
}
