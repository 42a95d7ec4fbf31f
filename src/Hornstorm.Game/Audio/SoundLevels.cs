namespace Hornstorm.Game.Audio;

/// <summary>
/// The game's mix in one place: a target loudness per kind of sound, and for every clip its kind and the volume
/// its source plays it at (the scene builders set their sources from here, so what is measured is what plays).
/// The clip library scales each clip so that, played at that volume through both speakers, it measures its kind's
/// target in BS.1770 stereo terms: the loudest 400 ms of a one-shot (of the train, for a clip played in quick
/// trains), the integrated loudness of a loop.
/// </summary>
public static class SoundLevels
{
    /// <summary>Target loudness in LUFS (stereo) at game volume, by kind.</summary>
    public static double TargetLufs(SoundKind kind) => kind switch
    {
        SoundKind.Music => -21.0,
        SoundKind.Interface => -21.0,
        SoundKind.Jingle => -18.0,
        SoundKind.Voice => -18.0,
        SoundKind.Scream => -19.0,
        SoundKind.Explosion => -16.5,
        SoundKind.Impact => -18.0,
        SoundKind.Footstep => -21.0,
        SoundKind.Vehicle => -20.0,
        SoundKind.Pickup => -19.0,
        _ => -21.0,
    };

    /// <summary>Seconds between the typewriter's keys as the objective types out.</summary>
    public const float TypewriterEvery = 0.05f;

    /// <summary>Seconds between the goat's steps at a run.</summary>
    public const float StepsEvery = 0.25f;

    /// <summary>Every clip with its kind and the volume the game plays it at.</summary>
    public static IReadOnlyList<SoundLevel> All { get; } =
    [
        new(ClipNames.NormalClick, SoundKind.Interface, 1f),
        new(ClipNames.ProgressionClick, SoundKind.Interface, 1f),
        new(ClipNames.MenuMusic, SoundKind.Music, 0.6f),
        new(ClipNames.Music, SoundKind.Music, 0.6f),
        new(ClipNames.WinJingle, SoundKind.Jingle, 0.5f),
        new(ClipNames.FailJingle, SoundKind.Jingle, 0.5f),
        new(ClipNames.RobotTerminate, SoundKind.Voice, 0.9f),
        new(ClipNames.RobotSystemFailure, SoundKind.Voice, 0.9f),
        new(ClipNames.RobotError, SoundKind.Voice, 0.9f),
        new(ClipNames.RobotWarning, SoundKind.Voice, 0.9f),
        new(ClipNames.MaleScreamShout, SoundKind.Scream, 1f),
        new(ClipNames.MaleScreamFalling, SoundKind.Scream, 1f),
        new(ClipNames.MaleScreamYelp, SoundKind.Scream, 1f),
        new(ClipNames.Explosion, SoundKind.Explosion, 1f),
        new(ClipNames.Impact, SoundKind.Impact, 1f),
        new(ClipNames.EngineLoop, SoundKind.Vehicle, 0.7f),
        new(ClipNames.FlightLoop, SoundKind.Vehicle, 0.7f),
        new(ClipNames.WingBeat, SoundKind.Vehicle, 0.8f),
        new(ClipNames.WingLoop, SoundKind.Vehicle, 0.8f),
        new(ClipNames.FootstepHeel, SoundKind.Footstep, 1f, StepsEvery),
        new(ClipNames.FootstepHeelToe, SoundKind.Footstep, 1f, StepsEvery),
        new(ClipNames.TypewriterKey, SoundKind.Interface, 1f, TypewriterEvery),
        new(ClipNames.CashPickup, SoundKind.Pickup, 1f),
        new(ClipNames.ClaimChime, SoundKind.Pickup, 1f),
        new(ClipNames.AttackCharge, SoundKind.Pickup, 1f),
        new(ClipNames.HealthPickup, SoundKind.Pickup, 1f),
        new(ClipNames.GunShot, SoundKind.Impact, 1f),
        new(ClipNames.MissileLaunch, SoundKind.Impact, 1f),
        new(ClipNames.BulletHit, SoundKind.Impact, 1f),
        new(ClipNames.RobotShot, SoundKind.Impact, 1f),
        new(ClipNames.PlayerHurt, SoundKind.Impact, 1f),
        new(ClipNames.TrafficEngine, SoundKind.Vehicle, 0.5f),
    ];

    /// <summary>The entry of a clip; an unknown clip sits with the interface sounds at full volume.</summary>
    public static SoundLevel Of(string clip)
    {
        foreach (SoundLevel l in All)
            if (l.Clip == clip) return l;
        return new SoundLevel(clip, SoundKind.Interface, 1f);
    }

    /// <summary>The volume the game plays this clip at (what its source's volume is set to).</summary>
    public static float VolumeOf(string clip) => Of(clip).Volume;
}
