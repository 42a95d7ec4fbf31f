/*
 * Checks the reuse of spawned objects. Pool gives a world, a template and the list of objects its
 * builder really made, so a spawn that leaves the list unchanged has reused an idle copy. The
 * tests spawn from the template, give copies back with Objects.Recycle, at once or after a delay,
 * and tick the world, since a recycled copy goes idle at the end of a frame. Lives counts the
 * callbacks a copy gets over its lives.
 */
using System.Numerics;
using Hornstorm.Platform.Core;
using Hornstorm.Tests.TestSupport;

namespace Hornstorm.Tests.Platform.Core;

public class SpawnPoolTests
{
    private sealed class Lives : Behaviour
    {
        public int Enables, Disables, Starts;

        protected internal override void Start() => Starts++;

        protected internal override void OnEnable() => Enables++;

        protected internal override void OnDisable() => Disables++;
    }

    private static (World World, Template Template, List<GameObject> Built) Pool()
    {
        World w = Worlds.New();
        var built = new List<GameObject>();
        var template = new Template("Shot", world =>
        {
            var go = new GameObject(world, "Shot");
            go.AddComponent<Lives>();
            // Runs when a copy is built and not when one is reused, so the count tells the two
            // apart.
            built.Add(go);
            return go;
        });
        return (w, template, built);
    }

    [Fact]
    public void A_recycled_copy_is_gone_at_the_end_of_the_frame_and_comes_back_awake_without_a_second_start()
    {
        var (w, template, built) = Pool();
        GameObject shot = w.Objects.Spawn(template, new Vector3(1f, 2f, 3f), Quaternion.Identity);
        w.Tick(0.1f);
        Objects.Recycle(shot);
        // Recycling takes effect at the end of the frame, so code that runs later in the same
        // frame still finds the object active.
        Assert.True(shot.ActiveSelf);
        w.Tick(0.1f);
        Assert.False(shot.ActiveSelf);
        Assert.False(shot.IsDestroyed);

        GameObject again = w.Objects.Spawn(template, new Vector3(4f, 5f, 6f), Quaternion.Identity);
        w.Tick(0.1f);
        Assert.Same(shot, again);
        Assert.Single(built);
        Assert.Equal(new Vector3(4f, 5f, 6f), again.Transform.Position);
        Lives lives = again.GetComponent<Lives>()!;
        // Enabled once for each of the two lives and disabled once between them. Start belongs to
        // the object and not to the life, so state that a new life needs reset cannot rely on it.
        Assert.Equal((2, 1, 1), (lives.Enables, lives.Disables, lives.Starts));

        // Two copies alive at once need two objects.
        Assert.NotSame(again, w.Objects.Spawn(template, Vector3.Zero, Quaternion.Identity));
        Assert.Equal(2, built.Count);
    }

    [Fact]
    public void The_timer_of_an_earlier_life_does_not_end_a_later_one()
    {
        var (w, template, _) = Pool();
        GameObject shot = w.Objects.Spawn(template, Vector3.Zero, Quaternion.Identity);
        Objects.Recycle(shot, 3f);
        w.Advance(1f);
        Objects.Recycle(shot);
        // The copy has to reach the pool in this tick, or the next spawn would build another
        // object and the old timer would not be put to the test.
        w.Tick(1f / 60f);
        Assert.Same(shot, w.Objects.Spawn(template, Vector3.Zero, Quaternion.Identity));
        // The second life starts at about 1.02 s and so ends at about 4.02 s. The first timer was
        // set for 3 s.
        Objects.Recycle(shot, 3f);

        // Now at about 3.52 s, between the two timers.
        w.Advance(2.5f);
        Assert.True(shot.ActiveSelf, "the first life's 3 seconds are up, the second's are not");
        // Now at about 4.12 s, past the second timer.
        w.Advance(0.6f);
        Assert.False(shot.ActiveSelf);
    }

    [Fact]
    public void Recycling_an_object_not_from_a_pool_removes_it()
    {
        World w = Worlds.New();
        var plain = new GameObject("Plain");
        // Without a pool to go back to, the object is destroyed when the delay is over: still
        // there at 0.4 s, gone at 0.6 s.
        Objects.Recycle(plain, 0.5f);
        w.Advance(0.4f);
        Assert.False(plain.IsDestroyed);
        w.Advance(0.2f);
        Assert.True(plain.IsDestroyed);
    }

    [Fact]
    public void Idle_copies_go_with_their_scene_and_the_next_spawn_builds_anew()
    {
        var (w, template, built) = Pool();
        w.Scenes.Registry.Add("A", _ => new GameObject("a")).Add("B", _ => new GameObject("b"));
        w.Scenes.LoadNow("A");
        GameObject shot = w.Objects.Spawn(template, Vector3.Zero, Quaternion.Identity);
        Objects.Recycle(shot);
        // Lets the copy go idle first, so the scene change meets it inside the pool and not in
        // use.
        w.Tick(0f);
        w.Scenes.LoadNow("B");
        w.Tick(0f);

        Assert.True(shot.IsDestroyed);
        GameObject fresh = w.Objects.Spawn(template, Vector3.Zero, Quaternion.Identity);
        // The pool must not hand out the destroyed copy. It has to call the builder again, which
        // makes two builds in all.
        Assert.NotSame(shot, fresh);
        Assert.Equal(2, built.Count);
        Assert.True(fresh.ActiveInHierarchy);
    }
}
