/*
 * Checks which strings UrlOpener hands to its launcher, by giving the world's opener a launcher
 * that records addresses and comparing the return value, the launch count and the captured log.
 * The second test assigns no launcher and expects the address in the log instead.
 */
using Hornstorm.Platform.Net;
using Hornstorm.Tests.TestSupport;

namespace Hornstorm.Tests.Platform.Net;

[Collection(InstanceSlotsCollection.Name)]
public class UrlOpenerTests
{
    private sealed class Launcher : IUrlLauncher
    {
        public List<Uri> Opened { get; } = new();

        public bool Launch(Uri address)
        {
            Opened.Add(address);
            // Reports success, so a false from Open in the theory means the address was refused,
            // not that launching it failed.
            return true;
        }
    }

    [Theory]
    [InlineData("https://hornstorm.example/privacy", true)]
    [InlineData("http://hornstorm.example/a?b=c", true)]
    [InlineData("  https://hornstorm.example/  ", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("/privacy", false)]
    [InlineData("hornstorm.example; rm -rf ~", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Only_absolute_web_addresses_reach_the_browser(string? address, bool opened)
    {
        var world = Worlds.New();
        var launcher = new Launcher();
        UrlOpener opener = world.System<UrlOpener>();
        opener.Launcher = launcher;
        using var log = new LogCapture();

        Assert.Equal(opened, opener.Open(address));
        Assert.Equal(opened ? 1 : 0, launcher.Opened.Count);
        // A refusal has to leave a trace, so a silent false would fail here too.
        if (!opened) Assert.Contains(log.Lines, l => l.StartsWith("not opening", StringComparison.Ordinal));
    }

    [Fact]
    public void Without_a_browser_the_address_is_logged()
    {
        var world = Worlds.New();
        using var log = new LogCapture();
        Assert.False(world.System<UrlOpener>().Open("https://hornstorm.example/privacy"));
        Assert.Contains(log.Lines, l => l.Contains("https://hornstorm.example/privacy", StringComparison.Ordinal));
    }
}
