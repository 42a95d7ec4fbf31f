using Hornstorm.Packages.Traffic;
using Hornstorm.Platform.Audio;
using Hornstorm.Platform.Core;

namespace Hornstorm.Game.Effects;

/// <summary>
/// A traffic car's running engine: a placed loop heard only while the car drives within earshot of the camera
/// (so a city of cars costs a few voices, not one each), each car at its own pitch so passing traffic does not
/// drone in unison. Silent once the car is wrecked. When the mixer gives its voice to a newer engine (too many
/// cars in earshot), the car stays quiet for <see cref="RetryAfter"/> seconds before it asks again: asking every
/// frame would make a crowded street take a voice from another car every frame.
/// </summary>
public sealed class EngineHum : Behaviour
{
    /// <summary>Closer than this the engine starts; further than <see cref="StopDistance"/> it stops.</summary>
    public const float StartDistance = 55f;

    public const float StopDistance = 65f;

    /// <summary>Seconds an engine that lost its voice to another car waits before it starts again.</summary>
    public const float RetryAfter = 2f;

    public AudioSource? source;
    public TrafficVehicle? driver;

    // True from a start until this car stops its engine itself; still set while silent, the voice was taken.
    private bool started;
    private float quietUntil;

    protected override void Start()
    {
        if (source != null) source.Channel.Pitch = 1f + 0.12f * World.System<AudioSystem>().Variation();
    }

    protected override void Update()
    {
        if (source == null) return;
        Camera? view = World.Cameras.Main;
        bool driving = driver == null || driver.Driving;
        if (!driving || view == null)
        {
            StopEngine();
            return;
        }
        float distance = (view.Transform.Position - Transform.Position).Length();
        bool playing = source.IsPlaying;
        if (started && !playing)
        {
            started = false;
            quietUntil = Time.GameTime + RetryAfter;
        }
        if (!playing && distance < StartDistance && Time.GameTime >= quietUntil)
        {
            // Started part way in, so cars that come into earshot together are not in step.
            source.Play();
            source.Time = (0.5f + 0.5f * World.System<AudioSystem>().Variation()) * (source.Clip?.Length ?? 0f);
            started = true;
        }
        else if (playing && distance > StopDistance) StopEngine();
    }

    private void StopEngine()
    {
        started = false;
        if (source!.IsPlaying) source.Stop();
    }
}
