namespace Hornstorm.Game.Settings;

/// <summary>How a control's key reaches its axis.</summary>
public enum AxisFrom
{
    /// <summary>The control has no axis: its key presses an on-screen button.</summary>
    None,

    /// <summary>An on-screen pad bound to the control gives the axis while its canvas shows (the key presses the pad).</summary>
    Pad,

    /// <summary>The key and the pad button give the axis themselves, in every form (<see cref="LevelPlay.PlayerKeys"/>).</summary>
    Keys,

    /// <summary>The key drives the world's "Horizontal"/"Vertical" axes, with the stick (<see cref="MovementKeys"/>).</summary>
    Movement,
}
