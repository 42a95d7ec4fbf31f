/*
 * Checks which Rigidbody a collider belongs to and whether colliders follow the transforms above
 * them. Each test builds a small hierarchy in a PhysicsTestScene, steps the simulation so that
 * changes are taken up, and reads the attached body, the bounds or an overlap query. Most expected
 * positions follow from shape sizes and from a ground surface at height 0.
 */
using System.Numerics;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Physics;

namespace Hornstorm.Tests.Platform.Physics;

public class AttachmentTests
{
    [Fact]
    public void Collider_on_a_child_reports_the_parent_body_and_moves_with_it()
    {
        var scene = new PhysicsTestScene();
        var root = new GameObject("goat");
        root.Transform.Position = new Vector3(0f, 10f, 0f);
        var body = root.AddComponent<Rigidbody>();
        var leg = new GameObject("leg");
        leg.Transform.SetParent(root.Transform, false);
        leg.Transform.LocalPosition = new Vector3(0f, -1f, 0f);
        var foot = leg.AddComponent<SphereCollider>();

        scene.Seconds(3f);

        Assert.Same(body, foot.AttachedRigidbody);
        Assert.Equal(1.5f, root.Transform.Position.Y, 0.01f); // the foot (radius 0.5, 1 below) rests on the ground
        Assert.Equal(0.5f, foot.Bounds.Center.Y, 0.01f);
    }

    /// <summary>
    /// The capsule's own object has no body, so the search goes upward: limb first, then root.
    /// </summary>
    [Fact]
    public void Nearest_body_wins_and_a_removed_one_hands_over_to_the_ancestor()
    {
        var scene = new PhysicsTestScene();
        var root = new GameObject("root").AddComponent<Rigidbody>();
        var limb = new GameObject("limb");
        limb.Transform.SetParent(root.Transform);
        var limbBody = limb.AddComponent<Rigidbody>();
        var bone = new GameObject("bone");
        bone.Transform.SetParent(limb.Transform);
        var collider = bone.AddComponent<CapsuleCollider>();
        scene.Steps(1);
        Assert.Same(limbBody, collider.AttachedRigidbody);

        // Destroys only the body component; the limb object stays and still links the bone to the
        // root. The step that follows lets the change take effect before the owner is read again.
        Objects.Destroy(limbBody);
        scene.Steps(1);

        Assert.Same(root, collider.AttachedRigidbody);
    }

    [Fact]
    public void Scaled_parent_scales_the_collider()
    {
        var scene = new PhysicsTestScene(withGround: false);
        var parent = new GameObject("parent");
        parent.Transform.LocalScale = new Vector3(2f, 3f, 4f);
        parent.Transform.Position = new Vector3(10f, 0f, 0f);
        var child = new GameObject("child");
        child.Transform.SetParent(parent.Transform, false);
        var box = child.AddComponent<BoxCollider>();
        box.Center = new Vector3(1f, 0f, 0f);
        var sphere = child.AddComponent<SphereCollider>();
        scene.Steps(1);

        // The local centre is scaled and then shifted: 1 × 2 + 10 = 12. The unit box simply takes
        // the parent's scale as its size.
        Assert.Equal(new Vector3(12f, 0f, 0f), box.Bounds.Center);
        Assert.Equal(new Vector3(2f, 3f, 4f), box.Bounds.Size);
        Assert.Equal(new Vector3(8f, 8f, 8f) * 0.5f, sphere.Bounds.Size); // radius 0.5 × largest scale 4
    }

    /// <summary>
    /// Queries see the place taken up at the last step, not the live transform. Code that moves a
    /// static collider and queries at once still finds it at the old place.
    /// </summary>
    [Fact]
    public void Static_collider_moved_by_code_is_found_at_its_new_place_after_a_step()
    {
        var scene = new PhysicsTestScene(withGround: false);
        var box = scene.Building("Props", Vector3.Zero, Vector3.One);
        // Puts the box into the simulation at the origin, so that the later query has an old place
        // to find.
        scene.Steps(1);
        var found = new List<Collider>();

        box.Transform.Position = new Vector3(30f, 0f, 0f);
        Assert.Equal(1, scene.Physics.OverlapSphere(Vector3.Zero, 1f, found)); // not yet taken up
        scene.Steps(1);

        Assert.Equal(0, scene.Physics.OverlapSphere(Vector3.Zero, 1f, found));
        Assert.Equal(1, scene.Physics.OverlapSphere(new Vector3(30f, 0f, 0f), 1f, found));
    }

    [Fact]
    public void A_static_collider_goes_where_its_parent_or_grandparent_is_moved_even_after_steps_without_change()
    {
        var scene = new PhysicsTestScene(withGround: false);
        var box = scene.Building("Props", Vector3.Zero, Vector3.One);
        var parent = new GameObject("parent");
        var grandparent = new GameObject("grandparent");
        parent.Transform.SetParent(grandparent.Transform);
        box.Transform.SetParent(parent.Transform);
        // Several steps with nothing moving: the sync skips the collider, and must not lose track of it.
        scene.Steps(3);
        var found = new List<Collider>();

        // Only the top of the chain is moved; the box's own local position is untouched, so the
        // change has to be noticed through two levels.
        grandparent.Transform.Position = new Vector3(0f, 0f, 20f);
        scene.Steps(1);
        Assert.Equal(1, scene.Physics.OverlapSphere(new Vector3(0f, 0f, 20f), 1f, found));

        parent.Transform.LocalPosition = new Vector3(10f, 0f, 0f);
        scene.Steps(2);
        // The parent's offset adds to the grandparent's, giving (10, 0, 20). The old place must be
        // empty as well, or the box would be found twice.
        Assert.Equal(0, scene.Physics.OverlapSphere(new Vector3(0f, 0f, 20f), 1f, found));
        Assert.Equal(1, scene.Physics.OverlapSphere(new Vector3(10f, 0f, 20f), 1f, found));
    }

    [Fact]
    public void Removing_the_support_wakes_what_rested_on_it()
    {
        var scene = new PhysicsTestScene();
        // The shelf's top is at 4.5 + 0.5 = 5, so the ball of radius 0.5 comes to rest on it at
        // 5.5.
        var shelf = scene.Building("Buildings", new Vector3(0f, 4.5f, 0f), new Vector3(4f, 1f, 4f));
        var ball = scene.Ball(new Vector3(0f, 6f, 0f));
        scene.Seconds(2f);
        // The ball has to be asleep here, otherwise the test would not show that losing the
        // support wakes it.
        Assert.True(ball.IsSleeping);

        shelf.Enabled = false;
        scene.Seconds(2f);

        // Resting on the ground, the ball's centre is one radius up.
        Assert.Equal(0.5f, ball.Transform.Position.Y, 0.01f);
    }
}
