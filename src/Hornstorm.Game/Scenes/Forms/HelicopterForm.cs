/*
 * Assembles the helicopter as one inactive object plus a separate camera that follows it, and
 * returns both. PlayerForms stores them in slot 3 of the controller's players and cameras, the
 * number the Heli button passes to Transformation. The control canvas is a child of the helicopter
 * and so appears and disappears with it, while the camera is an object of its own that has to be
 * switched separately.
 */
using System.Numerics;
using Hornstorm.Game.Audio;
using Hornstorm.Game.LevelPlay;
using Hornstorm.Game.Scenes.Models;
using Hornstorm.Packages.Vehicles;
using Hornstorm.Platform.Audio;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Physics;

namespace Hornstorm.Game.Scenes.Forms;

/// <summary>The helicopter form: body, boxes, flight controller with its spinning rotor and engine sound, its own control canvas, and its camera.</summary>
public static class HelicopterForm
{
    public static (GameObject Helicopter, GameObject Camera) Build(GameManager gm, Vector3 start)
    {
        var heli = new GameObject(gm.World, "PlayerHelicopter") { Tag = "Player", Layer = GameLayers.Player };
        ModelKit.Shadow(heli, 4.8f, 6.3f, 0.65f).FadeHeight = 40f;
        heli.Transform.Position = start;
        HelicopterModel.Dress(heli.Transform);

        Rigidbody body = heli.AddComponent<Rigidbody>();
        body.Mass = 1500f;
        BoxCollider cabin = heli.AddComponent<BoxCollider>();
        cabin.Center = new Vector3(0f, 1.5f, 0.3f);
        cabin.Size = new Vector3(2.3f, 2.9f, 3.6f);
        BoxCollider tail = heli.AddComponent<BoxCollider>();
        tail.Center = new Vector3(0f, 2.1f, -3.2f);
        tail.Size = new Vector3(0.6f, 1.4f, 2.8f);

        AudioSource sound = heli.AddComponent<AudioSource>();
        sound.Clip = GameClips.Get(FormSounds.Helicopter);
        sound.Volume = SoundLevels.VolumeOf(FormSounds.Helicopter);
        sound.Spatial = true;
        heli.AddComponent<HelicopterController>();

        FormControls.Helicopter(gm, heli.Transform);
        GameObject cam = VehicleCamera.Build("HeliCamera", heli.Transform, distance: 16f, targetHeight: 2.5f, pitch: 18f);
        // Switched off only after the body, sound, canvas and camera are attached, so the form is
        // handed over complete but hidden.
        heli.SetActive(false);
        return (heli, cam);
    }
}
