/*
 * Checks the animator's state machine: parameters, transitions, layer weights, direct play and the
 * handling of wrong names. The tests share one controller definition but get a fresh world and
 * animator from Rig, which runs one frame so that they begin in Idle with 1/60 s already played.
 * Most then set a parameter, tick a single frame and look at the current state. Lookup mistakes
 * are expected to be logged rather than thrown.
 */
using Hornstorm.Platform.Animation;
using Hornstorm.Platform.Core;
using Hornstorm.Tests.TestSupport;

namespace Hornstorm.Tests.Platform.Animation;

public class AnimatorStateTests
{
    /// <summary>An enemy-like controller: base layer Idle/Walk/Attack/Reload/Fall, an attack layer that starts at weight 0.</summary>
    private static AnimatorController Controller() => new AnimatorControllerBuilder("enemy")
        .Bool("Attack").Trigger("Wait").Float("Speed").Bool("FlyDown")
        .Layer("Base")
        .State("Idle", 1f)
        .State("Walk", 0.8f)
        .State("Attack", 0.5f)
        .State("Reload", 0.5f, loop: false)
        .State("Fall", 1f)
        .Transition("Idle", "Walk").WhenGreater("Speed", 0.1f)
        .Transition("Walk", "Idle").WhenLess("Speed", 0.1f)
        .Transition("Idle", "Attack").WhenBool("Attack")
        .Transition("Attack", "Idle").WhenBool("Attack", false)
        .Transition("Attack", "Reload").WhenTrigger("Wait")
        .Transition("Reload", "Attack").ExitTime(1f)
        .FromAnyState("Fall").WhenBool("FlyDown")
        .Transition("Fall", "Idle").WhenBool("FlyDown", false)
        .Layer("Attack", weight: 0f)
        .State("Empty", 1f)
        .State("Attack1", 1f, loop: false)
        .Transition("Attack1", "Empty").ExitTime(1f)
        .Build();

    /// <summary>
    /// The opening tick matters to exact times: Idle has a small head start when a test begins.
    /// </summary>
    private static (World, Animator) Rig()
    {
        World w = Worlds.New();
        var animator = new GameObject("enemy").AddComponent<Animator>();
        animator.Controller = Controller();
        w.Tick(1f / 60f);
        return (w, animator);
    }

    /// <summary>
    /// Values outside the range go to the nearest end. NaN has its own row because it fails every
    /// ordered comparison, so a plain clamp would let it through; it must read back as 0.
    /// </summary>
    public static TheoryData<float, float> Weights => new()
    {
        { 0.5f, 0.5f }, { 1.5f, 1f }, { -0.2f, 0f }, { float.NaN, 0f }, { 1f, 1f },
    };

    [Theory]
    [MemberData(nameof(Weights))]
    public void Layer_weights_are_clamped_to_zero_to_one(float set, float read)
    {
        var (_, animator) = Rig();
        animator.SetLayerWeight(1, set);
        Assert.Equal(read, animator.GetLayerWeight(1));
    }

    [Fact]
    public void Layers_start_at_their_declared_weight_and_a_missing_layer_is_logged_not_thrown()
    {
        var (_, animator) = Rig();
        Assert.Equal((1f, 0f), (animator.GetLayerWeight(0), animator.GetLayerWeight(1)));
        using var log = new LogCapture();
        // Layer 5 doesn't exist: the write is ignored, and the reads give weight 0 and an empty
        // state name.
        animator.SetLayerWeight(5, 1f);
        Assert.Equal(0f, animator.GetLayerWeight(5));
        Assert.Equal("", animator.GetCurrentState(5).Name);
        Assert.Single(log.Lines); // reported once, however often asked
    }

    [Fact]
    public void Bool_transitions_follow_the_flag_both_ways()
    {
        var (w, animator) = Rig();
        animator.SetBool("Attack", true);
        w.Tick(1f / 60f);
        Assert.True(animator.IsInState(0, "Attack"));
        Assert.True(animator.GetBool("Attack"));
        animator.SetBool("Attack", false);
        w.Tick(1f / 60f);
        Assert.True(animator.IsInState(0, "Idle"));
    }

    [Fact]
    public void Float_conditions_compare_against_their_threshold()
    {
        var (w, animator) = Rig();
        // The condition is strict, so a speed equal to the 0.1 threshold doesn't start walking.
        animator.SetFloat("Speed", 0.1f);
        w.Tick(1f / 60f);
        Assert.True(animator.IsInState(0, "Idle"));
        animator.SetFloat("Speed", 2f);
        w.Tick(1f / 60f);
        Assert.Equal((true, 2f), (animator.IsInState(0, "Walk"), animator.GetFloat("Speed")));
        animator.SetFloat("Speed", 0f);
        w.Tick(1f / 60f);
        Assert.True(animator.IsInState(0, "Idle"));
    }

