/*
 * Checks that a list which removes by moving its last item into the hole keeps each item's stored
 * index right, and refuses items it does not hold.
 */
using Hornstorm.Platform.Rendering;

namespace Hornstorm.Tests.Platform.Rendering;

public class SwapRemoveListTests
{
    private sealed class Item(string name) : IListSlot
    {
        /// <summary>
        /// Starts at -1, the value the list also gives back to an item on removal.
        /// </summary>
        public int Slot { get; set; } = -1;
        public override string ToString() => name;
    }

    [Fact]
    public void Items_keep_their_index_through_adds_twice_and_removals_from_anywhere()
    {
        var list = new SwapRemoveList<Item>(2);
        Item a = new("a"), b = new("b"), c = new("c"), stranger = new("stranger");
        Assert.True(list.Add(a));
        Assert.True(list.Add(b));
        Assert.True(list.Add(c));
        Assert.False(list.Add(b));

        // The last item fills the hole and learns its new index.
        Assert.True(list.Remove(a));
        Assert.Equal([c, b], new[] { list[0], list[1] });
        Assert.Equal((0, 1, -1), (c.Slot, b.Slot, a.Slot));

        Assert.False(list.Remove(a));
        Assert.False(list.Remove(stranger));
        // An item claiming a slot that holds another is not that item.
        stranger.Slot = 0;
        Assert.False(list.Remove(stranger));
        Assert.Equal(2, list.Count);

        // Emptied from the end and used again: a removed item can be added and starts at index 0.
        Assert.True(list.Remove(b));
        Assert.True(list.Remove(c));
        Assert.Equal(0, list.Count);
        Assert.True(list.Add(a));
        Assert.Equal(0, a.Slot);
    }
}
