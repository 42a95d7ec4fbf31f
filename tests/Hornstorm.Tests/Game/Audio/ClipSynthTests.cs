/*
 * Checks the synthesised game clips as sample data: length, peak, loudness, clean edges or loop
 * seams, and exact repeatability. The theories take their names from ClipSynth.Names and fetch
 * each clip through GameClips.Library, so a new recipe is covered without touching them. What a
 * clip should be comes from the lengths table here, from SoundLevels, and from ClipNames.Loops,
 * which decides whether it is judged as a loop or as a one-shot.
 */
using Hornstorm.Game.Audio;
using Hornstorm.Platform.Audio;
using Hornstorm.Platform.Core;

namespace Hornstorm.Tests.Game.Audio;

public class ClipSynthTests
{
    // Sane lengths in seconds, by clip.
    private static readonly Dictionary<string, (float Min, float Max)> lengths = new()
    {
        [ClipNames.NormalClick] = (0.02f, 0.15f),
        [ClipNames.ProgressionClick] = (0.08f, 0.3f),
        [ClipNames.MenuMusic] = (90f, 150f),
        [ClipNames.Music] = (90f, 150f),
        [ClipNames.WinJingle] = (1.5f, 2.5f),
        [ClipNames.FailJingle] = (1.5f, 2.5f),
        [ClipNames.RobotTerminate] = (0.4f, 1.6f),
        [ClipNames.RobotSystemFailure] = (0.4f, 1.6f),
        [ClipNames.RobotError] = (0.4f, 1.6f),
        [ClipNames.RobotWarning] = (0.4f, 1.6f),
        [ClipNames.MaleScreamShout] = (0.6f, 1.6f),
        [ClipNames.MaleScreamFalling] = (0.6f, 1.6f),
        [ClipNames.MaleScreamYelp] = (0.6f, 1.6f),
        [ClipNames.Explosion] = (1f, 3f),
        [ClipNames.Impact] = (0.15f, 0.6f),
        [ClipNames.EngineLoop] = (0.5f, 3f),
        [ClipNames.FlightLoop] = (0.5f, 3f),
        [ClipNames.WingBeat] = (0.3f, 1f),
        [ClipNames.WingLoop] = (1f, 3f),
        [ClipNames.FootstepHeel] = (0.08f, 0.3f),
        [ClipNames.FootstepHeelToe] = (0.08f, 0.3f),
        [ClipNames.TypewriterKey] = (0.04f, 0.2f),
        [ClipNames.CashPickup] = (0.3f, 1f),
        [ClipNames.ClaimChime] = (0.6f, 2f),
        [ClipNames.AttackCharge] = (0.2f, 0.8f),
        [ClipNames.HealthPickup] = (0.3f, 1f),
        [ClipNames.GunShot] = (0.1f, 0.4f),
        [ClipNames.MissileLaunch] = (0.4f, 1.2f),
        [ClipNames.BulletHit] = (0.05f, 0.3f),
        [ClipNames.RobotShot] = (0.1f, 0.4f),
        [ClipNames.PlayerHurt] = (0.2f, 0.6f),
        [ClipNames.TrafficEngine] = (0.5f, 3f),
    };

    /// <summary>
    /// One row per recipe. A recipe added without an entry in lengths fails the first theory until
    /// its range is written down.
    /// </summary>
    public static TheoryData<string> AllNames() => new(ClipSynth.Names);

    [Theory]
    [MemberData(nameof(AllNames))]
    public void Every_clip_is_audible_unclipped_and_of_sane_length(string name)
    {
        AudioClip clip = GameClips.Library.Get(name)!;
        ReadOnlySpan<float> s = clip.Samples;
        float peak = 0f;
        double sumSquares = 0;
        foreach (float x in s)
        {
            Assert.True(float.IsFinite(x));
            peak = MathF.Max(peak, MathF.Abs(x));
            sumSquares += x * x;
        }
        // Asked before the indexer is used, so a missing entry fails with the clip's name instead
        // of a KeyNotFoundException.
        Assert.True(ClipSynthTests.lengths.ContainsKey(name), $"no expected length for {name}");
        Assert.InRange(clip.Length, ClipSynthTests.lengths[name].Min, ClipSynthTests.lengths[name].Max);
        Assert.InRange(peak, 0.1f, 0.9801f);
        // The root mean square catches what the peak cannot: a single sample of 0.5 among 44,100
        // silent ones passes the peak check but gives only about 0.0024 here.
        Assert.True(Math.Sqrt(sumSquares / s.Length) > 0.005, $"{name} is nearly silent");
    }

