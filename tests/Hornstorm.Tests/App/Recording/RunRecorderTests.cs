/*
 * Checks the text files RunRecorder writes and the events DeviceInputRecorder derives from input
 * frames. A recorder passes each event to the files added to it, stamped with the time last put in
 * Now; EndNormally adds a quit line and the end marker, and the files are read after Dispose. The
 * device recorder compares each frame with what it saw before, so the tests feed it frames in time
 * order. The output must also be valid input for ScriptParser, since a recording is replayed as a
 * script.
 */
using System.Numerics;
using Hornstorm.App.Recording;
using Hornstorm.App.Scripting;
using Hornstorm.Platform.Input;
using Hornstorm.Tests.TestSupport;

namespace Hornstorm.Tests.App.Recording;

// Reads the process-wide log.
public class RunRecorderTests
{
    /// <summary>
    /// Each of these can be opened for writing but then refuses the data, so the failure comes
    /// after AddFile has succeeded.
    /// </summary>
    public static TheoryData<string> RefusingFiles => new() { "/dev/full", "/proc/self/mem", "small disk" };

    [Theory, MemberData(nameof(RefusingFiles))]
    public void A_file_that_refuses_writes_is_named_once_and_closed_while_the_other_files_go_on(string target)
    {
        if (!OperatingSystem.IsLinux()) return;
        using Hornstorm.StoreProbe.SmallDisk? disk = target == "small disk" ? Hornstorm.StoreProbe.SmallDisk.TryMount(out _) : null;
        if (target == "small disk" && disk == null) return; // needs root on Linux to mount a small disk
        string path = disk == null ? target : Path.Combine(disk.Path, "run.txt");
        // The disk is filled before the recording is opened, so there is no room left for its
        // lines.
        disk?.Fill();
        using var temp = new TempFolder();
        string good = temp.File("good.txt");
        using var log = new LogCapture();

        var r = new RunRecorder();
        Assert.True(r.AddFile(path, long.MaxValue, out string? problem), problem);
        r.AddFile(good, 1 << 20, out _);
        // Many events give the bad file many chances to fail, while the log may still hold just
        // one line about it.
        for (int i = 0; i < 2000; i++) r.KeyDown("Space");
        r.EndNormally();
        // Disposed before the checks, so that a failure while closing is also in the log and the
        // good file is complete.
        r.Dispose();

        Assert.Contains(path, Assert.Single(log.Lines));
        Assert.Equal(RunRecorder.EndMarker, Lines(good)[^1]);
    }

    private static string[] Lines(string path) => File.ReadAllLines(path);

    [Fact]
    public void Events_are_stamped_with_the_frame_time_cut_never_rounded_up_and_parse_back_as_a_script()
    {
        using var temp = new TempFolder();
        string path = temp.File("r.txt");
        using (var r = new RunRecorder())
        {
            Assert.True(r.AddFile(path, 1 << 20, out _));
            r.Comment("seed 3");
            // Frame 7 starts at 0.11666666 s. Cut to six decimals this is 0.116666; rounded it
            // would be 0.116667, later than the frame's start, and the replay would play the event
            // one frame late.
            r.Now = 1.0 / 60 * 7;
            r.KeyDown("W");
            r.Now = 0.2999999999;
            r.Pointer(640.25f, 360f);
            r.Click("Level Mode");
            r.KeyUp("MouseLeft");
            r.EndNormally();
        }
        Assert.Equal(["# seed 3", "0.116666 down W", "0.299999 pointer 640.25 360", "0.299999 click Level Mode", "0.299999 up MouseLeft", "0.299999 quit", RunRecorder.EndMarker], Lines(path));
        ScriptParseResult parsed = ScriptParser.Parse(File.ReadAllText(path), temp.Path);
        Assert.Empty(parsed.Errors);
        // Seven lines give five events, because the seed comment and the end marker are not
        // events.
        Assert.Equal(5, parsed.Events.Count);
    }

