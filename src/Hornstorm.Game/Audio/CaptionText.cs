namespace Hornstorm.Game.Audio;

/// <summary>The words of the captions, one per sound that carries meaning.</summary>
public static class CaptionText
{
    public const string Scream = "[Citizen screams]";
    public const string ExplosionNearby = "[Explosion nearby]";
    public const string PlayerHit = "[You are hit]";
    public const string CashPickup = "[Cash collected]";
    public const string HealthPickup = "[Health restored]";
    public const string WinJingle = "[Fanfare: level complete]";
    public const string FailJingle = "[Sad horns: level failed]";

    /// <summary>A robot's voice line as the caption shows it.</summary>
    public static string Voice(string clipName) => clipName switch
    {
        ClipNames.RobotTerminate => "[Robot: \"Terminate\"]",
        ClipNames.RobotSystemFailure => "[Robot: \"System failure\"]",
        ClipNames.RobotError => "[Robot: \"Error, error\"]",
        ClipNames.RobotWarning => "[Robot: \"Warning\"]",
        _ => "[Robot voice]",
    };
}
