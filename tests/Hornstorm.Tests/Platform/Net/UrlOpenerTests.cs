using Hornstorm.Platform.Net;
using Hornstorm.Tests.TestSupport;

namespace Hornstorm.Tests.Platform.Net;

[Collection(InstanceSlotsCollection.Name)]
public class UrlOpenerTests
{
    private sealed class Recorder : IUrlLauncher
    {
        public List<string> Urls { get; } = new();

        public bool Launch(string url)
        {
            Urls.Add(url);
            return true;
        }
    }

    [Theory]
    [InlineData("https://play.example.com/store/apps/details?id=a.b", true)]
    [InlineData("http://example.com", true)]
    [InlineData("HTTPS://EXAMPLE.COM/x", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("market://details?id=a.b", false)]
    [InlineData("example.com", false)]
    [InlineData("/usr/bin/xterm", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Only_http_and_https_addresses_reach_the_launcher(string? url, bool opened)
    {
        Worlds.New();
        var r = new Recorder();
        UrlOpener.Launcher = r;
        using var log = new LogCapture();
        Assert.Equal(opened, UrlOpener.Open(url));
        Assert.Equal(opened ? 1 : 0, r.Urls.Count);
        Assert.Equal(opened ? 0 : 1, log.Lines.Count);
    }

    [Fact]
    public void A_new_world_opens_nothing_and_says_so_in_one_line()
    {
        Worlds.New();
        using var log = new LogCapture();
        Assert.False(UrlOpener.Open("https://example.com"));
        Assert.Single(log.Lines);
    }

    [Fact]
    public void Without_an_opener_program_the_system_launcher_logs_one_line()
    {
        var launcher = new SystemUrlLauncher(_ => "/nonexistent-folder");
        using var log = new LogCapture();
        Assert.Null(launcher.Opener);
        Assert.False(launcher.Launch("https://example.com"));
        Assert.Single(log.Lines);
    }

    [Fact]
    public void The_address_reaches_the_opener_as_one_argument_and_no_shell_runs_it()
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return;
        string dir = Directory.CreateTempSubdirectory("opener").FullName;
        try
        {
            string argsFile = Path.Combine(dir, "args");
            string marker = Path.Combine(dir, "pwned");
            string opener = Path.Combine(dir, "xdg-open");
            File.WriteAllText(opener, $"#!/bin/sh\nprintf '%s\\n' \"$#\" \"$1\" > '{argsFile}'\n");
            File.SetUnixFileMode(opener, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            string url = $"https://example.com/a?b=1;touch%20{marker}&c=$(touch {marker})";
            var launcher = new SystemUrlLauncher(_ => dir);

            Assert.True(launcher.Launch(url));
            for (int i = 0; i < 100 && !File.Exists(argsFile); i++) Thread.Sleep(20);
            for (int i = 0; i < 50 && File.ReadAllLines(argsFile).Length < 2; i++) Thread.Sleep(20);

            Assert.Equal(["1", url], File.ReadAllLines(argsFile));
            Assert.False(File.Exists(marker));
        }
        finally { Directory.Delete(dir, true); }
    }
}
