/*
 * Assembles the playable goat and its camera as two separate objects and returns them switched
 * off. Model, physics body, animator, movement components and footsteps go on the goat first, then
 * the camera is created and the two are linked: the orbit follows the goat, and the input takes
 * its directions from the camera. A caller has to activate both before play.
 */
using System.Numerics;
using Hornstorm.Game.Audio;
using Hornstorm.Game.FrontEnd;
using Hornstorm.Game.Scenes.Models;
using Hornstorm.Packages.CameraRig;
using Hornstorm.Packages.ThirdPerson;
using Hornstorm.Platform.Animation;
using Hornstorm.Platform.Audio;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Physics;

namespace Hornstorm.Game.Scenes.Gameplay;

/// <summary>The goat form (its model under a "Skeleton" root) and its camera, both inactive until play begins.</summary>
public static class GoatPlayer
{
    public static (GameObject Goat, GameObject Camera) Build(World world, Vector3 start)
    {
        var goat = new GameObject(world, "Goat") { Tag = "Player", Layer = GameLayers.Player };
        ModelKit.Shadow(goat, 1.8f, 2.5f, 0.8f);
        goat.Transform.Position = start;
        Transform skeleton = ModelKit.Pivot(goat.Transform, "Skeleton", Vector3.Zero);
        GoatModel.Dress(goat.Transform, skeleton: skeleton);
        // Wears the robot look chosen in the shop each time the goat comes up.
        goat.AddComponent<MaterialChanger>().mats = RobotLooks.ForMaterialChanger();

        // Frozen rotation keeps collisions from tipping the goat over.
        Rigidbody body = goat.AddComponent<Rigidbody>();
        body.Mass = 70f;
        body.FreezeRotation = true;
        CapsuleCollider capsule = goat.AddComponent<CapsuleCollider>();
        // A centre at half the height puts the capsule's bottom at 0 (1.05 - 2.1 / 2), so the
        // goat's origin lies at its feet.
        capsule.Center = new Vector3(0f, 1.05f, 0f);
        capsule.Radius = 0.55f;
        capsule.Height = 2.1f;
        capsule.Friction = 0f;

        Animator anim = goat.AddComponent<Animator>();
        anim.Controller = GoatAnimations.Build();
        PoseDriver pose = goat.AddComponent<PoseDriver>();
        pose.Animator = anim;

        goat.AddComponent<ThirdPersonMotor>();
        ThirdPersonInput input = goat.AddComponent<ThirdPersonInput>();
        goat.AddComponent<ThirdPersonHealth>();
        // The attacks and weapons add further sources to the goat, so the footsteps are handed
        // this one explicitly.
        AudioSource steps = goat.AddComponent<AudioSource>();
        steps.Volume = SoundLevels.VolumeOf(ClipNames.FootstepHeel);
        steps.Spatial = true;
        steps.PitchVariation = 0.06f;
        steps.VolumeVariationDb = 2f;
        Footsteps feet = goat.AddComponent<Footsteps>();
        feet.Source = steps;
        feet.Clips = GameClips.GetAll(ClipNames.Footsteps);

        var cam = new GameObject(world, "GoatCamera") { Tag = "MainCamera" };
        cam.AddComponent<Camera>().FarClip = 900f;
        cam.AddComponent<CameraNoise>();
        OrbitCamera orbit = cam.AddComponent<OrbitCamera>();
        orbit.Follow = goat.Transform;
        orbit.Distance = 9f;
        orbit.CollisionMask = GameLayers.CameraBlockers;
        // Starts 9 units behind the goat along Z, equal to the orbit distance, and 4 above it.
        cam.Transform.Position = start + new Vector3(0f, 4f, -9f);
        input.CameraTransform = cam.Transform;

        goat.SetActive(false);
        cam.SetActive(false);
        return (goat, cam);
    }
}
