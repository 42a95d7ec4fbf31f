using Hornstorm.Platform.Audio;
using Hornstorm.Platform.Audio.Synth;

namespace Hornstorm.Game.Audio;

/// <summary>
/// Synthesises every clip the game uses, in code, from fixed seeds: the same samples on every run and no sound files.
/// </summary>
public static class ClipSynth
{
    private static readonly (string Name, Func<float[]> Make)[] recipes =
    [
        (ClipNames.NormalClick, UiSynth.NormalClick),
        (ClipNames.ProgressionClick, UiSynth.ProgressionClick),
        (ClipNames.Music, MusicSynth.CityRampage),
        (ClipNames.WinJingle, UiSynth.WinJingle),
        (ClipNames.FailJingle, UiSynth.FailJingle),
        (ClipNames.RobotTerminate, RobotVoiceSynth.Terminate),
        (ClipNames.RobotSystemFailure, RobotVoiceSynth.SystemFailure),
        (ClipNames.RobotError, RobotVoiceSynth.ErrorError),
        (ClipNames.RobotWarning, RobotVoiceSynth.Warning),
        (ClipNames.MaleScreamShout, ScreamSynth.Shout),
        (ClipNames.MaleScreamFalling, ScreamSynth.Falling),
        (ClipNames.MaleScreamYelp, ScreamSynth.Yelp),
        (ClipNames.Explosion, ImpactSynth.Explosion),
        (ClipNames.Impact, ImpactSynth.Impact),
        (ClipNames.EngineLoop, LoopSynth.Engine),
        (ClipNames.FlightLoop, LoopSynth.Flight),
        (ClipNames.WingBeat, ImpactSynth.WingBeat),
        (ClipNames.FootstepHeel, () => ImpactSynth.Footstep(0)),
        (ClipNames.FootstepHeelToe, () => ImpactSynth.Footstep(1)),
        (ClipNames.TypewriterKey, ImpactSynth.TypewriterKey),
        (ClipNames.CashPickup, UiSynth.CashPickup),
        (ClipNames.ClaimChime, UiSynth.ClaimChime),
    ];

    /// <summary>Every clip name this synthesiser knows, in a fixed order.</summary>
    public static IEnumerable<string> Names
    {
        get
        {
            foreach (var r in recipes) yield return r.Name;
        }
    }

    /// <summary>Synthesises one clip by name; null for a name it does not know.</summary>
    public static AudioClip? Create(string name)
    {
        foreach (var r in recipes)
            if (r.Name == name) return new AudioClip(r.Name, r.Make());
        return null;
    }

    /// <summary>Synthesises every clip.</summary>
    public static List<AudioClip> CreateAll()
    {
        var clips = new List<AudioClip>(recipes.Length);
        foreach (var r in recipes) clips.Add(new AudioClip(r.Name, r.Make()));
        return clips;
    }
}
