/*
 * Checks that a system can be added to a world while that world is calling its systems, using
 * Counting to record how often each one is called.
 */
using Hornstorm.Platform.Core;
using Hornstorm.Tests.TestSupport;

namespace Hornstorm.Tests.Platform.Core;

public class WorldSystemTests
{
    private sealed class Counting(int order) : WorldSystem
    {
        public override int Order => order;
        public int FrameEnds { get; private set; }
        public int Updates { get; private set; }
        public Action? OnFrameEnd { get; set; }

        public override void Update(float dt) => Updates++;

        public override void FrameEnd()
        {
            FrameEnds++;
            OnFrameEnd?.Invoke();
        }
    }

    [Fact]
    public void A_system_added_during_a_phase_shifts_no_other_system_and_joins_from_the_next_phase()
    {
        World world = Worlds.New();
        var first = world.AddSystem(new Counting(1));
        var last = world.AddSystem(new Counting(3));
        Counting? added = null;
        // FrameEnd of this system runs in both ticks, and ??= makes only the first add a system.
        // Order 0 sorts ahead of the running one, so a loop over live indexes would reach the same
        // system twice.
        first.OnFrameEnd = () => added ??= world.AddSystem(new Counting(0));

        world.Tick(1f / 60f);

        Assert.Equal(1, first.FrameEnds);
        Assert.Equal(1, last.FrameEnds);
        Assert.NotNull(added);
        Assert.Equal(0, added.FrameEnds);
        world.Tick(1f / 60f);
        // The newcomer missed the phase it was added in, then takes part in the whole second tick.
        Assert.Equal((1, 1), (added.Updates, added.FrameEnds));
        Assert.Equal(2, last.FrameEnds);
    }
}
