/*
 * Checks the changes between the goat and its three vehicle forms, all made through
 * GameManager.Transformation. LevelFixture supplies a level, Playing puts the goat at a known
 * pose, and the small helpers compare which form, camera and canvas are on. Car and dragon take
 * over inside the call, while the helicopter and the way back to the goat run a timed effect
 * first, so those tests advance the world before checking. Health, particles and missing scene
 * objects are covered as well.
 */
using System.Numerics;
using Hornstorm.Game.Abilities;
using Hornstorm.Game.LevelPlay;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Physics;

namespace Hornstorm.Tests.Game.LevelPlay;

public class FormsTests
{
    /// <summary>
    /// A place away from the origin and a turned heading let the checks tell a copied pose from one
    /// left at its default.
    /// </summary>
    private static readonly Vector3 goatAt = new(12f, 0.5f, -30f);
    private const float GoatYaw = 30f;
    private const float Frame = 1f / 60f;

    /// <summary>A level in play with the goat standing at <see cref="goatAt"/> facing <see cref="GoatYaw"/>, its camera behind it.</summary>
    private static LevelFixture Playing()
    {
        // Accept comes first because it brings up the goat and starts play; the pose is set on the
        // goat that is then active.
        var f = new LevelFixture();
        f.Accept();
        f.Gm.players[0]!.Transform.SetPositionAndRotation(goatAt, Mathf.Euler(0f, GoatYaw, 0f));
        f.Gm.cameras[0]!.Transform.Position = goatAt + new Vector3(-3f, 4f, -8f);
        return f;
    }

    /// <summary>
    /// Players and cameras are parallel lists indexed by the state's number: 0 is the goat, 1 the
    /// car, 2 the dragon and 3 the helicopter.
    /// </summary>
    private static GameObject Form(LevelFixture f, MyPlayerState s) => f.Gm.players[(int)s]!;

    private static GameObject Cam(LevelFixture f, MyPlayerState s) => f.Gm.cameras[(int)s]!;

    /// <summary>Exactly this form and its camera are on, and nothing else of the four.</summary>
    private static void OnlyForm(LevelFixture f, MyPlayerState s)
    {
        for (int i = 0; i < 4; i++)
        {
            Assert.Equal(i == (int)s, f.Gm.players[i]!.ActiveSelf);
            Assert.Equal(i == (int)s, f.Gm.cameras[i]!.ActiveSelf);
        }
        // The manager's own records and the mini map have to agree with the objects that are on,
        // or later changes would start from the wrong form.
        Assert.Same(Form(f, s), f.Gm.currentPlayer);
        Assert.Same(Form(f, s).Transform, f.Gm.miniMap!.Target);
        Assert.Equal(s, f.Gm.playerState);
    }

    /// <summary>
    /// Returns null when none of the three canvases is on, as with the helicopter. Two at once fail
    /// in Assert.Single, so each use also proves that the canvases exclude one another.
    /// </summary>
    private static string? ShownCanvas(LevelFixture f)
    {
        var shown = new List<string>();
        foreach (GameObject? c in new[] { f.Gm.robotCanvas, f.Gm.carCanvas, f.Gm.flyCanvas })
        {
            if (c!.ActiveSelf) shown.Add(c.Name);
        }
        return shown.Count == 0 ? null : Assert.Single(shown);
    }

    /// <summary>
    /// Compares by distance, with a thousandth of a unit allowed for rounding.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    /// <summary>
    /// DeltaAngle measures the short way round, so 359.999 and 0 count as equal, as do 140 and
    /// -220.
    /// </summary>
    private static void AssertYaw(float expected, Transform t) =>
        Assert.True(MathF.Abs(Mathf.DeltaAngle(expected, t.EulerAngles.Y)) < 0.01f, $"yaw {t.EulerAngles.Y}, expected {expected}");

    /// <summary>
    /// Each row holds the form, how far above the goat it appears, and its canvas. Car and
    /// helicopter start 5 units up, the dragon at the goat's own height.
    /// </summary>
    public static TheoryData<MyPlayerState, float, string?> Outward => new()
    {
        { MyPlayerState.Car, 5f, "CarCanvas" },
        { MyPlayerState.Dragon, 0f, "FlyCanvas" },
        { MyPlayerState.Heli, 5f, null },
    };

