namespace Hornstorm.Game.Audio;

/// <summary>The running sound of each of the player's vehicle forms.</summary>
public static class FormSounds
{
    public const string Car = ClipNames.EngineLoop;
    public const string Helicopter = ClipNames.FlightLoop;
    public const string Dragon = ClipNames.WingLoop;
}
