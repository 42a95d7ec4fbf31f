/*
 * Checks when animation events fire and which methods they call, using a 0.2 second clip and a
 * probe that counts calls. Rig returns a world that hasn't ticked yet, so a test's first tick is
 * also the entry into the first state. Tests then step time by chosen amounts and compare the
 * counts, covering loops, long frames, stopped time, disabled animators, restarts and transitions.
 */
using Hornstorm.Platform.Animation;
using Hornstorm.Platform.Core;
using Hornstorm.Tests.TestSupport;

namespace Hornstorm.Tests.Platform.Animation;

public class AnimatorEventTests
{
    private const float Clip = 0.2f;

    private static (World, Animator, EventProbe) Rig(AnimatorController controller, float speed = 1f)
    {
        World w = Worlds.New();
        var go = new GameObject("goat");
        var probe = go.AddComponent<EventProbe>();
        var animator = go.AddComponent<Animator>();
        animator.Controller = controller;
        animator.Speed = speed;
        return (w, animator, probe);
    }

    /// <summary>
    /// Each time in hitTimes adds a "Hit" event to the single state, which is also the state the
    /// layer starts in.
    /// </summary>
    private static AnimatorController OneState(bool loop, params float[] hitTimes)
    {
        var b = new AnimatorControllerBuilder("test").State("Clip", Clip, loop);
        foreach (float t in hitTimes) b.Event(t, "Hit");
        return b.Build();
    }

    /// <summary>
    /// Nine frames of 0.05 reach 0.45 s, so a start event fires at 0, 0.2 and 0.4, a middle one at
    /// 0.1 and 0.3, and an end one at 0.2 and 0.4. In the long-frame case, speed 2 takes the clip
    /// from 0.02 to 0.42 in one step, passing 0.1 and 0.3.
    /// </summary>
    public static TheoryData<string, bool, float, float, float[], int> PassCases => new()
    {
        // name, looping, event time, animator speed, frame lengths, expected calls
        { "start fires on entry", true, 0f, 1f, new[] { 0.01f }, 1 },
        { "start fires each loop", true, 0f, 1f, Frames(9, 0.05f), 3 },
        { "start fires again exactly at the loop point", true, 0f, 1f, Frames(4, 0.05f), 2 },
        { "middle fires once per loop", true, 0.1f, 1f, Frames(9, 0.05f), 2 },
        { "end fires at each loop point", true, Clip, 1f, Frames(9, 0.05f), 2 },
        { "one long frame over two loops fires twice", true, 0.1f, 2f, new[] { 0.01f, 0.2f }, 2 },
        { "one-shot start fires once", false, 0f, 1f, Frames(9, 0.05f), 1 },
        { "one-shot middle fires once", false, 0.1f, 1f, Frames(9, 0.05f), 1 },
        { "one-shot end fires on reaching it", false, Clip, 1f, Frames(4, 0.05f), 1 },
        { "one-shot end not yet reached", false, Clip, 1f, Frames(3, 0.05f), 0 },
        { "middle not yet reached", true, 0.1f, 1f, Frames(1, 0.05f), 0 },
    };

    [Theory]
    [MemberData(nameof(PassCases))]
    public void Events_fire_once_per_pass_of_the_clip(string name, bool loop, float at, float speed, float[] frames, int expected)
    {
        var (w, _, probe) = Rig(OneState(loop, at), speed);
        foreach (float dt in frames) w.Tick(dt);
        Assert.True(expected == probe.Hits, $"{name}: expected {expected}, got {probe.Hits}");
    }

    [Fact]
    public void Nothing_fires_or_advances_while_time_is_stopped_and_play_resumes_where_it_was()
    {
        var (w, animator, probe) = Rig(new AnimatorControllerBuilder("t").State("Clip", Clip).Event(0f, "Begin").Event(0.1f, "Hit").Build());
        w.Time.TimeScale = 0f;
        w.Advance(1f);
        // Even the event at time 0 waits: entering the state isn't enough while the time scale is
        // 0, and it fires on the first tick that moves time.
        Assert.Equal(0, probe.Starts + probe.Hits);
        Assert.Equal(0f, animator.GetCurrentState(0).NormalizedTime);

        w.Time.TimeScale = 1f;
        w.Tick(0.05f);
        Assert.Equal((1, 0), (probe.Starts, probe.Hits));
        w.Tick(0.05f);
        Assert.Equal((1, 1), (probe.Starts, probe.Hits));
    }

