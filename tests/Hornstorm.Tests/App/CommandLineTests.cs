/*
 * Checks the command line parser inside the test process, without starting the game. Parse turns
 * one readable string into arguments and hands them to CommandLine.Parse with a fixed pair of
 * scene names. A result carries either Options or Error: the refusal theory demands null Options
 * and a one-line Error, the acceptance theory a null Error and options equal to the expected ones.
 * Accepted lines live as keys in one dictionary that also feeds the theory, so a new good case is
 * a single entry there.
 */
using Hornstorm.App;
using Hornstorm.Packages.AdMediation;

namespace Hornstorm.Tests.App;

public class CommandLineTests
{
    /// <summary>
    /// The parser gets the scene names from its caller, so these tests do not depend on the scenes
    /// in the build. The refusal of "Nowhere" lists both in this order, and "showcase" is refused,
    /// so names match case-sensitively.
    /// </summary>
    private static readonly string[] scenes = ["Showcase", "Showcase2"];

    /// <summary>
    /// The split at each space means that no argument in a test line can itself contain one, and a
    /// doubled space would yield an empty argument. The empty line is mapped to no arguments by
    /// hand, because splitting "" gives an array with one empty string.
    /// </summary>
    private static CommandLineResult Parse(string line) =>
        CommandLine.Parse(line.Length == 0 ? [] : line.Split(' '), scenes);

    /// <summary>
    /// Messages are fragments, so a row may stop short of the full text. Several rows sit just past
    /// a limit: 99999999999 and 3000000000 exceed the largest int, 2147483647, and 1024x599 is one
    /// pixel row below the 1024x600 accepted further down. The clash of --headless with
    /// --screenshot is tried in both orders, so the check cannot depend on which comes first.
    /// </summary>
    [Theory]
    [InlineData("--bogus", "unknown option --bogus")]
    [InlineData("-x", "unknown option -x")]
    [InlineData("stray", "unexpected argument \"stray\"")]
    [InlineData("--frames", "--frames needs a value")]
    [InlineData("--frames --headless", "--frames needs a value")]
    [InlineData("--frames=", "--frames needs a value")]
    [InlineData("--frames ten", "--frames needs a whole number, not \"ten\"")]
    [InlineData("--frames 1.5", "--frames needs a whole number")]
    [InlineData("--frames -1", "--frames cannot be negative")]
    [InlineData("--frames 99999999999", "--frames needs a whole number")]
    [InlineData("--seconds soon", "--seconds needs a number of seconds")]
    [InlineData("--seconds -0.5", "--seconds cannot be negative")]
    [InlineData("--seconds NaN", "--seconds needs a number of seconds")]
    [InlineData("--seconds 1e300", "--seconds is too large")]
    [InlineData("--frames 5 --seconds 1", "give --frames or --seconds, not both")]
    [InlineData("--seed x", "--seed needs a whole number")]
    [InlineData("--seed 3000000000", "--seed needs a whole number")]
    [InlineData("--scene", "--scene needs a value")]
    [InlineData("--scene Nowhere", "unknown scene \"Nowhere\" (the build has: Showcase, Showcase2)")]
    [InlineData("--scene showcase", "unknown scene \"showcase\"")]
    [InlineData("--data-dir", "--data-dir needs a value")]
    [InlineData("--script", "--script needs a value")]
    [InlineData("--record", "--record needs a value")]
    [InlineData("--headless --screenshot a.png", "--screenshot needs the window")]
    [InlineData("--screenshot a.png --headless", "--screenshot needs the window")]
    [InlineData("--headless=yes", "--headless takes no value")]
    [InlineData("--headless --frame-stats", "--frame-stats measures the window")]
    [InlineData("--frame-stats=1", "--frame-stats takes no value")]
    [InlineData("--frames 1 --frames 2", "--frames is given more than once")]
    [InlineData("--catalogue file:///etc/passwd", "--catalogue needs an http or https address or none")]
    [InlineData("--catalogue javascript:alert(1)", "--catalogue needs an http or https address or none")]
    [InlineData("--catalogue catalogue.json", "--catalogue needs an http or https address or none")]
    [InlineData("--window big", "--window needs a size like 1024x600")]
    [InlineData("--window 800x600", "--window needs a size like 1024x600")]
    [InlineData("--window 1024x599", "--window needs a size")]
    [InlineData("--window 5000x2000", "--window needs a size")]
    [InlineData("--window -1024x600", "--window needs a size")]
    [InlineData("--window 1024x600 --headless", "--window sizes the window")]
    [InlineData("--ads", "--ads needs a value")]
    [InlineData("--ads fill=2", "--ads: fill is a share from 0 to 1")]
    [InlineData("--ads never", "--ads: \"never\" is not name=value")]
    [InlineData("--ads-testing=1", "--ads-testing takes no value")]
    public void Bad_command_lines_are_refused_with_a_reason(string line, string message)
    {
        CommandLineResult r = Parse(line);
        Assert.Null(r.Options);
        Assert.NotNull(r.Error);
        Assert.Contains(message, r.Error);
        // The executable must report a bad option in a single stderr line, so the message may not
        // contain a line break.
        Assert.DoesNotContain('\n', r.Error);
    }