    [Theory]
    [MemberData(nameof(Outward))]
    public void Each_form_takes_over_from_the_goat_and_hands_back_where_it_got_to(MyPlayerState form, float lift, string? canvas)
    {
        var f = Playing();
        f.Gm.Transformation((int)form);
        // The helicopter appears when the effect ends, between 0.65 and 0.75 seconds after the
        // call, so 0.8 is enough. The other two are checked with no time passing.
        if (form == MyPlayerState.Heli) f.World.Advance(0.8f);

        OnlyForm(f, form);
        Transform t = Form(f, form).Transform;
        AssertNear(goatAt + new Vector3(0f, lift, 0f), t.Position);
        AssertYaw(GoatYaw, t);
        Assert.Equal(canvas, ShownCanvas(f));

        // Driven or flown somewhere else, tilted: the goat comes back there, upright, facing the same way.
        Vector3 stopped = new(-40f, form == MyPlayerState.Car ? 0.2f : 17f, 55f);
        t.SetPositionAndRotation(stopped, Mathf.Euler(12f, 140f, -8f));
        f.Gm.Transformation(0);
        // The way back plays the effect from any form, so this wait is needed for the car and
        // dragon too.
        f.World.Advance(0.8f);

        OnlyForm(f, MyPlayerState.Walk);
        Transform goat = Form(f, MyPlayerState.Walk).Transform;
        AssertNear(stopped, goat.Position);
        AssertYaw(140f, goat);
        AssertNear(Vector3.UnitY, goat.Up);
        Assert.Equal("RobotCanvas", ShownCanvas(f));
        Assert.False(f.Gm.transformParticle!.ActiveSelf);
    }

    [Theory]
    [InlineData(MyPlayerState.Car)]
    [InlineData(MyPlayerState.Dragon)]
    [InlineData(MyPlayerState.Heli)]
    public void Outward_changes_free_the_goats_limbs_and_the_change_back_freezes_them(MyPlayerState form)
    {
        var f = Playing();
        var root = new GameObject("Skeleton");
        var limb = new GameObject("Leg");
        limb.Transform.SetParent(root.Transform, false);
        Rigidbody body = limb.AddComponent<Rigidbody>();
        // Kinematic and without gravity is the frozen state; the change outward must flip both
        // flags and the change back must restore both.
        body.IsKinematic = true;
        body.UseGravity = false;
        var holder = new GameObject("Ragdoll");
        // The holder is off while playerRoot is set, because the ragdoll gathers its bodies when
        // it comes on and would otherwise have no root to search.
        holder.SetActive(false);
        RagDoll_Script ragdoll = holder.AddComponent<RagDoll_Script>();
        ragdoll.playerRoot = root;
        holder.SetActive(true);
        f.Gm.ragdoll = ragdoll;
        Assert.Equal([body], ragdoll.PelvisRigidbodys);

        f.Gm.Transformation((int)form);
        f.World.Advance(0.8f);
        Assert.Equal((false, true), (body.IsKinematic, body.UseGravity));

        f.Gm.Transformation(0);
        f.World.Advance(0.8f);
        Assert.Equal((true, false), (body.IsKinematic, body.UseGravity));
    }

    [Theory]
    [InlineData(MyPlayerState.Car)]
    [InlineData(MyPlayerState.Dragon)]
    public void Car_and_dragon_change_in_the_same_frame_without_the_effect(MyPlayerState form)
    {
        var f = Playing();
        int frame = f.World.Time.FrameCount;
        // No time is advanced between this call and the checks, so the whole change has to be
        // finished when the call returns.
        f.Gm.Transformation((int)form);
        Assert.Equal(frame, f.World.Time.FrameCount);
        Assert.True(Form(f, form).ActiveSelf);
        Assert.False(f.Gm.transformParticle!.ActiveSelf);
        Assert.False(f.Gm.transitionCamera!.ActiveSelf);
    }