    [Fact]
    public void A_trigger_is_consumed_by_the_transition_it_fires_and_waits_until_one_can()
    {
        var (w, animator) = Rig();
        animator.SetTrigger("Wait");
        w.Tick(1f / 60f);
        Assert.True(animator.IsInState(0, "Idle"));   // no transition from Idle tests it
        Assert.True(animator.IsTriggerSet("Wait"));

        animator.SetBool("Attack", true);
        w.Tick(1f / 60f);
        Assert.True(animator.IsInState(0, "Attack"));
        // Attack and Reload take one frame each: although "Wait" was already set, the first tick
        // goes only as far as Attack. The second uses the trigger and clears it.
        w.Tick(1f / 60f);
        Assert.True(animator.IsInState(0, "Reload"));
        Assert.False(animator.IsTriggerSet("Wait"));

        w.Advance(0.55f);                             // Reload plays out once, back to Attack, and stays there
        Assert.True(animator.IsInState(0, "Attack"));
        // With "Wait" used up and the Attack flag still true, neither way out of Attack applies,
        // so the state holds.
        w.Advance(0.5f);
        Assert.True(animator.IsInState(0, "Attack"));
    }

    [Fact]
    public void A_reset_trigger_fires_nothing()
    {
        var (w, animator) = Rig();
        animator.SetBool("Attack", true);
        w.Tick(1f / 60f);
        // Set and reset happen between two ticks, so no transition gets to see the trigger, even
        // though Attack is a state that tests it.
        animator.SetTrigger("Wait");
        animator.ResetTrigger("Wait");
        w.Tick(1f / 60f);
        Assert.True(animator.IsInState(0, "Attack"));
    }

    [Fact]
    public void An_any_state_transition_enters_once_and_does_not_restart_while_its_flag_stays_set()
    {
        var (w, animator) = Rig();
        animator.SetFloat("Speed", 1f);
        w.Tick(1f / 60f);
        animator.SetBool("FlyDown", true);
        w.Tick(1f / 60f);
        Assert.True(animator.IsInState(0, "Fall"));
        w.Advance(0.5f);
        Assert.True(animator.IsInState(0, "Fall"));
        // Half a second into the 1 s Fall clip should read about 0.5. If the any-state transition
        // kept entering Fall while the flag was set, the time would stay near 0. The margin allows
        // for frame rounding.
        Assert.InRange(animator.GetCurrentState(0).NormalizedTime, 0.45f, 0.55f);
    }

    [Fact]
    public void Play_by_name_enters_the_state_on_its_layer_at_the_given_time_and_exit_time_brings_it_back()
    {
        var (w, animator) = Rig();
        animator.Play("Attack1", 1);
        // Play takes effect without a tick and leaves the other layer in Idle.
        Assert.True(animator.IsInState(1, "Attack1"));
        Assert.True(animator.IsInState(0, "Idle"));

        animator.Play("Attack1", -1, 0.5f);           // -1: the first layer that has it
        AnimatorStateInfo info = animator.GetCurrentState(1);
        Assert.Equal((0.5f, 1f, false), (info.NormalizedTime, info.Length, info.Loop));

        // Starting halfway through a 1 s clip leaves 0.5 s, so 0.6 s is enough to reach the exit
        // time and return to Empty.
        w.Advance(0.6f);
        Assert.True(animator.IsInState(1, "Empty"));
    }

    [Fact]
    public void Playing_an_unknown_state_or_setting_an_unknown_parameter_is_logged_and_changes_nothing()
    {
        var (w, animator) = Rig();
        using var log = new LogCapture();
        animator.Play("Attack9", 1);
        animator.SetBool("Atack", true);
        animator.SetBool("Atack", true);
        animator.SetTrigger("Attack");                // a bool, not a trigger
        w.Tick(1f / 60f);
        Assert.True(animator.IsInState(1, "Empty"));
        Assert.False(animator.GetBool("Attack"));
        // Three lines for four bad calls: the unknown state, the misspelt parameter, reported once
        // although set twice, and the trigger call on a bool.
        Assert.Equal(3, log.Lines.Count);
        Assert.Contains(log.Lines, l => l.Contains("\"Attack9\""));
        Assert.Contains(log.Lines, l => l.Contains("\"Atack\""));
    }

    [Fact]
    public void Speed_scales_how_fast_states_play()
    {
        var (w, animator) = Rig();
        animator.Speed = 2f;
        w.Advance(0.25f);
        // 0.25 s at speed 2 plays 0.5 s of the 1 s Idle clip. The frame from Rig adds about 0.017,
        // hence the room above 0.5.
        Assert.InRange(animator.GetCurrentState(0).NormalizedTime, 0.5f, 0.56f);
    }
}
