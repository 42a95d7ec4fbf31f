/*
 * Assembles the goat with the game's own build and equip calls and hands its parts to the level's
 * Gm. The goat comes first, since the attacks, weapons and ragdoll are fitted to it, and the
 * attacks must exist before the fall detector that takes them. All references are set before
 * F.Accept. Half a second then runs, so tests start with a goat that has settled on the floor.
 */
using System.Numerics;
using Hornstorm.Game.Abilities;
using Hornstorm.Game.Scenes;
using Hornstorm.Game.Scenes.Gameplay;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Physics;
using Hornstorm.Tests.Game.LevelPlay;

namespace Hornstorm.Tests.Game.Abilities;

/// <summary>A level in play with the game's own goat (skeleton with limb bodies, attacks, guns, ragdoll, fall detector) on a floor tagged "Ground".</summary>
internal sealed class GoatRig
{
    public readonly LevelFixture F = new();
    public readonly GameObject Goat;
    public readonly GameObject Camera;
    public readonly RagDoll_Script Ragdoll;
    public readonly CustomAttacks Attacks;
    public readonly GameObject CarButton = new("Car");
    public readonly GameObject DragonButton = new("Dragon");

    public GoatRig()
    {
        Floor("Ground", Vector3.Zero);
        (Goat, Camera) = GoatPlayer.Build(F.World, Vector3.Zero);
        Attacks = GoatAttacks.Equip(Goat, Camera);
        GoatWeapons.Equip(Goat);
        Ragdoll = GoatRagdoll.Equip(Goat, Goat.Transform.Find("Skeleton")!);
        F.Gm.ragdoll = Ragdoll;
        F.Gm.players[0] = Goat;
        F.Gm.cameras[0] = Camera;
        F.Gm.fallDetector = GoatRagdoll.FallDetector(Goat, Attacks);
        F.Gm.goatToCarBtn = CarButton;
        F.Gm.toFlyingGoatBtn = DragonButton;
        GameLayers.SetCollisions(F.World);
        F.Accept();
        F.World.Advance(0.5f);
    }

    /// <summary>A wide static floor whose top is at the given height.</summary>
    public GameObject Floor(string tag, Vector3 top, float size = 200f)
    {
        var floor = new GameObject("Floor") { Tag = tag, Layer = GameLayers.City };
        // The box is 2 high, so its centre lies 1 below the wanted top: a top of 3 gives a centre
        // of 2.
        floor.Transform.Position = top - new Vector3(0f, 1f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(size, 2f, size);
        return floor;
    }

    public Rigidbody[] Limbs => Ragdoll.PelvisRigidbodys;

    public Transform Pelvis => Ragdoll.goatPelvis!;

    public bool ButtonsShown => CarButton.ActiveSelf && DragonButton.ActiveSelf;

    /// <summary>An enemy running into the goat's own collider.</summary>
    public void EnemyHit()
    {
        // The enemy stands 60 units off so that the simulation adds no contact of its own. The
        // collision is made by hand and passed straight to the ragdoll, which makes the moment of
        // the hit exact.
        Collider enemy = new GameObject("Robot") { Tag = "Enemy", Layer = GameLayers.Enemy }.AddComponent<BoxCollider>();
        enemy.Transform.Position = new Vector3(0f, 0f, 60f);
        Collider own = Goat.GetComponent<CapsuleCollider>()!;
        Ragdoll.OnCollisionEnter(new Collision(own, enemy, Vector3.Zero, Vector3.UnitZ, Vector3.Zero, Vector3.Zero));
    }
}
