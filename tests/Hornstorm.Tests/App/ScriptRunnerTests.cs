/*
 * Tests how a parsed script is played against the frames of a GameSession. The session plays the
 * events that are due before each frame and ends at its frame limit or at a quit event. Most tests
 * use the Recorder below as the target, which notes the calls it gets; the last uses the real
 * AppScriptTarget and input system to see what game code would notice.
 */
using Hornstorm.App;
using Hornstorm.App.Scripting;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Input;
using Hornstorm.Tests.TestSupport;

namespace Hornstorm.Tests.App;

public class ScriptRunnerTests
{
    /// <summary>
    /// Stands in for the game and keeps the calls in order. With World set, each call is prefixed
    /// with the frame count at that moment, which shows the frame it was played before.
    /// </summary>
    private sealed class Recorder : IScriptTarget
    {
        public readonly List<string> Calls = new();
        public World? World;
        public HashSet<string> Buttons { get; } = new();

        private string At => World == null ? "" : $"@{World.Time.FrameCount} ";

        /// <summary>
        /// The call is noted either way; false tells the runner that no such button is active.
        /// </summary>
        public bool Click(string buttonName)
        {
            Calls.Add($"{At}click {buttonName}");
            return Buttons.Contains(buttonName);
        }

        public void KeyDown(string keyName) => Calls.Add($"{At}down {keyName}");

        public void KeyUp(string keyName) => Calls.Add($"{At}up {keyName}");

        public void Pointer(float x, float y) => Calls.Add($"{At}pointer {x} {y}");

        /// <summary>
        /// Answers as a game without a window would, so the runner has a failure to report.
        /// </summary>
        public bool Screenshot(string absolutePath)
        {
            Calls.Add($"{At}screenshot {absolutePath}");
            return false;
        }
    }

    /// <summary>
    /// Relative paths in the script are resolved against /run, so a.png becomes /run/a.png. A
    /// script with errors fails the test here.
    /// </summary>
    private static ScriptRunner Runner(string script)
    {
        ScriptParseResult r = ScriptParser.Parse(script, "/run");
        Assert.Empty(r.Errors);
        return new ScriptRunner(r.Events);
    }

    [Fact]
    public void Events_play_before_the_first_frame_that_starts_at_or_after_their_time()
    {
        World world = Worlds.New();
        var target = new Recorder { World = world };
        var session = new GameSession(world, frameLimit: 120, Runner("0 down W\n0.5 up W\n1.5 pointer 1 2\n"), target);

        while (!session.Finished) session.RunFrame(1f / 60f);

        // Frame n starts after n frames of 1/60 s: 0.5 s is frame 30, 1.5 s frame 90 (float sums must not slip one).
        Assert.Equal(["@0 down W", "@30 up W", "@90 pointer 1 2"], target.Calls);
        Assert.Equal(120, session.FramesRun);
    }

    [Fact]
    public void Quit_ends_the_session_before_the_frame_it_falls_on_and_later_events_never_play()
    {
        World world = Worlds.New();
        var target = new Recorder();
        ScriptRunner runner = Runner("0.25 down A\n0.25 quit\n0.25 up A\n2 down B\n");
        var session = new GameSession(world, frameLimit: null, runner, target);

        // No frame limit is set, so the guard stops the loop if quit does not work.
        int guard = 0;
        while (!session.Finished && guard++ < 1000) session.RunFrame(1f / 60f);

        Assert.True(runner.QuitRequested);
        // 0.25 s at 60 frames a second is the start of frame 15, so frames 0 to 14 run and frame
        // 15 does not.
        Assert.Equal(15, session.FramesRun);
        Assert.Equal(["down A"], target.Calls);
        // The release of A has the same time as quit but stands after it, so it stays unplayed
        // along with the press of B.
        Assert.Equal(2, runner.Remaining);
    }

    [Fact]
    public void A_missing_button_and_a_screenshot_without_a_window_are_logged_with_the_line_and_the_run_goes_on()
    {
        using var log = new LogCapture();
        var target = new Recorder();
        target.Buttons.Add("Here");
        ScriptRunner runner = Runner("1 click Gone\n1 click Here\n2 screenshot a.png\n3 down X\n");

        // All four events are due by 5 s, so one call plays them in script order, and the two
        // failures do not stop the rest.
        runner.RunDue(5.0, target);

        Assert.Equal(["click Gone", "click Here", "screenshot /run/a.png", "down X"], target.Calls);
        Assert.Contains(log.Lines, l => l.StartsWith("script line 1 (1 s): no active button named \"Gone\"", StringComparison.Ordinal));
        Assert.DoesNotContain(log.Lines, l => l.Contains("\"Here\"", StringComparison.Ordinal));
        Assert.Contains(log.Lines, l => l.StartsWith("script line 3: no window", StringComparison.Ordinal));
    }

    [Fact]
    public void Without_a_script_the_frame_limit_ends_the_session()
    {
        World world = Worlds.New();
        var session = new GameSession(world, frameLimit: 0, script: null, new Recorder());
        Assert.True(session.Finished);
        // Running a frame after the end must do nothing, so the frame count stays at 0.
        session.RunFrame(1f / 60f);
        Assert.Equal(0, world.Time.FrameCount);
    }

    [Fact]
    public void A_scripted_tap_shorter_than_a_slow_frame_is_one_press()
    {
        World world = Worlds.New();
        var target = new AppScriptTarget(world);
        // The input system must read from the script target, or the scripted keys would not reach
        // the probe.
        world.System<InputSystem>().Source = target.Input;
        var presses = new GameObject(world, "probe").AddComponent<PressCounter>();
        // 20 fps frames of 0.05 s; the tap goes down and up between two of them.
        var session = new GameSession(world, frameLimit: 10, Runner("0.11 down Space\n0.14 up Space\n"), target);

        while (!session.Finished) session.RunFrame(0.05f);

        // Both events fall between the frame starts at 0.10 s and 0.15 s, so they play together
        // before the same frame. The key is already up by then, yet the press must be seen, and in
        // one frame only.
        Assert.Equal(1, presses.Count);
    }

    /// <summary>
    /// Counts the frames in which Space is reported as newly pressed, so a press reported in two
    /// frames would count twice.
    /// </summary>
    private sealed class PressCounter : Behaviour
    {
        public int Count;

        protected internal override void Update()
        {
            if (Input.GetKeyDown(Key.Space)) Count++;
        }
    }
}
