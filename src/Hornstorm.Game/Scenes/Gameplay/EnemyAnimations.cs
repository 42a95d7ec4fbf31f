using Hornstorm.Game.Enemies;
using Hornstorm.Platform.Animation;

namespace Hornstorm.Game.Scenes.Gameplay;

/// <summary>
/// The hostile walkers' animation controllers. A robot's attack loop spends a shot and fires a bullet at its key frame
/// and ends the attack at its last; an empty magazine fires "Wait" and the robot reloads. A zombie's swipe lands
/// <c>DamagePlayer</c> at its hit frame.
/// </summary>
public static class EnemyAnimations
{
    public const float RobotShotTime = 0.45f;
    public const float ZombieHitTime = 0.55f;

    public static AnimatorController Robot() =>
        new AnimatorControllerBuilder("Robot")
            .Bool("Attack").Trigger("Wait")
            .Layer("Base")
                .State("Walk", 0.8f)
                .State("Shoot", 1.1f)
                    .Event(0.05f, nameof(GenericAI.Attack))
                    .Event(RobotShotTime, nameof(GenericAI.Shoot))
                    .Event(RobotShotTime, nameof(GenericAI.SpawnBullet))
                    .Event(1.05f, nameof(GenericAI.SelfDestruct))
                .State("Reload", 2.28f, loop: false)
                .Transition("Walk", "Shoot").WhenBool("Attack")
                .Transition("Shoot", "Walk").WhenBool("Attack", false)
                .Transition("Shoot", "Reload").WhenTrigger("Wait")
                .Transition("Reload", "Walk").ExitTime(1f)
            .Build();

    public static AnimatorController Zombie() =>
        new AnimatorControllerBuilder("Zombie")
            .Bool("Attack")
            .Layer("Base")
                .State("Walk", 1.1f)
                .State("Swipe", 1.3f)
                    .Event(0.05f, nameof(GenericAI.Attack))
                    .Event(ZombieHitTime, nameof(GenericAI.DamagePlayer))
                    .Event(1.25f, nameof(GenericAI.SelfDestruct))
                .Transition("Walk", "Swipe").WhenBool("Attack")
                .Transition("Swipe", "Walk").WhenBool("Attack", false)
            .Build();
}
