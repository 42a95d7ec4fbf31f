/*
 * Builds the goat's animation graph, in which Speed steps the base layer between Idle, Walk and
 * Run, while an attack has no transition leading into it and must be started by its state name.
 */
using Hornstorm.Platform.Animation;

namespace Hornstorm.Game.scenes.gameplay;

/// <summary>The goat's animation controller: locomotion on layer 0, the two power attacks on layer 1 ("Attack").</summary>
public static class GoatAnimations
{
    public const string Attack1 = "Attack1";
    public const string Attack2 = "Attack2";

    /// <summary>
    /// Idle and Run are not linked, so a Speed jumping from 0 to 1 passes through Walk first.
    /// Attacks play once, then fall back to Empty.
    /// </summary>
    public static AnimatorController Build() =>
        new AnimatorControllerBuilder("Goat")
            .Float("Speed").Bool("Grounded", true).Trigger("Jump")
            .Layer("Base")
                .State("Idle", 1.6f)
                .State("Walk", 0.7f)
                .State("Run", 0.45f)
                .Transition("Idle", "Walk").WhenGreater("Speed", 0.05f)
                .Transition("Walk", "Idle").WhenLess("Speed", 0.05f)
                .Transition("Walk", "Run").WhenGreater("Speed", 0.6f)
                .Transition("Run", "Walk").WhenLess("Speed", 0.6f)
            .Layer("Attack", 0f)
                .State("Empty", 1f)
                .State(Attack1, 1.1f, loop: false)
                .State(Attack2, 1.3f, loop: false)
                .Transition(Attack1, "Empty").ExitTime(1f)
                .Transition(Attack2, "Empty").ExitTime(1f)
            .Build();
}