    [Fact]
    public void No_options_run_the_window_until_it_closes()
    {
        LaunchOptions o = Parse("").Options!;
        // Passes only if LaunchOptions compares by value, since the two objects are built
        // separately. The acceptance theory relies on the same equality.
        Assert.Equal(new LaunchOptions(), o);
        // The comparison above would still pass if a default changed, as both sides would change
        // together. These checks pin the values themselves.
        Assert.False(o.Headless);
        Assert.Null(o.Frames);
        Assert.Null(o.Scene);
    }

    /// <summary>
    /// Expected options by command line. Seconds become frames at 60 per second: 2.5 gives 150, 10
    /// gives 600, and 0.01, which is 0.6 of a frame, gives 1. A member not set here must keep its
    /// default, so an option that changes something else as well fails the comparison.
    /// </summary>
    private static readonly Dictionary<string, LaunchOptions> good = new()
    {
        ["--headless --frames 5"] = new LaunchOptions { Headless = true, Frames = 5 },
        ["--frames=0"] = new LaunchOptions { Frames = 0 },
        ["--headless --seconds 2.5"] = new LaunchOptions { Headless = true, Frames = 150 },
        ["--seconds 0.01"] = new LaunchOptions { Frames = 1 },
        ["--seed -42 --scene Showcase2"] = new LaunchOptions { Seed = -42, Scene = "Showcase2" },
        ["--data-dir /tmp/d --print-progress"] = new LaunchOptions { DataDir = "/tmp/d", PrintProgress = true },
        ["--frames 30 --screenshot out/shot.png"] = new LaunchOptions { Frames = 30, Screenshot = "out/shot.png" },
        ["--headless --script play.txt"] = new LaunchOptions { Headless = true, Script = "play.txt" },
        ["--headless --record-audio mix.wav"] = new LaunchOptions { Headless = true, RecordAudio = "mix.wav" },
        ["--help --frames 3"] = new LaunchOptions { Help = true, Frames = 3 },
        ["-h"] = new LaunchOptions { Help = true },
        ["--frame-stats --seconds 10"] = new LaunchOptions { FrameStats = true, Frames = 600 },
        ["--headless --startup-trace --frames 1"] = new LaunchOptions { Headless = true, StartupTrace = true, Frames = 1 },
        ["--debug --scene Showcase"] = new LaunchOptions { Debug = true, Scene = "Showcase" },
        ["--catalogue none"] = new LaunchOptions { Catalogue = "" },
        ["--catalogue http://127.0.0.1:9000/c.json"] = new LaunchOptions { Catalogue = "http://127.0.0.1:9000/c.json" },
        ["--script play.txt --record out/run.txt"] = new LaunchOptions { Script = "play.txt", Record = "out/run.txt" },
        ["--window 1024x600"] = new LaunchOptions { WindowSize = (1024, 600) },
        ["--window=1920x1080"] = new LaunchOptions { WindowSize = (1920, 1080) },
        ["--ads off --ads-testing"] = new LaunchOptions { Ads = AdNetworkModel.Off, AdsTesting = true },
        ["--ads=fill=0.5,latency=0"] = new LaunchOptions { Ads = AdNetworkModel.Default with { Fill = 0.5f, LatencySeconds = 0f } },
    };

    /// <summary>
    /// Hands out only the strings, which the test runner can show as separate cases; the test looks
    /// the expected options up again by the same key.
    /// </summary>
    public static TheoryData<string> GoodLines => new(good.Keys);

    [Theory]
    [MemberData(nameof(GoodLines))]
    public void Good_command_lines_give_their_options(string line)
    {
        CommandLineResult r = Parse(line);
        // Checked before the options so that a refused line fails with the parser's own message
        // instead of a mismatch against null.
        Assert.Null(r.Error);
        Assert.Equal(good[line], r.Options);
    }
}
