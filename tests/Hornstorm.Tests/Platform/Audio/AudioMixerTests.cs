using Hornstorm.Platform.Audio;
using static Hornstorm.Tests.Platform.Audio.TestClips;

namespace Hornstorm.Tests.Platform.Audio;

public class AudioMixerTests
{
    private const float Eps = 1e-5f;

    private static (AudioMixer Mixer, AudioChannel Channel) OneChannel(AudioClip? clip = null, bool loop = false)
    {
        var mixer = new AudioMixer();
        var channel = new AudioChannel { Clip = clip, Loop = loop };
        mixer.Add(channel);
        return (mixer, channel);
    }

    [Fact]
    public void One_shots_are_not_cut_by_a_later_play_or_one_shot()
    {
        var (mixer, ch) = OneChannel(Constant(0.3f, 3f, "main"));
        ch.PlayOneShot(Constant(0.1f, 1f, "a"));
        MixFor(mixer, 0.2f);

        ch.Play();
        ch.PlayOneShot(Constant(0.2f, 2f, "b"));
        float[] block = MixFor(mixer, 1f / 60f);
        Assert.All(block, s => Assert.Equal(0.6f, s, Eps));

        ch.Play(); // a restart of the main voice leaves both one-shots playing
        Assert.Equal(2, ch.OverlayCount);
        Assert.All(MixFor(mixer, 1f / 60f), s => Assert.Equal(0.6f, s, Eps));

        block = MixFor(mixer, 1f); // "a" has ended by now, "b" goes on
        Assert.Equal(1, ch.OverlayCount);
        Assert.All(block, s => Assert.Equal(0.5f, s, Eps));
    }

    [Fact]
    public void One_shot_plays_at_volume_times_scale()
    {
        var (mixer, ch) = OneChannel();
        ch.Volume = 0.5f;
        ch.PlayOneShot(Constant(0.8f, 1f), volumeScale: 0.5f);
        Assert.All(MixFor(mixer, 1f / 60f), s => Assert.Equal(0.2f, s, Eps));
    }

    [Fact]
    public void Play_restarts_the_clip_from_its_start()
    {
        var (mixer, ch) = OneChannel(Ramp(3f));
        ch.Play();
        MixFor(mixer, 0.5f);
        Assert.Equal(0.5f, ch.Time, 3);

        ch.Play();
        Assert.Equal(0f, ch.Time);
        float[] block = MixFor(mixer, 1f / 60f);
        Assert.Equal(0f, block[0]);
        Assert.Equal(100 / (float)Rate / 10f, block[100], Eps);
    }

    [Theory]
    [InlineData(true, true, 0.05f)]
    [InlineData(false, false, 0f)]
    public void Main_voice_wraps_when_looping_and_ends_otherwise(bool loop, bool playingAfter, float timeAfter)
    {
        var (mixer, ch) = OneChannel(Ramp(0.1f), loop); // 4410 frames
        ch.Play();
        var quarter = new float[Rate / 4];               // 11025 frames = 2.5 loops
        mixer.Mix(quarter);

        Assert.Equal(playingAfter, ch.IsPlaying);
        Assert.Equal(timeAfter, ch.Time, 4);
        // Past the clip's end the loop plays its start again; a one-time voice is silent.
        Assert.Equal(loop ? quarter[100] : 0f, quarter[4410 + 100], Eps);
    }

    [Fact]
    public void Muted_channel_keeps_advancing_and_is_heard_again_from_where_it_got_to()
    {
        var (mixer, ch) = OneChannel(Ramp(4f));
        ch.Play();
        MixFor(mixer, 0.5f);

        ch.Mute = true;
        Assert.False(mixer.IsAudible(ch));
        MixFor(mixer, 1f);
        Assert.Equal(0f, mixer.LastPeak);
        Assert.True(ch.IsPlaying);
        Assert.Equal(1.5f, ch.Time, 3);

        ch.Mute = false;
        Assert.True(mixer.IsAudible(ch));
        MixFor(mixer, 1f / 60f); // the gain comes back over one block
        float[] block = MixFor(mixer, 1f / 60f);
        Assert.Equal((1.5f + 1f / 60f) / 10f, block[0], 4);
    }

