/*
 * Checks EventList, which treats operations bound by name or delegate differently from listeners
 * added in code. Counters on Target or in captured locals show which entries an Invoke reached
 * after a removal, after a component was destroyed, or after the list grew during the call.
 */
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Events;
using Hornstorm.Tests.TestSupport;

namespace Hornstorm.Tests.Platform.Core;

public class EventListTests
{
    private sealed class Target : Behaviour
    {
        public int Hits;
        /// <summary>
        /// Tests bind this by the string "Hit", so a rename would fail only at run time.
        /// </summary>
        public void Hit() => Hits++;
    }

    [Fact]
    public void Remove_all_listeners_keeps_scene_bound_ones()
    {
        Worlds.New();
        var t = new GameObject("t").AddComponent<Target>();
        var list = new EventList();
        int code = 0, boundAction = 0;
        list.AddBound(t, "Hit");
        list.AddBound(() => boundAction++);
        list.AddListener(() => code++);

        list.RemoveAllListeners();
        list.Invoke();

        Assert.Equal((1, 1, 0), (t.Hits, boundAction, code));
    }

    [Fact]
    public void Operations_bound_by_name_or_as_delegates_are_skipped_once_their_component_is_removed()
    {
        World w = Worlds.New();
        var byName = new GameObject("by name").AddComponent<Target>();
        var byDelegate = new GameObject("by delegate").AddComponent<Target>();
        var list = new EventList();
        list.AddBound(byName, "Hit");
        list.AddBound(byDelegate.Hit);
        list.Invoke();
        Objects.Destroy(byName.GameObject);
        Objects.Destroy(byDelegate.GameObject);
        // Destroy takes effect at the end of a frame, so the second Invoke needs this tick first.
        w.Tick(0f);
        list.Invoke();
        Assert.Equal((1, 1), (byName.Hits, byDelegate.Hits));
    }

    [Fact]
    public void Listener_removed_by_reference_and_added_during_invoke_waits_for_next_time()
    {
        Worlds.New();
        var list = new EventList();
        int a = 0, late = 0;
        Action la = () => a++;
        list.AddListener(la);
        // The first Invoke leaves late at 0. The second calls the listener added then and adds
        // another, which waits in turn, so late ends at 1.
        list.AddListener(() => list.AddListener(() => late++));
        list.Invoke();
        Assert.Equal((1, 0), (a, late));
        list.RemoveListener(la);
        list.Invoke();
        Assert.Equal((1, 1), (a, late));
    }

    [Fact]
    public void Binding_an_unknown_operation_is_a_scene_data_error()
    {
        Worlds.New();
        var t = new GameObject("t").AddComponent<Target>();
        // The misspelt name is rejected while binding, not at the first Invoke.
        var e = Assert.Throws<SceneDataException>(() => new EventList().AddBound(t, "Hti"));
        Assert.Contains("Hti", e.Message);
    }
}
