using Hornstorm.Platform.Audio;

namespace Hornstorm.Game.Audio;

/// <summary>
/// Synthesises every clip the game uses, in code, from fixed seeds: the same samples on every run and no sound files.
/// Each clip comes out at its level in the mix (<see cref="SoundLevels"/>).
/// </summary>
public static class ClipSynth
{
    private static readonly (string Name, Func<float[]> Make)[] recipes =
    [
        (ClipNames.NormalClick, UiSynth.NormalClick),
        (ClipNames.ProgressionClick, UiSynth.ProgressionClick),
        (ClipNames.MenuMusic, () => MusicComposer.Compose(MusicStyle.Menu, 26)),
        (ClipNames.Music, () => MusicComposer.Compose(MusicStyle.Rampage, 140)),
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
        (ClipNames.WingLoop, LoopSynth.DragonWings),
        (ClipNames.FootstepHeel, () => ImpactSynth.Footstep(0)),
        (ClipNames.FootstepHeelToe, () => ImpactSynth.Footstep(1)),
        (ClipNames.TypewriterKey, ImpactSynth.TypewriterKey),
        (ClipNames.CashPickup, UiSynth.CashPickup),
        (ClipNames.ClaimChime, UiSynth.ClaimChime),
        (ClipNames.AttackCharge, UiSynth.AttackCharge),
        (ClipNames.HealthPickup, UiSynth.HealthPickup),
        (ClipNames.GunShot, WeaponSynth.GunShot),
        (ClipNames.MissileLaunch, WeaponSynth.MissileLaunch),
        (ClipNames.BulletHit, HitSynth.BulletHit),
        (ClipNames.RobotShot, HitSynth.RobotShot),
        (ClipNames.PlayerHurt, HitSynth.PlayerHurt),
        (ClipNames.TrafficEngine, LoopSynth.TrafficEngine),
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
            if (r.Name == name) return Make(r.Name, r.Make);
        return null;
    }

    /// <summary>Synthesises every clip, side by side on the thread pool (the recipes share nothing), in the fixed order.</summary>
    public static List<AudioClip> CreateAll()
    {
        var made = new AudioClip[recipes.Length];
        Parallel.For(0, recipes.Length, i => made[i] = Make(recipes[i].Name, recipes[i].Make));
        return [.. made];
    }

    /// <summary>
    /// The gain that brings a clip, played at its game volume through both speakers, to its kind's target loudness
    /// (BS.1770, stereo); never so much that a sample would pass <paramref name="maxPeak"/>. A clip the game plays
    /// in a quick train (the typewriter's keys, steps) is measured as that train: the loudest 400 ms of it repeated
    /// every <see cref="SoundLevel.RepeatSeconds"/>.
    /// </summary>
    public static float LevelGain(string name, ReadOnlySpan<float> samples, float maxPeak = 0.98f)
    {
        SoundLevel level = SoundLevels.Of(name);
        double measured = ClipNames.Loops.Contains(name) ? Loudness.Integrated(samples)
            : level.RepeatSeconds > 0f ? Loudness.MaxMomentary(Train(samples, level.RepeatSeconds))
            : Loudness.MaxMomentary(samples);
        if (measured <= Loudness.Silence || !(level.Volume > 0f)) return 1f;
        // One channel measured; the same in both speakers sums to twice the power.
        double atVolume = measured + BothSpeakersDb + 20.0 * Math.Log10(level.Volume);
        float gain = (float)Math.Pow(10.0, (SoundLevels.TargetLufs(level.Kind) - atVolume) / 20.0);
        float peak = 0f;
        foreach (float x in samples) peak = MathF.Max(peak, MathF.Abs(x));
        return peak > 0f ? MathF.Min(gain, maxPeak / peak) : gain;
    }

    /// <summary>How much louder a centred mono sound measures in stereo than in one channel: 10·log10(2).</summary>
    public const double BothSpeakersDb = 3.0103;

    /// <summary>The clip repeated every <paramref name="every"/> seconds for a second and a half.</summary>
    public static float[] Train(ReadOnlySpan<float> samples, float every)
    {
        int step = Math.Max(1, (int)(every * AudioClip.SampleRate));
        var train = new float[AudioClip.SampleRate * 3 / 2 + samples.Length];
        for (int at = 0; at + samples.Length <= train.Length; at += step)
            for (int i = 0; i < samples.Length; i++) train[at + i] += samples[i];
        return train;
    }

    private static AudioClip Make(string name, Func<float[]> recipe)
    {
        float[] samples = recipe();
        float gain = LevelGain(name, samples);
        for (int i = 0; i < samples.Length; i++) samples[i] *= gain;
        return new AudioClip(name, samples);
    }
}
