/*
 * Checks sequences, which are iterators advanced by the world, and delayed calls, both started
 * through a behaviour. Setup returns a world that has ticked once, with a Host whose Steps counts
 * progress through its iterators and whose Calls counts delayed calls. StartSequence runs up to
 * the first yield at once, so Steps is already 1 before time moves. Tests then advance the clock
 * by hand and compare the counters.
 */
using System.Collections;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Timing;
using Hornstorm.Tests.TestSupport;

namespace Hornstorm.Tests.Platform.Core;

public class TimingTests
{
    private sealed class Host : Behaviour
    {
        public int Steps;
        public int Calls;

        /// <summary>
        /// Steps reads 1 while the wait is pending and 2 once it has ended.
        /// </summary>
        public IEnumerator Waits(object wait)
        {
            Steps++;
            yield return wait;
            Steps++;
        }

        public IEnumerator Forever()
        {
            while (true)
            {
                Steps++;
                yield return null;
            }
        }

        public void Count() => Calls++;
    }

    private static (World, Host) Setup()
    {
        World w = Worlds.New();
        var h = new GameObject("host").AddComponent<Host>();
        w.Tick(0f);
        return (w, h);
    }

    /// <summary>
    /// The game clock at scale 0 is the one case that must not finish; the rows at scale 1 show
    /// that both waits otherwise end in the same span.
    /// </summary>
    public static TheoryData<string, float, bool> WaitsAtTimeScaleZero => new()
    {
        { "real", 0f, true },
        { "game", 0f, false },
        { "real", 1f, true },
        { "game", 1f, true },
    };

    [Theory]
    [MemberData(nameof(WaitsAtTimeScaleZero))]
    public void Real_time_waits_pass_when_game_time_is_stopped(string clock, float timeScale, bool passes)
    {
        var (w, h) = Setup();
        w.Time.TimeScale = timeScale;
        object wait = clock == "real" ? new WaitForSecondsRealtime(1f) : new WaitForSeconds(1f);
        h.StartSequence(h.Waits(wait));
        Assert.Equal(1, h.Steps);

        w.Advance(1.05f);

        Assert.Equal(passes ? 2 : 1, h.Steps);
    }

    [Fact]
    public void Game_time_wait_does_not_resume_early()
    {
        var (w, h) = Setup();
        h.StartSequence(h.Waits(new WaitForSeconds(2f)));
        // The wait lasts 2 s: 1.95 s is too little, and 2.05 s in total is enough.
        w.Advance(1.95f);
        Assert.Equal(1, h.Steps);
        w.Advance(0.1f);
        Assert.Equal(2, h.Steps);
    }

    [Fact]
    public void A_one_frame_wait_resumes_on_the_next_frame_only()
    {
        var (w, h) = Setup();
        h.StartSequence(h.Forever());
        Assert.Equal(1, h.Steps);
        w.Tick(0.016f);
        Assert.Equal(2, h.Steps);
        w.Tick(0.016f);
        Assert.Equal(3, h.Steps);
    }

    [Fact]
    public void Deactivation_stops_sequences_but_not_delayed_calls()
    {
        var (w, h) = Setup();
        Sequence s = h.StartSequence(h.Forever());
        // Calls fall due at 0.1, 0.2 and so on up to 1.0. Rounding can push the tenth past the
        // end, so 9 or 10 is accepted below.
        h.InvokeRepeating(h.Count, 0.1f, 0.1f);

        h.GameObject.SetActive(false);
        w.Advance(1f);

        Assert.False(s.IsRunning);
        Assert.Equal(1, h.Steps);
        Assert.InRange(h.Calls, 9, 10);
        Assert.True(h.IsInvoking());
    }

    [Fact]
    public void Removal_ends_delayed_calls_and_sequences()
    {
        var (w, h) = Setup();
        Sequence s = h.StartSequence(h.Forever());
        h.Invoke(h.Count, 0.5f);
        // Removal takes effect at the end of the first frame, well before the call falls due at
        // 0.5 s.
        Objects.Destroy(h.GameObject);
        w.Advance(1f);
        Assert.False(s.IsRunning);
        Assert.Equal(0, h.Calls);
    }

    [Fact]
    public void Stopped_by_handle_and_cancel_invoke()
    {
        var (w, h) = Setup();
        Sequence s = h.StartSequence(h.Forever());
        h.StopSequence(s);
        h.Invoke(h.Count, 0.2f);
        // One single and one repeating call are pending, so CancelInvoke has to clear both kinds.
        h.InvokeRepeating(h.Count, 0.2f, 0.2f);
        Assert.True(h.IsInvoking());
        h.CancelInvoke();
        Assert.False(h.IsInvoking());
        w.Advance(1f);
        Assert.Equal(1, h.Steps);
        Assert.Equal(0, h.Calls);
    }

    [Fact]
    public void Invoke_by_name_and_an_unknown_name_is_logged()
    {
        var (w, h) = Setup();
        using var log = new LogCapture();
        h.Invoke("Count", 0.1f);
        Assert.Null(h.Invoke("NoSuchThing", 0.1f));
        w.Advance(0.2f);
        Assert.Equal(1, h.Calls);
        Assert.Contains(log.Lines, l => l.Contains("NoSuchThing"));
    }

    [Fact]
    public void Delayed_calls_do_not_run_while_time_is_stopped()
    {
        var (w, h) = Setup();
        h.Invoke(h.Count, 0.1f);
        // Stopped after scheduling: the 1 s that follows uses up none of the 0.1 s delay, and the
        // call runs only once the scale is back at 1.
        w.Time.TimeScale = 0f;
        w.Advance(1f);
        Assert.Equal(0, h.Calls);
        w.Time.TimeScale = 1f;
        w.Advance(0.2f);
        Assert.Equal(1, h.Calls);
    }

    [Fact]
    public void Sequence_waits_for_a_nested_sequence()
    {
        var (w, h) = Setup();
        IEnumerator Outer()
        {
            // A yielded iterator runs as a nested sequence, and Outer goes on only when it has
            // finished. Its 0.5 s wait is pending at 0.3 s and over at 0.6 s.
            yield return h.Waits(new WaitForSeconds(0.5f));
            h.Calls = 100;
        }
        h.StartSequence(Outer());
        w.Advance(0.3f);
        Assert.Equal(0, h.Calls);
        w.Advance(0.3f);
        Assert.Equal(100, h.Calls);
    }
}
