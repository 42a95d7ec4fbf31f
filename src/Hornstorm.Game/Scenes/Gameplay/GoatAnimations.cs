using Hornstorm.Game.Abilities;
using Hornstorm.Game.Scenes.Models;
using Hornstorm.Platform.Animation;

namespace Hornstorm.Game.Scenes.Gameplay;

/// <summary>
/// The goat's animation controller: locomotion on layer 0, the two power attacks on layer 1 ("Attack"), falling
/// ("FlyDown") and landing ("Land") on layer 2 ("Fall"). Each attack
/// charges (sound, hand glow), lands its hit with a burst and a camera shake, and ends by clearing the shake and giving
/// the form buttons back (so both end with ResetAnimWeight, the shake's clearing just before it). The charge chime
/// is not an event here: starting the attack already plays it, and a second one a frame later would flam.
/// </summary>
public static class GoatAnimations
{
    public const string Attack1 = "Attack1";
    public const string Attack2 = "Attack2";

    /// <summary>The falling pose's state on layer 2, and the flags the fall detector sets.</summary>
    public const string FallState = "Fall";

    public const string FlyDown = "FlyDown";

    public const string Land = "Land";

    /// <summary>Seconds into each attack at which the hoof lands: the hit, the burst and the shake.</summary>
    public const float HitTime1 = 0.45f;

    public const float HitTime2 = 0.6f;

    public static AnimatorController Build() =>
        new AnimatorControllerBuilder("Goat")
            .Float("Speed").Bool("Grounded", true).Trigger("Jump").Bool(FlyDown).Bool(Land)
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
                    .Event(0.1f, nameof(CustomAttacks.ShowParticle))
                    .Event(HitTime1, nameof(AttackShake.StartShake))
                    .Event(HitTime1, nameof(CustomAttacks.Damage))
                    .Event(HitTime1, nameof(CustomAttacks.SpawnParticle), EffectModels.PowerBurstBlue)
                    .Event(HitTime1, nameof(CustomAttacks.PowerEnd))
                    .Event(1f, nameof(CustomAttacks.StopShake))
                    .Event(1.05f, nameof(CustomAttacks.ResetAnimWeight))
                .State(Attack2, 1.3f, loop: false)
                    .Event(0.15f, nameof(CustomAttacks.ShowParticle))
                    .Event(HitTime2, nameof(AttackShake.StartShake))
                    .Event(HitTime2, nameof(CustomAttacks.CameraShake))
                    .Event(HitTime2, nameof(CustomAttacks.SpawnParticle), EffectModels.PowerBurstOrange)
                    .Event(HitTime2, nameof(CustomAttacks.PowerEnd))
                    .Event(1.2f, nameof(CustomAttacks.StopShake))
                    .Event(1.25f, nameof(CustomAttacks.ResetAnimWeight))
                .Transition(Attack1, "Empty").ExitTime(1f)
                .Transition(Attack2, "Empty").ExitTime(1f)
            .Layer("Fall", 0f)
                .State("Empty", 1f)
                .State(FallState, 0.8f)
                .State(Land, 0.5f, loop: false)
                .Transition("Empty", FallState).WhenBool(FlyDown)
                .Transition("Empty", Land).WhenBool(Land)
                .Transition(FallState, Land).WhenBool(Land)
                .Transition(FallState, "Empty").WhenBool(FlyDown, false)
                .Transition(Land, "Empty").WhenBool(Land, false)
            .Build();
}
