/*
 * Changes the game settings in a bare world and reads the results straight from the mixer and the
 * input system. Settings are whole percentages, which arrive as factors: 50 becomes 0.5 and 200
 * becomes 2. The volume test covers sources already playing as well as one created afterwards.
 */
using Hornstorm.Game.Settings;
using Hornstorm.Platform.Audio;
using Hornstorm.Platform.Core;
using Hornstorm.Tests.TestSupport;
using static Hornstorm.Tests.Platform.Audio.TestClips;

namespace Hornstorm.Tests.Game.Settings;

/// <summary>A change on the settings screen is heard and felt at once, without a restart.</summary>
public class GameSettingsApplyTests
{
    [Fact]
    public void Volumes_reach_the_mixer_at_once_music_on_the_music_source_effects_on_the_rest()
    {
        World world = Worlds.New();
        var music = new GameObject("music").AddComponent<AudioSource>();
        music.IsMusic = true;
        music.Clip = Ramp(5f);
        var steps = new GameObject("steps").AddComponent<AudioSource>();
        steps.Clip = Ramp(5f);
        steps.Volume = 0.5f;
        world.Tick(0f);
        music.Play();
        steps.Play();
        GameSettings settings = world.System<GameSettings>();
        AudioMixer mixer = world.System<AudioSystem>().Mixer;

        settings.MasterVolume = 50;
        settings.MusicVolume = 20;
        settings.EffectsVolume = 0;

        Assert.Equal(0.5f, mixer.MasterVolume);
        // Gain is the source's own volume times its group's volume times the master: 1 × 0.2 × 0.5
        // = 0.1, compared to 4 decimals.
        Assert.Equal(0.2f * 0.5f, mixer.AudibleGain(music.Channel), 4);
        Assert.False(steps.IsAudible);

        settings.EffectsVolume = 100;
        // With effects at 100 the factors are 0.5 from the source, 1 from the group and 0.5 from
        // the master, giving 0.25. The music setting of 20 must not enter into it.
        Assert.Equal(0.5f * 0.5f, mixer.AudibleGain(steps.Channel), 4);

        // A source made after the change follows it too.
        var late = new GameObject("late").AddComponent<AudioSource>();
        late.Clip = Ramp(5f);
        settings.EffectsVolume = 40;
        world.Tick(0f);
        late.Play();
        Assert.Equal(0.4f * 0.5f, mixer.AudibleGain(late.Channel), 4);
    }

    [Fact]
    public void Sensitivity_and_invert_y_reach_the_mouse_axes()
    {
        World world = Worlds.New();
        GameSettings settings = world.System<GameSettings>();

        settings.MouseSensitivity = 200;
        settings.InvertY = true;

        Assert.Equal(GameSettings.BaseMouseSensitivity * 2f, world.Input.MouseSensitivity, 5);
        Assert.True(world.Input.InvertMouseY);
    }
}
