/*
 * Checks how a world's input combines named axes from several providers and how it treats names
 * nobody provides. AxisValues attaches a provider to one world, and GetAxis asks the providers of
 * that world. Declared names, and the record of names already logged, are also kept per world.
 */
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Input;
using Hornstorm.Tests.TestSupport;

namespace Hornstorm.Tests.Platform.Input;

public class AxisRegistryTests
{
    /// <summary>
    /// The largest absolute value wins and keeps its sign, so -0.8 beats 0.5. NaN and the
    /// infinities are skipped and do not hide the other provider's value.
    /// </summary>
    [Theory]
    [InlineData(0.5f, -0.8f, -0.8f)]
    [InlineData(0.5f, 0.2f, 0.5f)]
    [InlineData(float.NaN, 0.3f, 0.3f)]
    [InlineData(float.PositiveInfinity, 0f, 0f)]
    [InlineData(float.NegativeInfinity, -0.1f, -0.1f)]
    public void A_reading_is_the_furthest_finite_deflection_of_every_provider(float first, float second, float expected)
    {
        World w = Worlds.New();
        AxisValues a = AxisValues.AttachTo(w), b = AxisValues.AttachTo(w);
        a["Steer"] = first;
        b["Steer"] = second;
        Assert.Equal(expected, w.Input.GetAxis("Steer"));
    }

    [Fact]
    public void A_removed_provider_no_longer_answers_and_its_axis_reads_zero()
    {
        World w = Worlds.New();
        AxisValues values = AxisValues.AttachTo(w);
        values["Throttle"] = 1f;
        // The declaration outlives the provider, which is why the read after Remove gives zero
        // without a log line.
        w.Input.Axes.Declare("Throttle");
        Assert.Equal(1f, w.Input.GetAxis("Throttle"));
        using var log = new LogCapture();
        w.Input.Axes.Remove(values);
        Assert.Equal(0f, w.Input.GetAxis("Throttle"));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void Unknown_names_are_logged_once_per_world_and_declared_names_never()
    {
        using var log = new LogCapture();
        World w = Worlds.New();
        w.Input.Axes.Declare("Lift");
        for (int i = 0; i < 3; i++) Assert.Equal(0f, w.Input.GetAxis("Lfit"));
        Assert.Equal(0f, w.Input.GetAxis("Lift"));
        Assert.Equal(0f, w.Input.GetAxis(null!));
        // Three reads of the misspelt name give one line, the null name gives another, and the
        // declared name gives none.
        Assert.Equal(2, log.Lines.Count);

        World other = Worlds.New();
        other.Input.GetAxis("Lfit");
        Assert.Equal(3, log.Lines.Count);
        Assert.False(other.Input.HasAxis("Lift"));
        Assert.True(w.Input.HasAxis("Lift"));
    }

    [Fact]
    public void Two_worlds_have_their_own_axes()
    {
        World one = Worlds.New(), two = Worlds.New();
        AxisValues.AttachTo(one)["Yaw"] = 1f;
        two.Input.Axes.Declare("Yaw");
        Assert.Equal((1f, 0f), (one.Input.GetAxis("Yaw"), two.Input.GetAxis("Yaw")));
    }
}
