/*
 * Lines up cars with the same looping engine clip and checks how they share the mixer's limited
 * voices for one clip. Street builds the cars and runs a first frame; the tests then run frames at
 * 60 per second and compare who is playing with the mixer's cap and its count of stolen voices.
 */
using System.Numerics;
using Hornstorm.Game.Effects;
using Hornstorm.Platform.Audio;
using Hornstorm.Platform.Core;
using Hornstorm.Tests.TestSupport;

namespace Hornstorm.Tests.Game.Effects;

public class EngineHumTests
{
    // A looping engine sound of one second, loud from its first sample.
    private static readonly AudioClip engine = new("engine", Enumerable.Repeat(0.2f, 44100).ToArray());

    private static (World World, List<EngineHum> Cars) Street(int cars)
    {
        World world = Worlds.New();
        new GameObject("Camera").AddComponent<Camera>();
        var hums = new List<EngineHum>();
        for (int i = 0; i < cars; i++)
        {
            var go = new GameObject("Car" + i);
            // Each car stands farther from the camera than the one before.
            go.Transform.Position = new Vector3(i * 2f, 0f, 10f);
            EngineHum hum = go.AddComponent<EngineHum>();
            hum.source = go.AddComponent<AudioSource>();
            hum.source.Clip = engine;
            hum.source.Loop = true;
            hums.Add(hum);
        }
        world.Tick(0f);
        return (world, hums);
    }

    [Fact]
    public void More_cars_in_earshot_than_voices_take_no_voice_from_each_other_every_frame()
    {
        var (world, cars) = Street(12);
        AudioMixer mixer = world.System<AudioSystem>().Mixer;
        int cap = mixer.MaxVoicesPerClip;
        for (int i = 0; i < 90; i++) world.Tick(1f / 60f);

        Assert.Equal(cap, cars.Count(c => c.source!.IsPlaying));
        // The first blocks settle who is heard; the cars left over wait rather than ask again each frame.
        Assert.Equal(cars.Count - cap, mixer.StolenVoices);
    }

    [Fact]
    public void An_engine_that_lost_its_voice_starts_again_once_its_wait_is_over_and_a_voice_is_free()
    {
        var (world, cars) = Street(9);
        AudioMixer mixer = world.System<AudioSystem>().Mixer;
        for (int i = 0; i < 10; i++) world.Tick(1f / 60f);
        // Single demands exactly one silent car, so nine cars suit a cap of eight.
        EngineHum silent = cars.Single(c => !c.source!.IsPlaying);
        cars.First(c => c != silent && c.source!.IsPlaying).GameObject.SetActive(false);

        // One second with a voice free is still within the wait.
        for (int i = 0; i < 60; i++) world.Tick(1f / 60f);
        Assert.False(silent.source!.IsPlaying);
        for (int i = 0; i < (int)(EngineHum.RetryAfter * 60f); i++) world.Tick(1f / 60f);
        Assert.True(silent.source.IsPlaying);
    }
}
