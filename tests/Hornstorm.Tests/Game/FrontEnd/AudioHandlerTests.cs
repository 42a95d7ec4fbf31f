/*
 * Checks how AudioHandler deals out enemy voices, silences and resumes the scene, and sets the
 * volume and position of music and jingles. Each test builds a Fixture: a new world with a silent
 * audio system, a handler wired to four sources, and one more source the handler is not given.
 * Tests call the handler, advance the world so that playback moves, then read the sources.
 * IsAudible tells what would be heard, while IsPlaying and Mute tell why a source is quiet.
 */
using Hornstorm.Game.FrontEnd;
using Hornstorm.Platform.Audio;
using Hornstorm.Platform.Core;
using Hornstorm.Tests.TestSupport;

namespace Hornstorm.Tests.Game.FrontEnd;

public class AudioHandlerTests
{
    /// <summary>
    /// Makes a sine tone at half of full scale. Its length in seconds is chosen by the caller, so a
    /// test can advance to a point known to lie inside the clip.
    /// </summary>
    private static AudioClip Tone(string name, float seconds, float freq)
    {
        var s = new float[(int)(seconds * AudioClip.SampleRate)];
        for (int i = 0; i < s.Length; i++) s[i] = 0.5f * MathF.Sin(i * freq * MathF.Tau / AudioClip.SampleRate);
        return new AudioClip(name, s);
    }

    private sealed class Fixture
    {
        public World World = Worlds.New();
        public AudioHandler Handler;
        public AudioSource SceneSource;

        public Fixture(int voices = 3)
        {
            World.AddSystem(new AudioSystem(new SilentSink()));
            var go = new GameObject("Audio");
            Handler = go.AddComponent<AudioHandler>();
            Handler.bgmSource = Source("Music", loop: true, Tone("music", 10f, 110f));
            Handler.clickSource = Source("Clicks");
            Handler.otherSource = Source("Jingles");
            Handler.voSource = Source("Voices");
            Handler.normalClick = Tone("click", 0.3f, 2000f);
            Handler.progressionClick = Tone("click2", 0.3f, 1500f);
            Handler.winClip = Tone("win", 2f, 660f);
            Handler.failClip = Tone("fail", 2f, 220f);
            // With voices = 0 this is an empty array, not null.
            Handler.enemyVos = Enumerable.Range(0, voices).Select(i => Tone($"vo{i}", 0.5f, 300f + i * 50)).ToArray();
            // The handler holds no reference to the engine, so its silence shows that StopSounds
            // reaches sources beyond the handler's own.
            SceneSource = Source("Engine", loop: true, Tone("engine", 5f, 80f));
            World.Tick(0f);
        }

        private AudioSource Source(string name, bool loop = false, AudioClip? clip = null)
        {
            var s = new GameObject(name).AddComponent<AudioSource>();
            s.Loop = loop;
            s.Clip = clip;
            return s;
        }

        /// <summary>
        /// Reads the end of lastPlayed right after each call, so the result does not depend on how
        /// much history the handler keeps there.
        /// </summary>
        public List<int> DealVoices(int calls)
        {
            var dealt = new List<int>();
            for (int i = 0; i < calls; i++)
            {
                Handler.PlayVO();
                dealt.Add(Handler.lastPlayed[^1]);
            }
            return dealt;
        }
    }

    /// <summary>
    /// Deals two full rounds. With n = 3 the first three draws must be 0, 1 and 2 in some order,
    /// and so must the next three. Trying 20 seeds keeps a lucky order from passing for a real
    /// shuffle.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(5)]
    public void Voices_are_dealt_like_a_shuffled_deck(int n)
    {
        for (int seed = 0; seed < 20; seed++)
        {
            var f = new Fixture(n);
            f.World.Random.Reseed(seed);
            List<int> dealt = f.DealVoices(2 * n);
            Assert.Equal(n, dealt.Take(n).Distinct().Count());
            Assert.Equal(n, dealt.Skip(n).Distinct().Count());
            Assert.All(Enumerable.Range(0, n), v => Assert.Equal(2, dealt.Count(d => d == v)));
        }
    }

