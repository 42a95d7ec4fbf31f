namespace Hornstorm.Platform.Input;

/// <summary>Where input comes from: the window's keyboard, mouse and gamepad, or a script in tests.</summary>
public interface IInputSource
{
    /// <summary>Writes the current state into a cleared frame; called once at the start of every world frame.</summary>
    void Poll(InputFrame frame);
}
