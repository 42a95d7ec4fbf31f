using Hornstorm.Platform.Audio;
using Hornstorm.Platform.Core;
using Hornstorm.Packages.Traffic;

namespace Hornstorm.Game.Effects;

/// <summary>
/// A traffic car's running engine: a placed loop heard only while the car drives within earshot of the camera
/// (so a city of cars costs a few voices, not one each), each car at its own pitch so passing traffic does not
/// drone in unison. Silent once the car is wrecked.
/// </summary>
public sealed class EngineHum : Behaviour
{
    /// <summary>Closer than this the engine starts; further than <see cref="StopDistance"/> it stops.</summary>
    public const float StartDistance = 55f;

    public const float StopDistance = 65f;

    public AudioSource? source;
    public TrafficVehicle? driver;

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
            if (source.IsPlaying) source.Stop();
            return;
        }
        float distance = (view.Transform.Position - Transform.Position).Length();
        if (!source.IsPlaying && distance < StartDistance)
        {
            // Started part way in, so cars that come into earshot together are not in step.
            source.Play();
            source.Time = (0.5f + 0.5f * World.System<AudioSystem>().Variation()) * (source.Clip?.Length ?? 0f);
        }
        else if (source.IsPlaying && distance > StopDistance) source.Stop();
    }
}
