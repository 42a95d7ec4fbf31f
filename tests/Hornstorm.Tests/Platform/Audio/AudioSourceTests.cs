/*
 * Tests audio sources as game code uses them, as components on objects in a running world.
 * Advancing the world makes the audio system mix the matching stretch of real time, and the tests
 * read the outcome from the source's state and the mixer's last peak. They cover muting,
 * activation and destruction of objects, play on awake, and keeping pace with the clock. A world
 * must exist before its sources are made, and a tick of zero length lets new objects settle
 * without moving time.
 */
using Hornstorm.Platform.Audio;
using Hornstorm.Platform.Core;
using Hornstorm.Tests.TestSupport;
using static Hornstorm.Tests.Platform.Audio.TestClips;

namespace Hornstorm.Tests.Platform.Audio;

public class AudioSourceTests
{
    private static AudioSource NewSource(string name, AudioClip? clip = null, bool loop = false)
    {
        var source = new GameObject(name).AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = loop;
        return source;
    }

    /// <summary>
    /// Narrows the active sources to those that can be heard. A muted or idle source is active but
    /// drops out here.
    /// </summary>
    private static List<AudioSource> Audible(World world)
    {
        var all = new List<AudioSource>();
        world.System<AudioSystem>().AllActiveSources(all);
        return all.FindAll(s => s.IsAudible);
    }

    [Fact]
    public void Muted_for_a_second_the_source_plays_on_silently_and_is_heard_again_a_second_further()
    {
        World world = Worlds.New();
        AudioSource music = NewSource("music", Ramp(5f));
        world.Tick(0f);
        music.Play();
        world.Advance(0.5f);

        music.Mute = true;
        world.Advance(1f);
        Assert.False(music.IsAudible);
        Assert.Equal(0f, world.System<AudioSystem>().Mixer.LastPeak);
        Assert.True(music.IsPlaying);
        // 0.5 s heard and 1 s muted, so the position never paused.
        Assert.Equal(1.5f, music.Time, 2);

        music.Mute = false;
        world.Advance(2f / 60f);
        Assert.True(music.IsAudible);
        // At 1.5 s the ramp stands at 0.15 and is still rising. A source that had paused while
        // muted would come back near 0.05.
        Assert.True(world.System<AudioSystem>().Mixer.LastPeak > 0.15f);
        Assert.Equal(1.5f + 2f / 60f, music.Time, 2);
    }

    [Fact]
    public void Deactivating_the_object_stops_the_source_and_reactivating_does_not_resume_it()
    {
        World world = Worlds.New();
        AudioSource source = NewSource("car", Constant(0.3f, 2f), loop: true);
        world.Tick(0f);
        source.Play();
        source.PlayOneShot(Constant(0.2f, 2f));
        world.Advance(0.2f);

        // The checks up to the next Advance run without a tick, so deactivation has to stop the
        // main voice and the one-shot immediately.
        source.GameObject.SetActive(false);
        Assert.False(source.IsPlaying);
        Assert.Equal(0, source.Channel.OverlayCount);
        Assert.False(source.IsAudible);
        Assert.Empty(Audible(world));
        // Gives the fade-out of the stopped voices time to finish, so the last peak can be exactly
        // 0.
        world.Advance(0.1f);
        Assert.Equal(0f, world.System<AudioSystem>().Mixer.LastPeak);

        source.GameObject.SetActive(true);
        Assert.False(source.IsPlaying);
        source.Play();
        Assert.True(source.IsAudible);
    }

