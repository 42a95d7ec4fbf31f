/*
 * Checks the store that holds one instance per component type, and plain values by key, for each
 * world. Most tests put two Managers up for the same slot through Claim, ClaimOrRemove, Take and
 * Release and see who holds it. The static InstanceSlots reads and writes the store of the current
 * world, so the later tests switch worlds or run two on separate threads. Worlds.New also makes
 * the new world current.
 */
using Hornstorm.Platform.Core;
using Hornstorm.Tests.TestSupport;

namespace Hornstorm.Tests.Platform.Core;

public class SlotStoreTests
{
    private sealed class Manager : Behaviour;

    private static readonly SlotKey<int> choice = new();

    private static Manager Make(World world, string name) => new GameObject(world, name).AddComponent<Manager>();

    [Fact]
    public void The_first_live_claim_wins_and_a_removed_holder_gives_way()
    {
        World w = Worlds.New();
        Manager first = Make(w, "first"), second = Make(w, "second");

        Assert.True(w.Slots.Claim(first));
        // Claiming again succeeds for the holder, so a repeated call does no harm.
        Assert.True(w.Slots.Claim(first));
        Assert.False(w.Slots.Claim(second));
        Assert.Same(first, w.Slots.Get<Manager>());

        Objects.Destroy(first.GameObject);
        // The destroyed object is given a tick to go. After that its slot counts as empty and a
        // new claim succeeds.
        w.Tick(0f);
        Assert.False(w.Slots.IsAlive<Manager>());
        Assert.True(w.Slots.Claim(second));
        Assert.Same(second, w.Slots.Get<Manager>());
    }

    [Fact]
    public void A_duplicate_that_claims_or_removes_loses_its_whole_object_and_the_holder_stays()
    {
        World w = Worlds.New();
        Manager first = Make(w, "first"), second = Make(w, "second");

        Assert.True(w.Slots.ClaimOrRemove(first));
        Assert.False(w.Slots.ClaimOrRemove(second));
        // The tick carries out the removal. The whole object goes, not just the Manager component.
        w.Tick(0f);

        Assert.True(second.GameObject.IsDestroyed);
        Assert.False(first.GameObject.IsDestroyed);
        Assert.Same(first, w.Slots.Get<Manager>());
    }

    [Fact]
    public void Take_replaces_the_holder_and_only_the_holder_can_release_the_slot()
    {
        World w = Worlds.New();
        Manager first = Make(w, "first"), second = Make(w, "second");
        w.Slots.Take(first);
        // Unlike Claim, Take does not ask whether the slot is held: the second simply replaces the
        // first, which stays alive.
        w.Slots.Take(second);

        // A replaced holder that cleans up late must not empty the slot of its successor, so this
        // call changes nothing.
        w.Slots.Release(first);
        Assert.Same(second, w.Slots.Get<Manager>());
        w.Slots.Release(second);
        Assert.Null(w.Slots.Get<Manager>());
    }

    [Fact]
    public void Slots_and_values_read_through_the_current_world_and_are_empty_in_another()
    {
        World a = Worlds.New();
        Manager inA = Make(a, "a");
        a.Slots.Claim(inA);
        a.MakeCurrent();
        InstanceSlots.Write(choice, 3);

        World b = Worlds.New();
        Assert.Null(InstanceSlots.Get<Manager>());
        Assert.False(InstanceSlots.IsAlive<Manager>());
        // A value that was never written in this world reads as the type's default, here 0, even
        // though world a holds 3 under the same key.
        Assert.Equal(0, InstanceSlots.Read(choice));

        // Going back shows that a's slot and value were kept while b was current.
        a.MakeCurrent();
        Assert.Same(inA, InstanceSlots.Get<Manager>());
        Assert.True(InstanceSlots.IsAlive<Manager>());
        Assert.Equal(3, InstanceSlots.Read(choice));
        Assert.Equal(0, b.Slots.Read(choice));
    }

    [Fact]
    public void Worlds_run_side_by_side_on_two_threads_each_see_their_own_holder()
    {
        // The first meeting lets both worlds exist before either claims, and the second lets both
        // claims be made before either reads. A store or current world shared between threads
        // would then show the wrong Manager.
        using var start = new Barrier(2);
        Manager?[] seen = new Manager?[2];
        Manager[] made = new Manager[2];
        // The lambda's own i gives each thread its index, so the two write to different array
        // elements and need no lock.
        var threads = Enumerable.Range(0, 2).Select(i => new Thread(() =>
        {
            World w = Worlds.New();
            made[i] = Make(w, "m" + i);
            start.SignalAndWait();
            w.Slots.Claim(made[i]);
            start.SignalAndWait();
            w.Tick(0f);
            seen[i] = InstanceSlots.Get<Manager>();
        })).ToArray();
        foreach (Thread t in threads) t.Start();
        // Joining comes before the asserts, so both results are written by the time they are read.
        foreach (Thread t in threads) t.Join();

        Assert.Same(made[0], seen[0]);
        Assert.Same(made[1], seen[1]);
    }
}
