/*
 * Checks that broken animation data is caught before it can misfire in play. A shared controller
 * goes onto game objects carrying different behaviours, and the animator matches each event's
 * operation name and argument against the methods those behaviours offer. Validate returns and
 * logs the problems, while ValidateStrict throws them together as one exception. Faults in the
 * graph itself, such as a transition to an unknown state, are refused earlier, by the builder. The
 * animator tests open a world before they create objects.
 */
using Hornstorm.Platform.Animation;
using Hornstorm.Platform.Core;
using Hornstorm.Tests.TestSupport;

namespace Hornstorm.Tests.Platform.Animation;

public class AnimatorValidationTests
{
    /// <summary>
    /// EventProbe has no "Damadge", and two states raise it, so one missing operation has two
    /// places to report. "Spawn" carries the int 42, which fits EventProbe's object parameter but
    /// not TypedProbe's string.
    /// </summary>
    private static AnimatorController Controller() => new AnimatorControllerBuilder("Goat")
        .State("Idle", 1f).Event(0.2f, "Hit")
        .Layer("Attack", 0f)
        .State("Empty", 1f)
        .State("Attack1", 1f, loop: false).Event(0.5f, "Damadge").Event(1f, "Hit")
        .State("Attack2", 1f, loop: false).Event(0.4f, "Damadge").Event(0.6f, "Spawn", 42)
        .Build();

    [Fact]
    public void An_unknown_operation_is_logged_once_naming_object_states_and_event_before_the_first_frame()
    {
        using var log = new LogCapture();
        World w = Worlds.New();
        var go = new GameObject("goat");
        go.AddComponent<Animator>().Controller = Controller();
        go.AddComponent<EventProbe>();
        // The tick stops at 0.01 s, well short of the first event in "Idle" at 0.2 s, so the log
        // line cannot come from an event that fired.
        w.Tick(0.01f);

        string line = Assert.Single(log.Lines, l => l.Contains("Damadge"));
        Assert.Contains("\"goat\"", line);
        Assert.Contains("\"Attack1\"", line);
        Assert.Contains("\"Attack2\"", line);
        Assert.DoesNotContain(log.Lines, l => l.Contains("\"Hit\""));
    }

    [Fact]
    public void Strict_validation_throws_a_scene_data_error_listing_every_problem()
    {
        Worlds.New();
        var go = new GameObject("goat");
        var animator = go.AddComponent<Animator>();
        animator.Controller = Controller();

        var e = Assert.Throws<SceneDataException>(animator.ValidateStrict);
        Assert.Contains("\"Damadge\"", e.Message);
        Assert.Contains("\"Hit\"", e.Message);
        Assert.Contains("\"Spawn\"", e.Message);
        // With no probe on the object, none of the five events finds a method. They share three
        // names, and repeats are merged, so the message has three lines.
        Assert.Equal(3, e.Message.Split(Environment.NewLine).Length);
    }

    /// <summary>
    /// Offers all three operation names, so the sole mismatch left is Spawn's string parameter
    /// against the int 42.
    /// </summary>
    private sealed class TypedProbe : Behaviour
    {
        public void Hit() { }
        public void Damadge() { }
        public void Spawn(string name) => _ = name;
    }

    [Fact]
    public void An_argument_the_operation_cannot_take_is_reported()
    {
        Worlds.New();
        var go = new GameObject("goat");
        go.AddComponent<TypedProbe>();
        var animator = go.AddComponent<Animator>();
        animator.Controller = Controller();

        // Opened after the setup, so the log holds just what Validate writes and can be compared
        // with its result line for line.
        using var log = new LogCapture();
        IReadOnlyList<string> problems = animator.Validate();
        string line = Assert.Single(problems);
        Assert.Contains("Int32", line);
        Assert.Contains("TypedProbe.Spawn", line);
        Assert.Equal(problems, log.Lines);
    }

    [Fact]
    public void A_complete_set_of_operations_passes()
    {
        Worlds.New();
        var go = new GameObject("goat");
        go.AddComponent<EventProbe>();
        var typed = go.AddComponent<Animator>();
        typed.Controller = new AnimatorControllerBuilder("ok").State("Idle").Event(0f, "Hit").Event(0.5f, "Spawn", "x").Build();
        typed.ValidateStrict();
        Assert.Empty(typed.Validate());
    }

    /// <summary>
    /// Pairs a fragment of the expected message with a delegate. Delaying the builder chain keeps
    /// an exception from escaping while the test data is being enumerated.
    /// </summary>
    public static TheoryData<string, Func<AnimatorControllerBuilder>> BadData => new()
    {
        { "does not exist", () => new AnimatorControllerBuilder("c").State("A").Transition("A", "B").ExitTime() },
        { "not declared", () => new AnimatorControllerBuilder("c").State("A").State("B").Transition("A", "B").WhenBool("Missing") },
        { "neither a condition", () => new AnimatorControllerBuilder("c").State("A").State("B").Transition("A", "B") },
        { "with Greater", () => new AnimatorControllerBuilder("c").Bool("On").State("A").State("B").Transition("A", "B").WhenGreater("On", 1f) },
        { "outside its clip", () => new AnimatorControllerBuilder("c").State("A", 1f).Event(1.5f, "Hit") },
        { "two states named", () => new AnimatorControllerBuilder("c").State("A").State("A") },
        { "declared twice", () => new AnimatorControllerBuilder("c").Bool("X").Float("X") },
        { "positive length", () => new AnimatorControllerBuilder("c").State("A", 0f) },
    };

    [Theory]
    [MemberData(nameof(BadData))]
    public void Controller_data_that_cannot_work_is_refused_when_built(string reason, Func<AnimatorControllerBuilder> data)
    {
        // The chain and Build both run inside the lambda, so the test holds whichever of the two
        // throws.
        var e = Assert.Throws<SceneDataException>(() => data().Build());
        Assert.Contains(reason, e.Message);
        Assert.Contains("\"c\"", e.Message);
    }
}
