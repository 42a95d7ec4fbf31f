namespace Hornstorm.Platform.Animation;

/// <summary>Kind of an animation controller parameter.</summary>
public enum AnimatorParameterType
{
    /// <summary>A flag that stays as set.</summary>
    Bool,

    /// <summary>A number compared against thresholds.</summary>
    Float,

    /// <summary>A flag that stays set until a transition that tests it is taken (or it is reset).</summary>
    Trigger,
}