    [Fact]
    public void Helicopter_change_plays_the_effect_at_the_goat_with_only_the_transition_camera_on()
    {
        var f = Playing();
        // Read before the change, since the transition camera must take over from exactly this
        // spot to avoid a jump in the view.
        Vector3 goatCamera = Cam(f, MyPlayerState.Walk).Transform.Position;
        f.Gm.Transformation(3);

        // The state already says helicopter although no form is on yet; other changes asked for
        // during the effect are judged by it.
        Assert.Equal(MyPlayerState.Heli, f.Gm.playerState);
        Assert.True(f.Gm.transitionCamera!.ActiveSelf);
        AssertNear(goatCamera, f.Gm.transitionCamera.Transform.Position);
        Assert.True(f.Gm.transformParticle!.ActiveSelf);
        AssertNear(goatAt, f.Gm.transformParticle.Transform.Position);
        for (int i = 0; i < 4; i++)
        {
            Assert.False(f.Gm.players[i]!.ActiveSelf);
            Assert.False(f.Gm.cameras[i]!.ActiveSelf);
        }
        // The goat's canvas stays up while the effect plays.
        Assert.Equal("RobotCanvas", ShownCanvas(f));

        // 0.65 seconds is just before the default end of the effect, and the further 0.1 takes it
        // to 0.75, just after.
        f.World.Advance(0.65f);
        Assert.True(f.Gm.transitionCamera.ActiveSelf);
        Assert.False(Form(f, MyPlayerState.Heli).ActiveSelf);

        f.World.Advance(0.1f);
        OnlyForm(f, MyPlayerState.Heli);
        Assert.False(f.Gm.transitionCamera.ActiveSelf);
        Assert.False(f.Gm.transformParticle.ActiveSelf);
        AssertNear(goatAt + new Vector3(0f, 5f, 0f), Form(f, MyPlayerState.Heli).Transform.Position);
        Assert.Null(ShownCanvas(f));
    }

    [Fact]
    public void Effect_length_follows_particle_wait()
    {
        var f = Playing();
        // With a wait of 2 seconds the effect still runs at 1.9 and is over at 1.9 + 0.2 = 2.1.
        f.Gm.particleWait = 2f;
        f.Gm.Transformation(3);
        f.World.Advance(1.9f);
        Assert.True(f.Gm.transformParticle!.ActiveSelf);
        f.World.Advance(0.2f);
        Assert.True(Form(f, MyPlayerState.Heli).ActiveSelf);
    }

    [Fact]
    public void Goat_button_as_the_goat_replays_the_effect_and_switches_the_goat_off_and_on_in_place()
    {
        var f = Playing();
        // The counters join objects that are already on, so both counts read 0 before the call.
        var goat = Form(f, MyPlayerState.Walk).AddComponent<ActivationCounter>();
        var cam = Cam(f, MyPlayerState.Walk).AddComponent<ActivationCounter>();

        f.Gm.Transformation(0);
        Assert.True(f.Gm.transformParticle!.ActiveSelf);
        AssertNear(goatAt, f.Gm.transformParticle.Transform.Position);
        f.World.Advance(0.65f);
        // Unlike the change to the helicopter, the goat stays on while the effect plays; it goes
        // off and on once at the end.
        Assert.Equal(0, goat.Disables);
        Assert.True(f.Gm.transformParticle.ActiveSelf);

        f.World.Advance(0.1f);
        Assert.Equal((1, 1), (goat.Disables, goat.Enables));
        Assert.Equal((1, 1), (cam.Disables, cam.Enables));
        OnlyForm(f, MyPlayerState.Walk);
        AssertNear(goatAt, goat.Transform.Position);
        AssertYaw(GoatYaw, goat.Transform);
        Assert.False(f.Gm.transformParticle.ActiveSelf);
        Assert.False(f.Gm.fallDetector!.ActiveSelf);
    }

    /// <summary>
    /// 4 and -1 lie just outside the valid range of 0 to 3, and 99 far outside it.
    /// </summary>
    [Theory]
    [InlineData(4)]
    [InlineData(-1)]
    [InlineData(99)]
    public void A_number_that_is_no_form_does_nothing(int no)
    {
        var f = Playing();
        // Comparing the number of running sequences shows that a refused number leaves no timed
        // effect behind, even one with nothing to see.
        int sequences = f.World.Sequences.Count;
        f.Gm.Transformation(no);
        f.World.Advance(1f);
        OnlyForm(f, MyPlayerState.Walk);
        Assert.Equal(sequences, f.World.Sequences.Count);
        Assert.False(f.Gm.transformParticle!.ActiveSelf);
        Assert.False(f.Gm.transitionCamera!.ActiveSelf);
        AssertNear(goatAt, Form(f, MyPlayerState.Walk).Transform.Position);
    }

    [Theory]
    [InlineData(MyPlayerState.Heli, true)]
    [InlineData(MyPlayerState.Car, false)]
    [InlineData(MyPlayerState.Dragon, false)]
    public void Only_leaving_the_helicopter_switches_the_fall_detector_on(MyPlayerState form, bool detects)
    {
        var f = Playing();
        f.Gm.Transformation((int)form);
        f.World.Advance(0.8f);
        // Each form is left at the same height of 40, so the result depends on the form being left
        // and not on how high it is.
        Form(f, form).Transform.Position = new Vector3(5f, 40f, 5f);
        f.Gm.Transformation(0);
        f.World.Advance(0.8f);
        Assert.Equal(detects, f.Gm.fallDetector!.ActiveSelf);
        AssertNear(new Vector3(5f, 40f, 5f), Form(f, MyPlayerState.Walk).Transform.Position);
    }

