/*
 * Assembles the player's car as one object carrying its model, physics body, driving components
 * and looping engine sound. Build then makes the exhaust flames and a camera from the car's
 * transform, and switches the car off last. The caller receives car, camera and flames together
 * and has to activate the car before it can be played.
 */
using System.Numerics;
using Hornstorm.Game.Audio;
using Hornstorm.Game.LevelPlay.Forms;
using Hornstorm.Game.Scenes.Models;
using Hornstorm.Packages.Vehicles;
using Hornstorm.Platform.Audio;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Physics;

namespace Hornstorm.Game.Scenes.Forms;

/// <summary>The car form: body, box and driving controller on the car's own keys, exhaust flames lit by the engine, engine sound, and its camera.</summary>
public static class CarForm
{
    public static (GameObject Car, GameObject Camera, GameObject[] Flames) Build(World world, Vector3 start)
    {
        var car = new GameObject(world, "PlayerCar") { Tag = "Player", Layer = GameLayers.Player };
        ModelKit.Shadow(car, 3.3f, 6.4f, 0.8f);
        car.Transform.Position = start;
        CarModel.Dress(car.Transform);

        Rigidbody body = car.AddComponent<Rigidbody>();
        body.Mass = 1200f;
        BoxCollider box = car.AddComponent<BoxCollider>();
        // A centre at half the height puts the underside at 0.8 - 1.6 / 2 = 0, level with the
        // car's origin.
        box.Center = new Vector3(0f, 0.8f, 0f);
        box.Size = new Vector3(1.9f, 1.6f, 4.3f);
        car.AddComponent<CarController>();
        car.AddComponent<CarKeys>();
        car.AddComponent<CarFlames>();

        AudioSource engine = car.AddComponent<AudioSource>();
        engine.Clip = GameClips.Get(FormSounds.Car);
        engine.Loop = true;
        engine.PlayOnAwake = true;
        engine.Volume = SoundLevels.VolumeOf(FormSounds.Car);
        engine.Spatial = true;

        // One flame per entry of ExhaustEnds, in the same order, so flames[i] belongs to exhaust
        // end i.
        var flames = new GameObject[CarModel.ExhaustEnds.Length];
        for (int i = 0; i < flames.Length; i++) flames[i] = FormEffects.Flame(car.Transform, CarModel.ExhaustEnds[i]);

        GameObject cam = VehicleCamera.Build("CarCamera", car.Transform, distance: 11f, targetHeight: 1.8f, pitch: 14f);
        car.SetActive(false);
        return (car, cam, flames);
    }
}
