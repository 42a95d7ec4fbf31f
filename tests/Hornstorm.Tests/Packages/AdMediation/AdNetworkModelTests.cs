/*
 * Checks how AdNetworkModel.TryParse reads comma-separated name=value text. Good text is compared
 * with a whole model, so settings left out must come out at their defaults, and bad text must fail
 * with a message that contains the given reason.
 */
using Hornstorm.Packages.AdMediation;

namespace Hornstorm.Tests.Packages.AdMediation;

public class AdNetworkModelTests
{
    /// <summary>
    /// The defaults are fill 0.9, latency 1.5, display-fail 0.05, cap 120 and grace 180, so
    /// "latency=0" changes one value only. The word "off" sets the rest to 0 but keeps latency at
    /// 1.5.
    /// </summary>
    [Theory]
    [InlineData("off", 0f, 1.5f, 0f, 0f, 0f)]
    [InlineData(" OFF ", 0f, 1.5f, 0f, 0f, 0f)]
    [InlineData("fill=0.9,latency=1.5,display-fail=0.05", 0.9f, 1.5f, 0.05f, 120f, 180f)]
    [InlineData("latency=0", 0.9f, 0f, 0.05f, 120f, 180f)]
    [InlineData("display-fail=1, fill=0", 0f, 1.5f, 1f, 120f, 180f)]
    [InlineData("cap=30,grace=0", 0.9f, 1.5f, 0.05f, 30f, 0f)]
    [InlineData("grace=10", 0.9f, 1.5f, 0.05f, 120f, 10f)]
    public void Good_models_read_with_the_rest_at_their_defaults(string text, float fill, float latency, float displayFail, float cap, float grace)
    {
        Assert.True(AdNetworkModel.TryParse(text, out AdNetworkModel m, out string error), error);
        Assert.Equal(new AdNetworkModel(fill, latency, displayFail, cap, grace), m);
    }

    /// <summary>
    /// NaN is refused as no number, not as out of range, and the empty piece between two commas is
    /// an error, not skipped.
    /// </summary>
    [Theory]
    [InlineData("fill", "is not name=value")]
    [InlineData("fill=lots", "fill needs a number")]
    [InlineData("fill=1.5", "fill is a share from 0 to 1")]
    [InlineData("display-fail=-0.1", "display-fail is a share from 0 to 1")]
    [InlineData("latency=-1", "latency is seconds from 0 to 600")]
    [InlineData("latency=NaN", "latency needs a number")]
    [InlineData("speed=3", "unknown setting \"speed\"")]
    [InlineData("cap=-1", "cap is seconds from 0 to 3600")]
    [InlineData("grace=4000", "grace is seconds from 0 to 3600")]
    [InlineData("fill=0.5,,latency=1", "is not name=value")]
    public void Bad_models_are_refused_with_a_reason(string text, string reason)
    {
        Assert.False(AdNetworkModel.TryParse(text, out _, out string error));
        Assert.Contains(reason, error);
    }
}