    [Fact]
    public void No_voices_returns_at_once()
    {
        var f = new Fixture(0);
        f.Handler.PlayVO();
        Assert.Empty(f.Handler.lastPlayed);
    }

    /// <summary>
    /// The silence mutes the music without stopping it: 1 s before plus 0.5 s during puts its
    /// position near 1.5 s, and resuming goes on from there. The 10 s clip does not loop within the
    /// test, so the position equals the time played.
    /// </summary>
    [Fact]
    public void Pause_silence_leaves_only_the_jingle_and_resume_brings_the_music_back_where_it_was()
    {
        var f = new Fixture();
        f.Handler.PlayBgm();
        f.SceneSource.Play();
        f.World.Advance(1f);
        Assert.True(f.Handler.bgmSource!.IsAudible);

        f.Handler.StopSounds();
        f.Handler.PlayWinSound();
        f.World.Advance(0.5f);

        Assert.False(f.Handler.bgmSource.IsAudible);
        Assert.False(f.SceneSource.IsAudible);
        Assert.True(f.Handler.otherSource!.IsAudible);
        float musicAt = f.Handler.bgmSource.Time;
        Assert.InRange(musicAt, 1.4f, 1.6f);

        f.Handler.ResumeSounds();
        f.World.Advance(0.1f);
        Assert.True(f.Handler.bgmSource.IsAudible);
        Assert.True(f.SceneSource.IsAudible);
        Assert.InRange(f.Handler.bgmSource.Time, musicAt, musicAt + 0.2f);
    }

    /// <summary>
    /// 0.05 s is well inside the 0.3 s click, so the source is read while it still sounds.
    /// </summary>
    [Fact]
    public void A_click_during_the_silence_is_heard_and_its_source_stays_unmuted()
    {
        var f = new Fixture();
        f.Handler.StopSounds();
        f.Handler.NormalClick();
        f.World.Advance(0.05f);
        Assert.True(f.Handler.clickSource!.IsAudible);
        Assert.False(f.Handler.clickSource.Mute);
    }

    [Fact]
    public void Jingle_plays_at_half_volume_whatever_the_scene_set()
    {
        var f = new Fixture();
        f.Handler.otherSource!.Volume = 1f;
        f.Handler.PlayLooseSound();
        Assert.Equal(0.5f, f.Handler.otherSource.Volume);
        Assert.Same(f.Handler.failClip, f.Handler.otherSource.Clip);
    }

    /// <summary>
    /// Unlike the silence of StopSounds, PauseBgm followed by PlayBgm loses the position: after 1 s
    /// of play the music starts at 0 again, with its volume taken from bgmVol.
    /// </summary>
    [Fact]
    public void Pausing_then_playing_the_music_restarts_it_at_the_music_volume()
    {
        var f = new Fixture();
        f.Handler.bgmVol = 0.7f;
        f.Handler.PlayBgm();
        f.World.Advance(1f);
        f.Handler.PauseBgm();
        Assert.False(f.Handler.bgmSource!.IsPlaying);
        f.Handler.PlayBgm();
        Assert.InRange(f.Handler.bgmSource.Time, 0f, 0.01f);
        Assert.Equal(0.7f, f.Handler.bgmSource.Volume);
        Assert.False(f.Handler.bgmSource.Mute);
    }

    /// <summary>
    /// The first handler stays in the static instance, and the later one destroys its own object
    /// within two ticks.
    /// </summary>
    [Fact]
    public void Second_manager_removes_itself_and_resume_skips_removed_sources()
    {
        var f = new Fixture();
        var second = new GameObject("Audio2").AddComponent<AudioHandler>();
        f.World.Tick(0f);
        f.World.Tick(0f);
        Assert.Same(f.Handler, AudioHandler.instance);
        Assert.True(second.GameObject.IsDestroyed);

        f.Handler.StopSounds();
        // The engine goes away while silenced, so ResumeSounds has to pass over it and still
        // unmute the music. The second resume has nothing left to undo and must do no harm.
        Objects.Destroy(f.SceneSource.GameObject);
        f.World.Tick(0f);
        f.Handler.ResumeSounds();
        f.Handler.ResumeSounds();
        Assert.False(f.Handler.bgmSource!.Mute);
    }
}
