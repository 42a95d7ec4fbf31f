/*
 * Checks that DisplayCheck asks for an X11 display on Linux only. The lookup passed to Problem
 * answers null for every name, as if no display were set.
 */
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Desktop.Window;

namespace Hornstorm.Tests.Desktop.Window;

public class DisplayCheckTests
{
    [Theory]
    [InlineData(HostOs.Linux, true)]
    [InlineData(HostOs.Windows, false)]
    [InlineData(HostOs.MacOs, false)]
    public void Only_linux_draws_through_x11(HostOs os, bool x11) => Assert.Equal(x11, DisplayCheck.UsesX11(os));

    [Theory]
    [InlineData(HostOs.Windows)]
    [InlineData(HostOs.MacOs)]
    public void Without_x11_an_unset_display_is_no_reason_to_refuse_the_window(HostOs os)
    {
        Assert.Null(DisplayCheck.Problem(_ => null, TimeSpan.FromSeconds(1), os));
    }

    [Fact]
    public void On_linux_an_unset_display_is_refused_before_anything_is_loaded()
    {
        DisplayProblem? problem = DisplayCheck.Problem(_ => null, TimeSpan.FromSeconds(1), HostOs.Linux);
        // With problem null, ?. yields null and the comparison fails, so a missing refusal is
        // caught too.
        Assert.Equal(DisplayProblemKind.NotSet, problem?.Kind);
    }
}