    [Fact]
    public void Muting_fades_out_within_one_block_without_a_jump()
    {
        var (mixer, ch) = OneChannel(Constant(0.5f, 1f), loop: true);
        ch.Play();
        MixFor(mixer, 0.1f);

        ch.Mute = true;
        float[] fade = MixFor(mixer, 1f / 60f);
        Assert.True(fade[0] < 0.5f && fade[^1] < Eps);
        for (int i = 1; i < fade.Length; i++) Assert.True(fade[i - 1] - fade[i] < 0.5f / fade.Length * 1.01f);
        Assert.All(MixFor(mixer, 1f / 60f), s => Assert.Equal(0f, s));
    }

    [Fact]
    public void A_click_on_a_source_just_unmuted_starts_at_full_level()
    {
        var (mixer, ch) = OneChannel();
        ch.Mute = true;
        MixFor(mixer, 0.1f);

        ch.Mute = false;
        ch.PlayOneShot(Constant(0.5f, 0.01f));
        Assert.Equal(0.5f, MixFor(mixer, 1f / 60f)[0], Eps);
    }

    [Theory]
    [InlineData(1f, 0.4f)]
    [InlineData(0.5f, 0.2f)]
    [InlineData(0f, 0f)]
    public void Master_volume_scales_the_whole_mix(float master, float expected)
    {
        var (mixer, ch) = OneChannel(Constant(0.4f, 1f), loop: true);
        ch.Play();
        mixer.MasterVolume = master;
        MixFor(mixer, 1f / 60f); // settles over one block
        Assert.All(MixFor(mixer, 1f / 60f), s => Assert.Equal(expected, s, Eps));
        Assert.Equal(expected > 0f, mixer.IsAudible(ch));
        Assert.Equal(expected, mixer.LastPeak, Eps);
    }

    [Fact]
    public void Stop_ends_the_main_voice_and_every_one_shot()
    {
        var (mixer, ch) = OneChannel(Constant(0.3f, 2f));
        ch.Play();
        ch.PlayOneShot(Constant(0.2f, 2f));
        MixFor(mixer, 0.1f);

        ch.Stop();

        Assert.False(ch.IsPlaying);
        Assert.Equal(0, ch.OverlayCount);
        Assert.Equal(0f, ch.Time);
        Assert.False(mixer.IsAudible(ch));
        Assert.All(MixFor(mixer, 1f / 60f), s => Assert.Equal(0f, s));
    }

    [Fact]
    public void Loud_sums_are_clamped_to_full_scale()
    {
        var (mixer, ch) = OneChannel();
        ch.PlayOneShot(Constant(0.8f, 1f));
        ch.PlayOneShot(Constant(0.8f, 1f));
        Assert.All(MixFor(mixer, 1f / 60f), s => Assert.Equal(1f, s));
    }

    [Fact]
    public void One_shots_beyond_the_cap_are_dropped_and_those_playing_go_on()
    {
        var (mixer, ch) = OneChannel();
        AudioClip shot = Constant(0.01f, 1f);
        for (int i = 0; i < AudioChannel.MaxOverlays; i++) Assert.True(ch.PlayOneShot(shot));

        Assert.False(ch.PlayOneShot(shot));
        Assert.Equal(AudioChannel.MaxOverlays, ch.OverlayCount);
        Assert.All(MixFor(mixer, 1f / 60f), s => Assert.Equal(0.01f * AudioChannel.MaxOverlays, s, 1e-4f));
    }

    [Fact]
    public void Removed_channel_is_neither_mixed_nor_audible_and_belongs_to_one_mixer()
    {
        var (mixer, ch) = OneChannel(Constant(0.3f, 2f));
        ch.Play();
        mixer.Remove(ch);

        Assert.False(mixer.IsAudible(ch));
        Assert.All(MixFor(mixer, 1f / 60f), s => Assert.Equal(0f, s));
        Assert.Equal(0f, ch.Time);

        mixer.Add(ch);
        Assert.Throws<InvalidOperationException>(() => new AudioMixer().Add(ch));
    }
}
