using System.Numerics;
using Hornstorm.Game.Abilities;
using Hornstorm.Game.Audio;
using Hornstorm.Game.Enemies;
using Hornstorm.Packages.CameraRig;
using Hornstorm.Platform.Animation;
using Hornstorm.Platform.Audio;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Physics;
using Hornstorm.Tests.Game.Enemies;

namespace Hornstorm.Tests.Game.Abilities;

/// <summary>A level with the goat at the origin facing +X (attack component wired, form buttons shown) and targets around it.</summary>
internal sealed class AttackScene
{
    public const int TargetLayer = 9;

    public readonly TargetScene Level = new();
    public readonly CustomAttacks Attacks;
    public readonly GameObject Goat;
    public readonly GameObject CarButton = new("ToCar");
    public readonly GameObject FlyButton = new("ToFlying");
    public readonly GameObject Glow = new("HandGlow");
    public readonly CameraNoise Noise;
    public readonly Animator Anim;
    public readonly AudioSource Source;

    public AttackScene()
    {
        Level.Level!.goatToCarBtn = CarButton;
        Level.Level.toFlyingGoatBtn = FlyButton;
        Glow.SetActive(false);

        Goat = new GameObject("Goat") { Layer = 8 };
        Goat.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        Goat.AddComponent<Rigidbody>().IsKinematic = true;
        Anim = Goat.AddComponent<Animator>();
        Anim.Controller = new AnimatorControllerBuilder("TestGoat")
            .Layer("Base").State("Idle")
            .Layer("Attack", 0f).State("Empty").State("Attack1", 1f, loop: false).State("Attack2", 1f, loop: false)
            .Build();
        Source = Goat.AddComponent<AudioSource>();
        Attacks = Goat.AddComponent<CustomAttacks>();
        Attacks.layerMask = LayerMask.GetMask(TargetLayer);
        Attacks.animStateName = ["Attack1", "Attack2"];
        Attacks.handParticle = Glow;
        Attacks.source = Source;
        Attacks.powerFill = GameClips.Library.Get(ClipNames.ClaimChime);

        var cam = new GameObject("GoatCamera");
        Noise = cam.AddComponent<CameraNoise>();
        Noise.Profile = new NoiseProfile();
        Attacks.cam = cam.AddComponent<OrbitCamera>();
        Level.Settle();
    }

    public bool ButtonsShown => CarButton.ActiveSelf && FlyButton.ActiveSelf;

    public bool ButtonsHidden => !CarButton.ActiveSelf && !FlyButton.ActiveSelf;

    /// <summary>A target at a position with a box collider on its own object (and a body of that mass when given).</summary>
    public EnemyWrapper BoxTarget(Vector3 at, float? mass = null, float health = 100f, float power = 10f)
    {
        EnemyWrapper t = Level.Target(health: health, power: power, at: at);
        t.GameObject.AddComponent<BoxCollider>();
        if (mass is { } m)
        {
            Rigidbody body = t.GameObject.AddComponent<Rigidbody>();
            body.Mass = m;
        }
        return t;
    }

    /// <summary>Starts attack 0 and runs its hit, as the attack animation's hit frame does.</summary>
    public void Hit()
    {
        Level.Settle();
        Attacks.Attack(0);
        Attacks.Damage();
    }

    /// <summary>One push as the attack gives it: the goat's forward (+X here) plus the boost.</summary>
    public static Vector3 Push => Vector3.UnitX + CustomAttacks.PushBoost;
}
