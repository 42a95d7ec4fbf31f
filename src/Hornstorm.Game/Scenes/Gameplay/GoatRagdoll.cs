using System.Numerics;
using Hornstorm.Game.Abilities;
using Hornstorm.Game.LevelPlay;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Physics;

namespace Hornstorm.Game.Scenes.Gameplay;

/// <summary>
/// The goat's knock-down as scene data: a body and box on each limb of its skeleton (the pelvis first), frozen until a
/// knock-down frees them, the pelvis camera and the stand-alone camera that renders through it, and the ragdoll
/// component that switches them.
/// </summary>
public static class GoatRagdoll
{
    /// <summary>Strength of the knock-down push.</summary>
    public const float Force = 40f;

    public const float LimbMass = 5f;

    private static readonly (string Bone, Vector3 Center, Vector3 Size)[] limbs =
    [
        ("Body", Vector3.Zero, new Vector3(0.9f, 0.75f, 1.55f)),
        ("Head", new Vector3(0f, 0.05f, 0.25f), new Vector3(0.5f, 0.5f, 0.8f)),
        ("ArmL", new Vector3(0f, -0.36f, 0f), new Vector3(0.22f, 0.7f, 0.26f)),
        ("ArmR", new Vector3(0f, -0.36f, 0f), new Vector3(0.22f, 0.7f, 0.26f)),
        ("LegL", new Vector3(0f, -0.36f, 0f), new Vector3(0.22f, 0.7f, 0.26f)),
        ("LegR", new Vector3(0f, -0.36f, 0f), new Vector3(0.22f, 0.7f, 0.26f)),
    ];

    /// <summary>Adds the limb bodies under <paramref name="skeleton"/> and the ragdoll component (after the goat's other components, which it picks up).</summary>
    public static RagDoll_Script Equip(GameObject goat, Transform skeleton)
    {
        foreach (var (bone, center, size) in limbs)
        {
            Transform? limb = skeleton.Find(bone);
            if (limb == null) throw new SceneDataException($"the goat's skeleton has no bone \"{bone}\"");
            limb.GameObject.Layer = GameLayers.Limbs;
            Rigidbody body = limb.GameObject.AddComponent<Rigidbody>();
            body.Mass = LimbMass;
            body.IsKinematic = true;
            body.UseGravity = false;
            body.FreezeRotation = true;
            BoxCollider box = limb.GameObject.AddComponent<BoxCollider>();
            box.Center = center;
            box.Size = size;
        }
        Transform pelvis = skeleton.Find("Body")!;

        var rig = new GameObject(skeleton.World, "GoatPelvisCamera");
        FollowAtOffset follow = rig.AddComponent<FollowAtOffset>();
        follow.Target = pelvis;
        follow.CollisionMask = GameLayers.CameraBlockers;
        rig.SetActive(false);
        var brain = new GameObject(skeleton.World, "KnockDownCamera");
        Camera cam = brain.AddComponent<Camera>();
        cam.FarClip = 900f;
        cam.Depth = 5f;
        brain.AddComponent<MatchPose>().Source = rig.Transform;
        brain.SetActive(false);

        RagDoll_Script ragdoll = goat.AddComponent<RagDoll_Script>();
        ragdoll.force = Force;
        ragdoll.playerRoot = skeleton.GameObject;
        ragdoll.goatMesh = skeleton.GameObject;
        ragdoll.goatPelvis = pelvis;
        ragdoll.goatPelvisCamera = rig;
        ragdoll.brain = brain;
        return ragdoll;
    }

    /// <summary>The fall detector under the goat: a ray from just above its feet, blind to the goat's own body, limbs and shots.</summary>
    public static GameObject FallDetector(GameObject goat, CustomAttacks attacks)
    {
        var go = new GameObject(goat.World, "FallDetector");
        go.Transform.SetParent(goat.Transform, false);
        go.Transform.LocalPosition = new Vector3(0f, 0.3f, 0f);
        FallHandler fall = go.AddComponent<FallHandler>();
        fall.playerAnim = goat.GetComponent<Hornstorm.Platform.Animation.Animator>();
        fall.customAttacksScript = attacks;
        fall.groundMask = ~LayerMask.GetMask(GameLayers.Player, GameLayers.Limbs, GameLayers.Projectiles).Value;
        go.SetActive(false);
        return go;
    }
}