    [Fact]
    public void Play_on_an_inactive_object_is_ignored_with_a_log_line()
    {
        World world = Worlds.New();
        AudioSource source = NewSource("off", Constant(0.3f, 1f));
        source.GameObject.SetActive(false);
        world.Tick(0f);
        var log = new List<string>();
        using (Log.Capture(log.Add))
        {
            source.Play();
            source.PlayOneShot(Constant(0.3f, 1f));
        }

        // One line for each refused call, Play and PlayOneShot.
        Assert.Equal(2, log.Count);
        Assert.False(source.Channel.IsSounding);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Play_on_awake_starts_the_clip_whenever_the_object_becomes_active(bool playOnAwake)
    {
        World world = Worlds.New();
        AudioSource source = NewSource("engine", Constant(0.3f, 1f), loop: true);
        // Set after the component was added but before the first tick, and it still decides
        // whether the clip starts.
        source.PlayOnAwake = playOnAwake;
        world.Tick(0f);
        Assert.Equal(playOnAwake, source.IsPlaying);

        // Switched off and on with no tick between: the clip starts again from 0 as part of the
        // activation, or stays silent if PlayOnAwake is off.
        source.GameObject.SetActive(false);
        source.GameObject.SetActive(true);
        Assert.Equal(playOnAwake, source.IsPlaying);
        Assert.Equal(0f, source.Time);
    }

    [Fact]
    public void Active_sources_are_those_on_active_objects_that_still_exist()
    {
        World world = Worlds.New();
        AudioSource a = NewSource("a");
        AudioSource b = NewSource("b");
        AudioSource child = NewSource("child");
        AudioSource gone = NewSource("gone");
        // The child is never deactivated itself. It drops out of the result because its parent "b"
        // is.
        child.Transform.SetParent(b.Transform);
        world.Tick(0f);

        b.GameObject.SetActive(false);
        Objects.Destroy(gone.GameObject);
        world.Tick(0f);

        var all = new List<AudioSource> { gone }; // the query replaces what the list held
        world.System<AudioSystem>().AllActiveSources(all);
        Assert.Equal(new[] { a }, all);
    }

    [Fact]
    public void Audio_runs_on_real_time_so_a_paused_game_keeps_its_music_moving()
    {
        World world = Worlds.New();
        AudioSource music = NewSource("music", Constant(0.3f, 5f));
        world.Tick(0f);
        music.Play();
        // Stops game time alone; the music must still advance by the full second.
        world.Time.TimeScale = 0f;

        world.Advance(1f);

        Assert.Equal(1f, music.Time, 2);
    }

    [Fact]
    public void Fractions_of_a_sample_per_frame_are_carried_so_audio_keeps_pace_with_real_time()
    {
        World world = Worlds.New();
        AudioSystem audio = world.System<AudioSystem>();

        world.Advance(1f, fps: 144); // 306.25 frames of audio per frame

        // Dropping the quarter frame each time would lose 0.25 × 144 = 36 frames in a second, far
        // outside the one frame allowed here.
        Assert.InRange(audio.Mixer.FramesMixed, Rate - 1, Rate + 1);
        Assert.Equal(audio.Mixer.FramesMixed, ((SilentSink)audio.Sink).FramesWritten);
    }

    [Fact]
    public void After_silencing_every_source_only_the_jingle_played_next_is_audible()
    {
        World world = Worlds.New();
        // Quiet enough together that the bus limiter stays at rest and the jingle's level reads back as it is.
        AudioSource music = NewSource("music", Constant(0.2f, 5f), loop: true);
        AudioSource clicks = NewSource("clicks");
        AudioSource jingle = NewSource("jingle");
        AudioSource engine = NewSource("engine", Constant(0.2f, 1f), loop: true);
        world.Tick(0f);
        music.Play();
        engine.Play();
        clicks.PlayOneShot(Constant(0.2f, 2f));
        world.Advance(0.5f);

        var silenced = new List<AudioSource>();
        // The list includes the jingle, which is active though not playing. It is therefore muted
        // with the rest and has to be unmuted before it plays.
        world.System<AudioSystem>().AllActiveSources(silenced);
        foreach (AudioSource s in silenced) s.Mute = true;
        jingle.Mute = false;
        jingle.Volume = 0.5f;
        jingle.Clip = Constant(0.4f, 2f, "win");
        jingle.Play();
        world.Advance(0.2f);

        Assert.Equal(new[] { jingle }, Audible(world));
        // Just the jingle remains: 0.4 at volume 0.5.
        Assert.Equal(0.2f, world.System<AudioSystem>().Mixer.LastPeak, 4);
        Assert.True(music.IsPlaying);

        foreach (AudioSource s in silenced) s.Mute = false;
        world.Advance(0.1f);
        // The clicks' one-shot lasts 2 s and kept running under the mute, so it is heard again
        // along with the two loops and the jingle.
        Assert.Equal(4, Audible(world).Count);
        // 0.5 + 0.2 + 0.1 s, including the stretch spent muted.
        Assert.Equal(0.8f, music.Time, 2);
    }
}