    [Fact]
    public void A_file_past_its_size_limit_says_so_once_and_takes_no_more()
    {
        using var temp = new TempFolder();
        string small = temp.File("small.txt"), big = temp.File("big.txt");
        using (var r = new RunRecorder())
        {
            // The limit of 40 is too small for twenty key lines, while the second file has ample
            // room and must not be affected.
            r.AddFile(small, 40, out _);
            r.AddFile(big, 1 << 20, out _);
            for (int i = 0; i < 20; i++) r.KeyDown("Space");
        }
        string[] s = Lines(small);
        Assert.Equal("# recording stopped here: the file reached its size limit", s[^1]);
        Assert.Single(s, l => l.StartsWith('#'));
        // All twenty events and nothing else: without EndNormally, Dispose adds neither a quit
        // line nor an end marker.
        Assert.Equal(20, Lines(big).Length);
    }

    [Fact]
    public void A_recording_that_cannot_be_opened_says_why()
    {
        using var temp = new TempFolder();
        File.WriteAllText(temp.File("taken"), "");
        using var r = new RunRecorder();
        Assert.False(r.AddFile(Path.Combine(temp.File("taken"), "r.txt"), 100, out string? problem));
        Assert.False(string.IsNullOrEmpty(problem));
        // A file that failed to open is not kept among the recorder's files.
        Assert.Equal(0, r.SinkCount);
    }

    [Fact]
    public void The_devices_presses_releases_and_the_pointer_of_held_buttons_become_events()
    {
        using var temp = new TempFolder();
        string path = temp.File("r.txt");
        using (var r = new RunRecorder())
        {
            r.AddFile(path, 1 << 20, out _);
            var device = new DeviceInputRecorder(r);
            var f = new InputFrame();
            // The same InputFrame is used throughout, so keys, buttons and the pointer keep their
            // values until a later call changes them.
            void Frame(double t, Action<InputFrame> set, bool ours = true)
            {
                r.Now = t;
                set(f);
                device.See(f, ours);
            }
            Frame(1, x => x.PointerPosition = new Vector2(10, 10));          // a move with no button held: not needed
            Frame(2, x => x.SetKey(Key.W, true));
            // The move at 1 s was left out, so the pointer's place must be written before the
            // press; otherwise a replay would press somewhere else.
            Frame(3, x => x.SetMouseButton(0, true));                        // press where the pointer is
            Frame(4, x => x.PointerPosition = new Vector2(30, 12));          // drag
            Frame(5, x => x.PointerPosition = new Vector2(30, 12));          // no move, nothing
            // Keys are written before buttons, whatever order they were changed in.
            Frame(6, x => { x.SetMouseButton(0, false); x.SetKey(Key.W, false); });
            // With ours false the press is still recorded, but the pointer position is not.
            Frame(7, x => { x.PointerPosition = new Vector2(50, 50); x.SetMouseButton(1, true); }, ours: false);
        }
        Assert.Equal(["2 down W", "3 pointer 10 10", "3 down MouseLeft", "4 pointer 30 12", "6 up W", "6 up MouseLeft", "7 down MouseRight"], Lines(path));
    }

    [Fact]
    public void A_key_tapped_or_a_button_clicked_within_one_frame_is_recorded_as_a_press_and_a_release()
    {
        using var dir = new TempFolder();
        string path = Path.Combine(dir.Path, "run.txt");
        using (var r = new RunRecorder())
        {
            r.AddFile(path, 1 << 20, out _);
            var device = new DeviceInputRecorder(r);
            var f = new InputFrame();
            void Frame(double t, Action<InputFrame> set)
            {
                r.Now = t;
                // Each frame starts empty, so a key that is still held has to be set again, as E
                // is in frames 4 and 5.
                f.Clear();
                set(f);
                device.See(f, true);
            }
            Frame(1, x => x.MarkPressed(Key.Space));                             // down and up between two polls
            Frame(2, x => { });
            Frame(3, x => x.SetKey(Key.E, true));
            // The key is down both before and after, so the extra press can only mean a release in
            // between: up is written first, then down.
            Frame(4, x => { x.SetKey(Key.E, true); x.MarkPressed(Key.E); });    // released and pressed again
            Frame(5, x => { x.SetKey(Key.E, true); x.PointerPosition = new Vector2(70, 80); x.MarkButtonPressed(0); }); // a click inside one frame
        }
        Assert.Equal(["1 down Space", "1 up Space", "3 down E", "4 up E", "4 down E", "5 pointer 70 80", "5 down MouseLeft", "5 up MouseLeft"], Lines(path));
    }
}