    [Fact]
    public void A_switched_off_animator_holds_its_state_and_fires_nothing()
    {
        var (w, animator, probe) = Rig(OneState(true, 0.1f));
        w.Tick(0.05f);
        animator.Enabled = false;
        w.Advance(1f);
        Assert.Equal(0, probe.Hits);
        // One tick of 0.05 on a 0.2 clip is 0.25. The disabled second would have been five whole
        // loops, so the unchanged position is checked along with the missing hits.
        Assert.Equal(0.25f, animator.GetCurrentState(0).NormalizedTime, 3);
        animator.Enabled = true;
        w.Tick(0.05f);
        Assert.Equal(1, probe.Hits);
    }

    private sealed class Payload;

    /// <summary>
    /// Has the same method names as the events, one without a parameter and one with a specific
    /// type, to show that a call fits the method's own signature.
    /// </summary>
    private sealed class OtherProbe : Behaviour
    {
        public int Plain;
        public object? Typed;
        public void Hit() => Plain++;
        public void Spawn(Payload p) => Typed = p;
    }

    [Fact]
    public void The_operation_is_called_on_every_behaviour_that_has_it_with_the_argument_when_it_takes_one()
    {
        var payload = new Payload();
        var controller = new AnimatorControllerBuilder("t").State("Clip", Clip, loop: false)
            .Event(0.05f, "Spawn", payload).Event(0.05f, "Hit").Build();
        var (w, animator, probe) = Rig(controller);
        var other = animator.GameObject.AddComponent<OtherProbe>();
        w.Advance(0.1f);

        Assert.Same(payload, probe.LastArgument);
        Assert.Same(payload, other.Typed);
        Assert.Equal((1, 1), (probe.Hits, other.Plain));
    }

    [Fact]
    public void Events_without_argument_pass_null_to_an_operation_that_takes_one()
    {
        var (w, _, probe) = Rig(new AnimatorControllerBuilder("t").State("Clip", Clip).Event(0f, "Spawn").Build());
        w.Tick(0.01f);
        Assert.Equal(1, probe.ArgumentCalls);
        Assert.Null(probe.LastArgument);
    }

    [Fact]
    public void An_event_that_restarts_its_layer_stops_the_rest_of_the_old_pass()
    {
        var controller = new AnimatorControllerBuilder("t").State("Clip", Clip, loop: false)
            .Event(0.05f, "Hit").Event(0.06f, "Begin").Build();
        var (w, animator, probe) = Rig(controller);
        // The tick of 0.07 passes both events, but the first one restarts the clip halfway, so
        // "Begin" at 0.06 belongs to an abandoned pass and must not fire. The position stays at
        // 0.5, so the rest of that tick isn't added to the new pass. The count check limits the
        // restart to the first hit.
        probe.OnHit = () => { if (probe.Hits == 1) animator.Play("Clip", 0, 0.5f); };
        w.Tick(0.07f);
        Assert.Equal((1, 0), (probe.Hits, probe.Starts));
        Assert.Equal(0.5f, animator.GetCurrentState(0).NormalizedTime, 3);
    }

    [Fact]
    public void Entering_a_state_by_transition_fires_its_start_events_in_that_frame()
    {
        var controller = new AnimatorControllerBuilder("t").Trigger("Go")
            .State("Idle", Clip).State("Act", Clip, loop: false).Event(0f, "Begin")
            .Transition("Idle", "Act").WhenTrigger("Go").Build();
        var (w, animator, probe) = Rig(controller);
        w.Tick(0.01f);
        animator.SetTrigger("Go");
        w.Tick(0.01f);
        Assert.True(animator.IsInState(0, "Act"));
        Assert.Equal(1, probe.Starts);
        // Act lasts 0.2 s and doesn't loop, so half a second more must not fire its start event
        // again.
        w.Advance(0.5f);
        Assert.Equal(1, probe.Starts);
    }

    private static float[] Frames(int n, float dt)
    {
        var f = new float[n];
        Array.Fill(f, dt);
        return f;
    }
}
