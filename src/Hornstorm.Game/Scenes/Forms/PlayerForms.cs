using System.Numerics;
using Hornstorm.Game.LevelPlay;
using Hornstorm.Game.LevelPlay.Forms;
using Hornstorm.Platform.Core;

namespace Hornstorm.Game.Scenes.Forms;

/// <summary>
/// The player's forms beside the goat: the car, the dragon and the helicopter with their cameras, the transition
/// camera, the form-change effect, the flame and flight effects and the car and dragon control canvases, all handed
/// to the level play controller. Needs the goat's camera in the controller's slot 0.
/// </summary>
public static class PlayerForms
{
    public static void Build(GameManager gm, Vector3 start)
    {
        GameObject goatCamera = gm.cameras[0] ?? throw new SceneDataException("the forms need the goat's camera in the controller's first camera slot");
        // Back from a vehicle the goat faces the vehicle's heading: its camera starts behind it, and swings behind
        // it again after a moment without camera input.
        ChaseCamera chase = goatCamera.AddComponent<ChaseCamera>();
        chase.KeepBehind = false;
        chase.RecenterDelay = 1.5f;
        chase.SwingRate = 1.5f;

        var (car, carCamera, flames) = CarForm.Build(gm.World, start);
        var (dragon, dragonCamera, trails) = DragonForm.Build(gm.World, start);
        var (heli, heliCamera) = HelicopterForm.Build(gm, start);
        gm.players[1] = car;
        gm.players[2] = dragon;
        gm.players[3] = heli;
        gm.cameras[1] = carCamera;
        gm.cameras[2] = dragonCamera;
        gm.cameras[3] = heliCamera;
        gm.flameParticles = flames;
        gm.flyingParticles = trails;

        GameObject effect = FormEffects.FormChange(gm.World);
        gm.transformParticle = effect;
        gm.transitionCamera = TransitionCamera(effect.Transform);

        FormControls.Car(gm);
        FormControls.Fly(gm);
    }

    /// <summary>A stand-alone camera that watches the form-change effect from where the goat's camera was.</summary>
    private static GameObject TransitionCamera(Transform effect)
    {
        var cam = new GameObject(effect.World, "TransitionCamera") { Tag = "MainCamera" };
        cam.AddComponent<Camera>().FarClip = 900f;
        cam.AddComponent<LookAtTarget>().Target = effect;
        cam.SetActive(false);
        return cam;
    }
}