    [Fact]
    public void Outward_changes_need_the_goat_even_during_the_helicopter_wait()
    {
        var f = Playing();
        f.Gm.Transformation(3);
        // These come while the effect still runs. They are refused because the state left Walk at
        // the first call, so just one form can come out of the wait.
        f.Gm.Transformation(2);
        f.Gm.Transformation(1);
        f.World.Advance(0.8f);
        Assert.Equal(MyPlayerState.Heli, f.Gm.playerState);
        Assert.True(Form(f, MyPlayerState.Heli).ActiveSelf);
        Assert.False(Form(f, MyPlayerState.Dragon).ActiveSelf);
        Assert.False(Form(f, MyPlayerState.Car).ActiveSelf);

        // From a vehicle only the way back works.
        f.Gm.Transformation(2);
        f.World.Advance(0.1f);
        Assert.Equal(MyPlayerState.Heli, f.Gm.playerState);
        Assert.False(Form(f, MyPlayerState.Dragon).ActiveSelf);
    }

    [Fact]
    public void One_health_pool_is_shared_by_every_form()
    {
        var f = Playing();
        f.Gm.Transformation(1);
        f.Gm.UpdateHealth(30f, HealthMode.subtract);
        // The pool starts at 100: 100 - 30 = 70 as the car, 70 - 25 = 45 as the dragon, then 45 +
        // 10 = 55 as the goat. The bar shows the same pool as a fraction, 0.45.
        Assert.Equal(70f, f.Gm.hp);
        f.Gm.Transformation(0);
        f.World.Advance(0.8f);
        f.Gm.Transformation(2);
        f.Gm.UpdateHealth(25f, HealthMode.subtract);
        Assert.Equal(45f, f.Gm.hp);
        Assert.Equal(0.45f, f.Gm.healthFill!.FillAmount, 3);
        f.Gm.Transformation(0);
        f.World.Advance(0.8f);
        Assert.Equal(45f, f.Gm.hp);
        f.Gm.UpdateHealth(10f, HealthMode.add);
        Assert.Equal(55f, f.Gm.hp);
    }

    [Fact]
    public void Flame_and_flight_effects_switch_all_their_objects()
    {
        var f = Playing();
        f.Gm.EnableFlameParticles();
        Assert.All(f.Gm.flameParticles, o => Assert.True(o.ActiveSelf));
        f.Gm.DisableFlameParticles();
        Assert.All(f.Gm.flameParticles, o => Assert.False(o.ActiveSelf));

        f.Gm.EnableFlyingParticles();
        Assert.All(f.Gm.flyingParticles, e => Assert.True(e.IsPlaying));
        // Playing is true at once, but particles take time to come out, so they are counted after
        // half a second.
        f.World.Advance(0.5f);
        Assert.All(f.Gm.flyingParticles, e => Assert.True(e.ParticleCount > 0));
        f.Gm.DisableFlyingParticles();
        Assert.All(f.Gm.flyingParticles, e => Assert.False(e.IsPlaying));
    }

    [Fact]
    public void Missing_scene_pieces_are_skipped()
    {
        var f = Playing();
        f.Gm.transitionCamera = null;
        f.Gm.transformParticle = null;
        f.Gm.fallDetector = null;
        f.Gm.flameParticles = [];
        f.Gm.flyingParticles = [];
        // The fields above are null, while this camera is destroyed without its slot in the list
        // being cleared, so both ways of being missing are covered. The tick lets the destruction
        // take hold before the change.
        Objects.Destroy(Cam(f, MyPlayerState.Heli));
        f.World.Tick(Frame);
        f.Gm.Transformation(3);
        f.World.Advance(0.8f);
        Assert.True(Form(f, MyPlayerState.Heli).ActiveSelf);
        f.Gm.Transformation(0);
        f.World.Advance(0.8f);
        Assert.True(Form(f, MyPlayerState.Walk).ActiveSelf);
        f.Gm.EnableFlameParticles();
        f.Gm.EnableFlyingParticles();
    }

    private sealed class ActivationCounter : Behaviour
    {
        /// <summary>
        /// Starts at -1 because adding the component to an object that is on already calls OnEnable
        /// once, which brings it to 0.
        /// </summary>
        public int Enables { get; private set; } = -1;

        public int Disables { get; private set; }

        protected internal override void OnEnable() => Enables++;

        protected internal override void OnDisable() => Disables++;
    }
}
