/*
 * Compares cached world matrices, rotations, scales and versions with values worked out again from
 * the local ones. Build makes a chain of root, middle and leaf plus a separate object, Apply makes
 * one named change, Fresh recomputes a world matrix and Same compares two matrices. Reads before a
 * change are part of the tests, because a stale cache can only show if it was filled first.
 */
using System.Numerics;
using Hornstorm.Platform.Core;
using Hornstorm.Tests.TestSupport;

namespace Hornstorm.Tests.Platform.Core;

/// <summary>The cached world pose follows every change that reaches it, and stays put when nothing does.</summary>
public class TransformCacheTests
{
    private sealed record Chain(Transform Root, Transform Middle, Transform Leaf, Transform Other);

    private static Chain Build()
    {
        Worlds.New();
        var root = new GameObject("root").Transform;
        var middle = new GameObject("middle").Transform;
        var leaf = new GameObject("leaf").Transform;
        var other = new GameObject("other").Transform;
        // Passing false keeps the local values rather than the world pose. The locals set below
        // then compose down the chain: middle, for example, ends up at (1, 3, 3) in the world.
        middle.SetParent(root, false);
        leaf.SetParent(middle, false);
        root.LocalPosition = new Vector3(1, 2, 3);
        middle.LocalPosition = new Vector3(0, 1, 0);
        middle.LocalEulerAngles = new Vector3(0, 90, 0);
        leaf.LocalPosition = new Vector3(0, 0, 2);
        leaf.LocalScale = new Vector3(2, 1, 1);
        other.LocalPosition = new Vector3(-5, 0, 0);
        other.LocalScale = new Vector3(3, 3, 3);
        return new Chain(root, middle, leaf, other);
    }

    // The world matrix as the locals say, worked out from scratch.
    private static Matrix4x4 Fresh(Transform t)
    {
        // System.Numerics multiplies row vectors, so the product applies from left to right:
        // scale, rotation, translation, then the parent's matrix. Swapping the factors would, for
        // instance, scale the translation too.
        Matrix4x4 m = Matrix4x4.CreateScale(t.LocalScale) * Matrix4x4.CreateFromQuaternion(t.LocalRotation) *
                      Matrix4x4.CreateTranslation(t.LocalPosition);
        return t.Parent == null ? m : m * Fresh(t.Parent);
    }

    /// <summary>
    /// The slack of 1e-4 per cell is needed because two routes of float arithmetic need not agree
    /// in the last bits.
    /// </summary>
    private static void Same(Matrix4x4 expected, Matrix4x4 actual)
    {
        for (int r = 0; r < 4; r++)
        for (int c = 0; c < 4; c++)
            Assert.True(MathF.Abs(expected[r, c] - actual[r, c]) < 1e-4f, $"[{r},{c}] expected {expected[r, c]}, got {actual[r, c]}");
    }

    /// <summary>
    /// Each string must match a case in Apply, which throws on an unknown one.
    /// </summary>
    public static TheoryData<string> Changes => new()
    {
        "move root", "turn root", "scale root", "move middle", "turn middle", "move leaf",
        "reparent middle to other", "reparent leaf to other keeping world pose", "unparent middle",
        "set leaf world position", "set middle world rotation",
    };

