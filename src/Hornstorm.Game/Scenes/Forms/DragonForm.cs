/*
 * Assembles the player's dragon as one object with model, physics, flight input, two sound sources
 * and a pose-driven wing beat. The model is dressed first because the poses and the trails both
 * reach its parts by name. Build returns the dragon switched off, with its camera and wing trails,
 * for the caller to activate.
 */
using System.Numerics;
using Hornstorm.Game.Audio;
using Hornstorm.Game.Effects;
using Hornstorm.Game.LevelPlay;
using Hornstorm.Game.Scenes.Models;
using Hornstorm.Packages.Vehicles;
using Hornstorm.Platform.Animation;
using Hornstorm.Platform.Audio;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Particles;
using Hornstorm.Platform.Physics;

namespace Hornstorm.Game.Scenes.Forms;

/// <summary>The dragon form: body, box and flight controller, flapping wings with their trails, flight sound, and its camera.</summary>
public static class DragonForm
{
    public static (GameObject Dragon, GameObject Camera, ParticleEmitter[] Trails) Build(World world, Vector3 start)
    {
        var dragon = new GameObject(world, "PlayerDragon") { Tag = "Player", Layer = GameLayers.Player };
        ModelKit.Shadow(dragon, 8.0f, 5.6f, 0.65f).FadeHeight = 40f;
        dragon.Transform.Position = start;
        DragonModel.Dress(dragon.Transform);

        Rigidbody body = dragon.AddComponent<Rigidbody>();
        body.Mass = 400f;
        BoxCollider box = dragon.AddComponent<BoxCollider>();
        // The box spans y 1.0 to 2.8 and z -1.9 to 2.5, so its underside sits one unit above the
        // dragon's origin.
        box.Center = new Vector3(0f, 1.9f, 0.3f);
        box.Size = new Vector3(1.8f, 1.8f, 4.4f);

        AudioSource sound = dragon.AddComponent<AudioSource>();
        sound.Clip = GameClips.Get(FormSounds.Dragon);
        sound.Volume = SoundLevels.VolumeOf(FormSounds.Dragon);
        sound.Spatial = true;
        DragonController flight = dragon.AddComponent<DragonController>();
        flight.TurnAxis = PlayerKeys.DragonTurn;
        flight.ClimbAxis = PlayerKeys.Climb;
        DragonWingsSound wings = dragon.AddComponent<DragonWingsSound>();
        // A second source gives the wing beat its own volume and pitch variation, apart from the
        // flight sound.
        wings.source = dragon.AddComponent<AudioSource>();
        wings.source.Volume = SoundLevels.VolumeOf(ClipNames.WingBeat);
        wings.source.PitchVariation = 0.03f;
        wings.clip = GameClips.Get(ClipNames.WingBeat);
        wings.isPlayer = true;

        Animator anim = dragon.AddComponent<Animator>();
        anim.Controller = DragonAnimations.Build();
        PoseDriver pose = dragon.AddComponent<PoseDriver>();
        // The animator supplies the state and its phase; Poses maps the state name Fly to Flap,
        // which turns bones by name, so renaming a bone means changing Flap too.
        pose.Animator = anim;
        pose.BoneNames = DragonModel.Bones;
        pose.Poses = DragonAnimations.Poses();

        var trails = new ParticleEmitter[DragonModel.Wings.Length];
        for (int i = 0; i < trails.Length; i++)
        {
            Transform wing = dragon.Transform.Find(DragonModel.Wings[i])!;
            // Index 0 takes side -1 and the other side 1, so the order of DragonModel.Wings
            // decides which tip each trail gets.
            trails[i] = FormEffects.WingTrail(wing, DragonModel.WingTip(i == 0 ? -1f : 1f));
        }

        GameObject cam = VehicleCamera.Build("DragonCamera", dragon.Transform, distance: 14f, targetHeight: 2.6f, pitch: 14f);
        dragon.SetActive(false);
        return (dragon, cam, trails);
    }
}
