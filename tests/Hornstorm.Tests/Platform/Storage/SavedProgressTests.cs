/*
 * Checks that adding to a saved number saturates instead of wrapping.
 */
using Hornstorm.Platform.Storage;

namespace Hornstorm.Tests.Platform.Storage;

public sealed class SavedProgressTests
{
    /// <summary>
    /// The first row starts 10 below the maximum, so adding 100 would wrap to a negative number.
    /// The 1000 - 1500 row shows that zero is no floor.
    /// </summary>
    [Theory]
    [InlineData(2_147_483_637, 100, int.MaxValue)]
    [InlineData(int.MaxValue, 1, int.MaxValue)]
    [InlineData(int.MinValue + 5, -100, int.MinValue)]
    [InlineData(1000, -1500, -500)]
    [InlineData(250, 150, 400)]
    public void An_addition_stops_at_the_ends_of_the_32_bit_range_and_writes_that(int stored, int amount, int expected)
    {
        var store = new InMemoryProgressStore();
        var progress = new SavedProgress { Store = store };
        store.SetInt("LevelPoints", stored);

        Assert.Equal(expected, progress.Add("LevelPoints", amount));
        Assert.Equal(expected, store.GetInt("LevelPoints"));
    }
}
