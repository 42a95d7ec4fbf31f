/*
 * Steps small worlds by hand with Tick and Advance and compares the journal that Recorder
 * components write, which fixes the order and moment of the lifecycle calls. Objects made before
 * the first tick are woken during it, while a component added or an object activated in a running
 * world is woken at once. Start still waits for a tick, and removal waits for the end of a frame.
 * The last tests cover lookups by tag, name, type and hierarchy.
 */
using Hornstorm.Platform.Core;
using Hornstorm.Tests.TestSupport;

namespace Hornstorm.Tests.Platform.Core;

public class LifecycleTests
{
    [Fact]
    public void First_frame_runs_creation_start_fixed_update_late_in_order()
    {
        World world = Worlds.New();
        var journal = new List<string>();
        new GameObject("a").AddComponent<Recorder>().Journal = journal;

        // This step yields exactly one FixedUpdate, which falls after Start and before Update.
        world.Tick(0.02f);

        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "a.Start", "a.FixedUpdate", "a.Update", "a.LateUpdate" }, journal);
    }

    [Fact]
    public void Object_activated_inside_another_creation_step_is_created_at_once()
    {
        World world = Worlds.New();
        var journal = new List<string>();
        var b = new GameObject("b");
        b.AddComponent<Recorder>().Journal = journal;
        b.SetActive(false);
        var a = new GameObject("a").AddComponent<Recorder>();
        a.Journal = journal;
        // The hook runs inside a's Awake, so both creation calls of b land between a.Awake and
        // a.OnEnable. Start is not nested this way: it comes only after both objects are enabled.
        a.OnAwake = () => b.SetActive(true);

        world.Tick(0f);

        // The filter on "Update" drops FixedUpdate and LateUpdate as well, leaving just the
        // creation calls to compare.
        Assert.Equal(new[] { "a.Awake", "b.Awake", "b.OnEnable", "a.OnEnable", "b.Start", "a.Start" },
            journal.Where(s => !s.EndsWith("Update")).ToArray());
    }

    [Fact]
    public void Inactive_object_wakes_only_when_activated()
    {
        World world = Worlds.New();
        var journal = new List<string>();
        var go = new GameObject("x");
        go.AddComponent<Recorder>().Journal = journal;
        go.SetActive(false);
        world.Advance(0.1f);
        Assert.Empty(journal);

        go.SetActive(true);
        // The activation itself makes these two calls; no tick has run since SetActive.
        Assert.Equal(new[] { "x.Awake", "x.OnEnable" }, journal);
        world.Tick(0f);
        Assert.Contains("x.Start", journal);
    }

    [Fact]
    public void Deactivating_a_parent_disables_children_and_reactivation_does_not_awake_twice()
    {
        World world = Worlds.New();
        var journal = new List<string>();
        var parent = new GameObject("p");
        var child = new GameObject("c");
        child.Transform.SetParent(parent.Transform);
        child.AddComponent<Recorder>().Journal = journal;
        world.Tick(0f);
        // Emptying the journal here means a second Awake would break the exact comparison at the
        // end.
        journal.Clear();

        parent.SetActive(false);
        // ActiveInHierarchy takes the parents into account, whereas ActiveSelf is the child's own
        // flag and is not touched by the parent.
        Assert.False(child.ActiveInHierarchy);
        Assert.True(child.ActiveSelf);
        parent.SetActive(true);

        Assert.Equal(new[] { "c.OnDisable", "c.OnEnable" }, journal);
    }

    [Fact]
    public void Disabled_behaviour_gets_no_update_but_object_stays_active()
    {
        World world = Worlds.New();
        var journal = new List<string>();
        var r = new GameObject("r").AddComponent<Recorder>();
        r.Journal = journal;
        world.Tick(0f);
        r.Enabled = false;
        // Cleared after the switch, so that whatever disabling itself writes does not count as an
        // update.
        journal.Clear();
        world.Tick(0.016f);
        Assert.Empty(journal);
        r.Enabled = true;
        Assert.Equal("r.OnEnable", Assert.Single(journal));
    }

    [Fact]
    public void Removal_takes_effect_at_end_of_frame_and_object_is_usable_until_then()
    {
        World world = Worlds.New();
        var journal = new List<string>();
        var go = new GameObject("d") { Tag = "T" };
        go.AddComponent<Recorder>().Journal = journal;
        var child = new GameObject("dc");
        child.Transform.SetParent(go.Transform);
        world.Tick(0f);

        Objects.Destroy(go);
        // A repeated request must not repeat the callbacks, which the two counts of 1 below
        // confirm.
        Objects.Destroy(go);
        Assert.False(go.IsDestroyed);
        Assert.Same(go, world.FindWithTag("T"));
        go.Transform.Position = new(1, 2, 3);

        world.Tick(0f);

        Assert.True(go.IsDestroyed);
        // The child was never passed to Destroy; it goes with its parent.
        Assert.True(child.IsDestroyed);
        Assert.Null(world.FindWithTag("T"));
        Assert.Equal(1, journal.Count(s => s == "d.OnDestroy"));
        Assert.Equal(1, journal.Count(s => s == "d.OnDisable"));
    }

    [Fact]
    public void Delayed_removal_waits_game_time()
    {
        World world = Worlds.New();
        var go = new GameObject("late");
        world.Tick(0f);
        Objects.Destroy(go, 1f);
        // 0.9 s falls short of the 1 s delay, and 0.2 s more makes 1.1 s, so neither check sits on
        // the boundary.
        world.Advance(0.9f);
        Assert.False(go.IsDestroyed);
        world.Advance(0.2f);
        Assert.True(go.IsDestroyed);
    }

    [Fact]
    public void Component_added_at_run_time_to_live_object_wakes_at_once()
    {
        World world = Worlds.New();
        var go = new GameObject("live");
        world.Tick(0f);
        var r = go.AddComponent<Recorder>();
        // Both calls happen before AddComponent returns, too early to assign a shared journal, so
        // the recorder's own default list is read.
        Assert.Equal(new[] { "live.Awake", "live.OnEnable" }, r.Journal);
        Assert.True(r.IsActiveAndEnabled);
    }

    [Fact]
    public void Find_by_tag_name_and_type_skips_inactive()
    {
        World world = Worlds.New();
        var a = new GameObject("alpha") { Tag = "Enemy" };
        var b = new GameObject("beta") { Tag = "Enemy" };
        a.AddComponent<Recorder>();
        b.AddComponent<Recorder>();
        b.SetActive(false);
        world.Tick(0f);

        var tagged = new List<GameObject>();
        world.FindGameObjectsWithTag("Enemy", tagged);
        Assert.Equal(new[] { a }, tagged);
        Assert.Null(world.Find("beta"));
        Assert.Same(b, world.FindIncludingInactive("beta"));
        Assert.Single(world.Objects.FindObjectsOfType<Recorder>());
        // Tags are matched by case, so "enemy" does not find "Enemy".
        Assert.Null(world.FindWithTag("enemy"));
    }

    [Fact]
    public void Components_are_found_on_self_children_and_parents()
    {
        Worlds.New();
        var root = new GameObject("root");
        var mid = new GameObject("mid");
        var leaf = new GameObject("leaf");
        mid.Transform.SetParent(root.Transform);
        leaf.Transform.SetParent(mid.Transform);
        var onLeaf = leaf.AddComponent<Recorder>();
        var onRoot = root.AddComponent<Camera>();

        // No tick has run, so these lookups work before the components are awake. Both reach
        // across two levels, past mid, which has neither component.
        Assert.Same(onLeaf, root.GetComponentInChildren<Recorder>());
        Assert.Same(onRoot, leaf.GetComponentInParent<Camera>());
        leaf.SetActive(false);
        Assert.Null(root.GetComponentInChildren<Recorder>());
        Assert.Same(onLeaf, root.GetComponentInChildren<Recorder>(includeInactive: true));
    }
}
