using Hornstorm.Platform.Audio;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Packages.ThirdPerson;

namespace Hornstorm.Game.scenes.gameplay;

/// <summary>The goat's own controller: walks, runs and jumps from the goat canvas and the keyboard relative to its camera, with footsteps.</summary>
public static class GoatWalking
{
    public static void Attach(GameObject goat, GameObject camera)
    {
        goat.AddComponent<ThirdPersonMotor>();
        ThirdPersonInput input = goat.AddComponent<ThirdPersonInput>();
        input.CameraTransform = camera.Transform;

        AudioSource steps = goat.AddComponent<AudioSource>();
        steps.Volume = 0.5f;
        Footsteps footsteps = goat.AddComponent<Footsteps>();
        footsteps.Source = steps;
        var clips = new List<AudioClip>();
        foreach (string name in ClipNames.Footsteps)
        {
            if (AudioLibrary.Default.Get(name) is { } clip) clips.Add(clip);
        }
        footsteps.Clips = clips.ToArray();

        // Back from a vehicle the goat faces the vehicle's heading: its camera starts behind it.
        camera.AddComponent<ChaseCamera>().KeepBehind = false;
    }
}