    [Theory]
    [MemberData(nameof(AllNames))]
    public void Every_clip_sits_at_its_kinds_level_at_game_volume_unless_its_peak_forbids(string name)
    {
        AudioClip clip = GameClips.Library.Get(name)!;
        SoundLevel level = SoundLevels.Of(name);
        float peak = 0f;
        foreach (float x in clip.Samples) peak = MathF.Max(peak, MathF.Abs(x));
        // As heard: at game volume through both speakers, a clip the game plays in trains as such a train.
        float[] heard = level.RepeatSeconds > 0f ? ClipSynth.Train(clip.Samples, level.RepeatSeconds) : clip.Samples.ToArray();
        // Interleaved left and right: mono sample i goes to places 2i and 2i + 1, so 3 samples
        // become 6 values. Volume is applied here because the target holds for what is heard, not
        // for the raw clip.
        var stereo = new float[2 * heard.Length];
        for (int i = 0; i < heard.Length; i++) stereo[2 * i] = stereo[2 * i + 1] = heard[i] * level.Volume;
        // A loop is measured over its whole length, a one-shot by its loudest moment, since the
        // silence around a short sound would otherwise pull its figure down.
        double lufs = ClipNames.Loops.Contains(name) ? Loudness.IntegratedStereo(stereo) : Loudness.MaxMomentaryStereo(stereo);
        double target = SoundLevels.TargetLufs(level.Kind);
        // For a target of -20, say, this accepts -20.5 to -19.5. A clip whose peak has reached
        // 0.97 cannot be raised much further, so only its lower bound drops, to -24; being too
        // loud is still refused.
        if (peak < 0.97f) Assert.InRange(lufs, target - 0.5, target + 0.5);
        else Assert.InRange(lufs, target - 4.0, target + 0.5); // a short click at full scale may stay under its target
        // The name must be listed in the table itself; getting a level back from Of does not show
        // that.
        Assert.Contains(SoundLevels.All, l => l.Clip == name);
    }

    [Theory]
    [MemberData(nameof(AllNames))]
    public void Loops_wrap_without_a_jump_and_one_shots_start_and_end_at_rest(string name)
    {
        ReadOnlySpan<float> s = GameClips.Library.Get(name)!.Samples;
        if (!ClipNames.Loops.Contains(name))
        {
            // A one-shot that begins or ends away from zero makes the speaker jump, which is heard
            // as a click.
            Assert.True(MathF.Abs(s[0]) < 0.01f && MathF.Abs(s[^1]) < 0.01f, $"{name} clicks at an edge");
            return;
        }
        // The step across the seam must be no larger than the steps the clip takes anyway.
        var steps = new float[s.Length - 1];
        // n samples give n - 1 steps; they are sorted so that a percentile can be read by index.
        for (int i = 1; i < s.Length; i++) steps[i - 1] = MathF.Abs(s[i] - s[i - 1]);
        Array.Sort(steps);
        // With 44,099 steps this is index 44,054, leaving 44 larger ones above it. Taking the
        // maximum instead would let one stray jump inside the clip excuse an equal jump at the
        // seam.
        float typicalLargeStep = steps[(int)(steps.Length * 0.999)];
        Assert.True(MathF.Abs(s[0] - s[^1]) <= typicalLargeStep, $"{name} jumps at its loop point");
    }

    [Fact]
    public void Every_listed_name_is_in_the_library_and_synthesis_repeats_exactly()
    {
        foreach (var list in new[] { ClipNames.RobotVoices, ClipNames.MaleScreams, ClipNames.Footsteps, ClipNames.Loops })
            foreach (string name in list) Assert.True(GameClips.Library.TryGet(name, out _), name);
        Assert.Equal(ClipSynth.Names.Count(), GameClips.Library.Count);
        // Made side by side, kept in the recipes' order.
        Assert.Equal(ClipSynth.Names, GameClips.Library.Names);

        // Makes the clip afresh and compares it sample by sample with the library's copy, with no
        // tolerance. Randomness that is not seeded the same way each time would break this.
        Assert.Equal(ClipSynth.Create(ClipNames.Explosion)!.Samples.ToArray(), GameClips.Library.Get(ClipNames.Explosion)!.Samples.ToArray());
    }

    [Fact]
    public void Unknown_name_gives_no_clip_and_a_log_line()
    {
        var log = new List<string>();
        using (Log.Capture(log.Add)) Assert.Null(GameClips.Library.Get("no_such_clip"));
        Assert.Single(log);
        // Runs after the capture has ended, so only the null result is checked here, not what is
        // logged.
        Assert.Null(ClipSynth.Create("no_such_clip"));
    }
}
