/*
 * Checks where ControlAxes.Read takes its value from: the Get query if one is set, otherwise
 * DefaultQuery. Both are static, so the first test saves the default and restores it in a finally
 * block to keep later tests unaffected.
 */
using Hornstorm.Platform.Packages;
using Hornstorm.Tests.TestSupport;

namespace Hornstorm.Tests.Platform.Packages;

public class ControlAxesTests
{
    [Fact]
    public void A_new_world_drops_the_query_but_keeps_the_hosts_default()
    {
        var host = ControlAxes.DefaultQuery;
        try
        {
            Worlds.New();
            Assert.Equal(0f, ControlAxes.Read("Vertical"));

            ControlAxes.DefaultQuery = name => name == "Vertical" ? 0.5f : 0f;
            ControlAxes.Get = _ => 1f;
            Assert.Equal(1f, ControlAxes.Read("Vertical"));

            // A new world clears Get, so the read falls from 1 back to the default's 0.5.
            Worlds.New();
            Assert.Equal(0.5f, ControlAxes.Read("Vertical"));

            ControlAxes.Get = _ => 1f;
            // Assigning null has the same effect as never having set a query.
            ControlAxes.Get = null!;
            Assert.Equal(0.5f, ControlAxes.Read("Vertical"));
        }
        finally
        {
            ControlAxes.DefaultQuery = host;
            ControlAxes.Reset();
        }
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_broken_axis_reads_as_zero(float value)
    {
        Worlds.New();
        ControlAxes.Get = _ => value;

        Assert.Equal(0f, ControlAxes.Read("Steer"));
    }
}
