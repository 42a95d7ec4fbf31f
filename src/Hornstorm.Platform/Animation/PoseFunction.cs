namespace Hornstorm.Platform.Animation;

/// <summary>Writes the bone offsets of one state at the given moment of it into <paramref name="pose"/>.</summary>
public delegate void PoseFunction(Pose pose, in AnimatorStateInfo state);