    private static void Apply(Chain c, string change)
    {
        switch (change)
        {
            case "move root": c.Root.LocalPosition += new Vector3(4, 0, 0); break;
            case "turn root": c.Root.Rotate(new Vector3(0, 30, 0)); break;
            case "scale root": c.Root.LocalScale = new Vector3(1, 2, 1); break;
            case "move middle": c.Middle.LocalPosition += new Vector3(0, 0, 1); break;
            case "turn middle": c.Middle.LocalEulerAngles = new Vector3(20, 0, 0); break;
            case "move leaf": c.Leaf.LocalPosition = new Vector3(1, 1, 1); break;
            case "reparent middle to other": c.Middle.SetParent(c.Other, false); break;
            case "reparent leaf to other keeping world pose": c.Leaf.SetParent(c.Other); break;
            case "unparent middle": c.Middle.SetParent(null, false); break;
            // Fresh looks only at local values, so this passes only if the setter works the world
            // position back into the leaf's locals.
            case "set leaf world position": c.Leaf.Position = new Vector3(7, 7, 7); break;
            case "set middle world rotation": c.Middle.Rotation = Quaternion.CreateFromYawPitchRoll(1f, 0.2f, 0f); break;
            default: throw new ArgumentException(change);
        }
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_anywhere_above_reaches_the_cached_pose_of_every_descendant(string change)
    {
        Chain c = Build();
        // Read everything first so the caches are warm and a missed invalidation would show.
        Transform[] all = [c.Root, c.Middle, c.Leaf, c.Other];
        // ToArray makes the reads happen here, before Apply, instead of lazily afterwards.
        var versions = all.Select(t => (t.LocalToWorld, t.WorldVersion)).ToArray();
        Matrix4x4 leafBefore = c.Leaf.LocalToWorld;

        Apply(c, change);

        foreach (Transform t in all)
        {
            Same(Fresh(t), t.LocalToWorld);
            Matrix4x4 world = Fresh(t);
            Assert.True(Vector3.Distance(world.Translation, t.Position) < 1e-4f, $"{t.GameObject.Name} position");
        }
        Assert.NotEqual(leafBefore, c.Leaf.LocalToWorld);
        // Index 2 is the leaf, following the order of the array above.
        Assert.NotEqual(versions[2].WorldVersion, c.Leaf.WorldVersion);
    }

    [Fact]
    public void World_rotation_and_scale_follow_a_turned_and_scaled_parent()
    {
        Chain c = Build();
        // The results are thrown away; the reads make rotation and scale be computed under the old
        // parent pose.
        _ = c.Leaf.Rotation;
        _ = c.Leaf.LossyScale;
        c.Root.LocalScale = new Vector3(2, 2, 2);
        c.Root.LocalEulerAngles = new Vector3(0, 45, 0);
        // Quaternions compose with the parent on the left, the reverse of the matrix order in
        // Fresh. The dot product of two equal unit quaternions is 1, so this allows only a tiny
        // difference.
        Assert.True(Quaternion.Dot(c.Root.LocalRotation * c.Middle.LocalRotation * c.Leaf.LocalRotation, c.Leaf.Rotation) > 0.9999f);
        // Scales multiply down the chain: 2 from the root, 1 from middle and (2, 1, 1) from the
        // leaf give (4, 2, 2).
        Assert.Equal(new Vector3(4, 2, 2), c.Leaf.LossyScale);
        Same(Matrix4x4.Invert(c.Leaf.LocalToWorld, out Matrix4x4 inv) ? inv : default, c.Leaf.WorldToLocal);
    }

    [Fact]
    public void Nothing_changes_the_version_but_a_change_of_pose()
    {
        Chain c = Build();
        // Versions are compared only for equality; nothing here relies on their size or step.
        int leaf = c.Leaf.WorldVersion, other = c.Other.WorldVersion;
        // Reads, and writes of the same values, are no change.
        _ = c.Leaf.LocalToWorld;
        _ = c.Leaf.Position;
        c.Middle.LocalPosition = c.Middle.LocalPosition;
        c.Root.LocalScale = c.Root.LocalScale;
        Assert.Equal(leaf, c.Leaf.WorldVersion);

        // A move of an unrelated object leaves this one alone.
        c.Other.LocalPosition += Vector3.UnitX;
        Assert.Equal(leaf, c.Leaf.WorldVersion);
        Assert.NotEqual(other, c.Other.WorldVersion);
    }

    [Fact]
    public void Two_changes_before_a_read_still_count_as_a_change()
    {
        Chain c = Build();
        int seen = c.Leaf.WorldVersion;
        c.Root.LocalPosition += Vector3.UnitX;
        // The leaf is not read between these two changes, so the second one meets a pose that is
        // already out of date. The version must still differ from the one seen before both.
        c.Middle.LocalPosition += Vector3.UnitY;
        int next = c.Leaf.WorldVersion;
        Assert.NotEqual(seen, next);
        // Reading the version must not stop later changes from being noticed, so one more move has
        // to give another new value.
        c.Root.LocalPosition += Vector3.UnitX;
        Assert.NotEqual(next, c.Leaf.WorldVersion);
        Same(Fresh(c.Leaf), c.Leaf.LocalToWorld);
    }
}
