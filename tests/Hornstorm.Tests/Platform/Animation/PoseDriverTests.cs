/*
 * Checks how animator states become bone transforms on a small goat built from bare objects. Each
 * test builds the model, ticks once, steers the animator and lets the world run, then reads the
 * local rotation or position the pose driver wrote. Poses are offsets from the place each bone had
 * when the model was built, scaled by layer weight. Expected values come from symmetry, from the
 * pose library's own curve, or from a custom curve.
 */
using System.Numerics;
using Hornstorm.Platform.Animation;
using Hornstorm.Platform.Core;
using Hornstorm.Tests.TestSupport;

namespace Hornstorm.Tests.Platform.Animation;

public class PoseDriverTests
{
    /// <summary>
    /// The attack layer starts at weight 0, so it adds nothing until a test raises the weight of
    /// layer 1.
    /// </summary>
    private static AnimatorController Controller() => new AnimatorControllerBuilder("goat")
        .Layer("Base").State("Idle", 1f).State("Walk", 1f)
        .Layer("Attack", 0f).State("Empty", 1f).State("Attack1", 1f, loop: false)
        .Build();

    private sealed record Model(World World, Animator Animator, PoseDriver Driver, Transform Body, Transform LegL, Transform LegR, Transform ArmL);

    /// <summary>A primitive goat: a root with a body, and legs and an arm under the body.</summary>
    private static Model Build()
    {
        World w = Worlds.New();
        var root = new GameObject("goat");
        Transform Part(string name, Transform parent, Vector3 at)
        {
            var t = new GameObject(name).Transform;
            t.SetParent(parent, false);
            // Set after parenting, so the position counts from the parent. LegL, for example, ends
            // 0.5 below a body that stands at height 1.
            t.LocalPosition = at;
            return t;
        }
        Transform body = Part("Body", root.Transform, new Vector3(0f, 1f, 0f));
        Transform legL = Part("LegL", body, new Vector3(-0.3f, -0.5f, 0f));
        Transform legR = Part("LegR", body, new Vector3(0.3f, -0.5f, 0f));
        Transform armL = Part("ArmL", body, new Vector3(-0.3f, -0.5f, 0.6f));
        var animator = root.AddComponent<Animator>();
        animator.Controller = Controller();
        var driver = root.AddComponent<PoseDriver>();
        return new Model(w, animator, driver, body, legL, legR, armL);
    }

    /// <summary>
    /// Turns the angle into a signed one, so 330 degrees reads as -30. The sign and mirror checks
    /// on the legs depend on this.
    /// </summary>
    private static float Pitch(Transform t) => Mathf.DeltaAngle(0f, t.LocalEulerAngles.X);

    [Fact]
    public void Walking_swings_the_legs_opposite_and_the_arm_against_its_leg()
    {
        Model m = Build();
        m.World.Tick(1f / 60f);
        m.Animator.Play("Walk", 0);
        m.World.Advance(0.25f);                       // a quarter stride: the widest swing

        float left = Pitch(m.LegL), right = Pitch(m.LegR), arm = Pitch(m.ArmL);
        Assert.True(MathF.Abs(left) > 20f, $"left leg at {left}");
        Assert.Equal(-left, right, 1);
        Assert.True(MathF.Sign(arm) == -MathF.Sign(left), $"arm {arm} swings with its leg {left}");

        m.World.Advance(0.5f);                        // half a stride later the legs have changed sides
        // Compared to whole degrees, since Advance moves in frames and need not land exactly on
        // the half stride.
        Assert.Equal(-left, Pitch(m.LegL), 0);
    }

    public static TheoryData<float> AttackWeights => new() { 0f, 0.5f, 1f };

    [Theory]
    [MemberData(nameof(AttackWeights))]
    public void An_attack_lunges_the_body_forward_in_proportion_to_its_layer_weight(float weight)
    {
        Model m = Build();
        m.World.Tick(1f / 60f);
        m.Animator.SetLayerWeight(1, weight);
        m.Animator.Play("Attack1", 1, 0.5f);          // the peak of the lunge
        // A tick of zero length applies the pose while the clip stays at 0.5.
        m.World.Tick(0f);

        var full = new Pose(PoseDriver.StandardBones);
        // The expected offset is read from the same curve at the same time, so the test covers the
        // blending and not the curve's shape. Weight 0.5 must give half of it.
        PoseLibrary.Lunge(full, new AnimatorStateInfo(m.Animator.GetCurrentState(1).State, 0.5f));
        float lunge = full.GetOffset("Body").Z;
        // Guards the next check, which would hold for any weight if the lunge were zero.
        Assert.True(lunge > 0.3f);
        Assert.Equal(weight * lunge, m.Body.LocalPosition.Z, 3);
    }

    [Fact]
    public void Bones_return_to_rest_when_no_layer_poses_them_and_are_left_alone_while_the_animator_is_off()
    {
        Model m = Build();
        m.World.Tick(1f / 60f);
        m.Animator.Play("Walk", 0);
        m.World.Advance(0.25f);
        // "Stand" has no pose, so the bones must go back. The body returns to its built height of
        // 1, not to the origin.
        m.Animator.Controller = new AnimatorControllerBuilder("still").State("Stand").Build();
        m.World.Tick(1f / 60f);
        Assert.Equal(Quaternion.Identity, m.LegL.LocalRotation);
        Assert.Equal(new Vector3(0f, 1f, 0f), m.Body.LocalPosition);

        m.Animator.Enabled = false;
        // Written by hand while the animator is off. A driver that still posed bones would
        // overwrite the 40 degrees on the next tick.
        m.LegL.LocalEulerAngles = new Vector3(40f, 0f, 0f);
        m.World.Tick(1f / 60f);
        Assert.Equal(40f, Pitch(m.LegL), 3);
    }

    [Fact]
    public void Missing_bones_are_skipped_and_custom_curves_replace_the_standard_ones()
    {
        Model m = Build();
        // Curves are looked up by state name, and "Idle" is what the base layer plays from the
        // start. The move of (0, 0, 1) adds to the body's rest position (0, 1, 0), giving (0, 1,
        // 1).
        m.Driver.Poses["Idle"] = static (Pose pose, in AnimatorStateInfo _) =>
        {
            pose.Rotate("Head", new Vector3(10f, 0f, 0f));   // this model has no head
            pose.Move("Body", new Vector3(0f, 0f, 1f));
        };
        m.World.Tick(1f / 60f);
        Assert.Null(m.Driver.GetBone("Head"));
        Assert.Equal(new Vector3(0f, 1f, 1f), m.Body.LocalPosition);
    }
}
