using Hornstorm.Platform.Audio;
namespace Hornstorm.Game.Audio;

/// <summary>Names of the clips in <see cref="AudioLibrary"/>, so callers never spell them by hand.</summary>
public static class ClipNames
{
    public const string NormalClick = "click_normal";
    public const string ProgressionClick = "click_progression";
    /// <summary>The menus' piece.</summary>
    public const string MenuMusic = "music_menu";

    /// <summary>The piece a level plays to.</summary>
    public const string Music = "music_rampage";
    public const string WinJingle = "jingle_win";
    public const string FailJingle = "jingle_fail";
    public const string RobotTerminate = "robot_vo_terminate";
    public const string RobotSystemFailure = "robot_vo_system_failure";
    public const string RobotError = "robot_vo_error";
    public const string RobotWarning = "robot_vo_warning";
    public const string MaleScreamShout = "scream_male_shout";
    public const string MaleScreamFalling = "scream_male_falling";
    public const string MaleScreamYelp = "scream_male_yelp";
    public const string Explosion = "explosion";
    public const string Impact = "impact";
    public const string EngineLoop = "engine_loop";
    public const string FlightLoop = "flight_loop";
    public const string WingBeat = "wing_beat";
    public const string WingLoop = "wing_loop";
    public const string FootstepHeel = "footstep_heel";
    public const string FootstepHeelToe = "footstep_heel_toe";
    public const string TypewriterKey = "typewriter_key";
    public const string CashPickup = "cash_pickup";
    /// <summary>The daily reward being claimed: a rising bell arpeggio.</summary>
    public const string ClaimChime = "claim_chime";
    public const string AttackCharge = "attack_charge";
    public const string HealthPickup = "health_pickup";
    public const string BulletHit = "bullet_hit";
    public const string RobotShot = "robot_shot";
    public const string PlayerHurt = "player_hurt";
    public const string TrafficEngine = "traffic_engine";
    public const string GunShot = "gun_shot";
    public const string MissileLaunch = "missile_launch";

    /// <summary>The robot voice lines (enemy voices), each a different pitch and rhythm.</summary>
    public static IReadOnlyList<string> RobotVoices { get; } = [RobotTerminate, RobotSystemFailure, RobotError, RobotWarning];

    /// <summary>The male scream variants.</summary>
    public static IReadOnlyList<string> MaleScreams { get; } = [MaleScreamShout, MaleScreamFalling, MaleScreamYelp];

    /// <summary>The footstep variants.</summary>
    public static IReadOnlyList<string> Footsteps { get; } = [FootstepHeel, FootstepHeelToe];

    /// <summary>The music pieces.</summary>
    public static IReadOnlyList<string> MusicPieces { get; } = [MenuMusic, Music];

    /// <summary>Clips meant to be played with looping on (they wrap without a seam).</summary>
    public static IReadOnlyList<string> Loops { get; } = [MenuMusic, Music, EngineLoop, FlightLoop, WingLoop, TrafficEngine];
}
