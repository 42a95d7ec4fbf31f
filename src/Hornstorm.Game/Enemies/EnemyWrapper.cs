using System.Numerics;
using Hornstorm.Game.FrontEnd;
using Hornstorm.Game.LevelPlay;
using Hornstorm.Platform.Animation;
using Hornstorm.Platform.Audio;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Navigation;
using Hornstorm.Platform.Packages.ThirdPerson;
using Hornstorm.Platform.Physics;

namespace Hornstorm.Game.Enemies;

/// <summary>
/// A damageable target with its death handling: <see cref="OnDeath"/>, bound to the target's death event, credits the
/// points, asks the level whether it is won, plays the effects of the target's kind and removes the target a few
/// seconds later, all at most once.
/// </summary>
public sealed class EnemyWrapper : AIDamage
{
    /// <summary>Seconds a dead target stays in the scene: humanoids lie a little longer.</summary>
    public const float HumanoidRemovalDelay = 5f;

    public const float RemovalDelay = 3f;

    private static readonly Vector3 highEffect = new(0f, 5f, 0f);
    private static readonly Vector3 lowEffect = new(0f, 1f, 0f);

    private bool done;

    /// <summary>
    /// The population controller keeps live counts of walkers, vehicles and citizens. The game has none yet, so the
    /// counting steps (and the car's effect, which only plays while it exists) are skipped as they would be without one.
    /// </summary>
    private static bool PopulationControllerExists => false;

    /// <summary>The death handling; bound to <see cref="AIDamage.onDeath"/> in the scene data. Without a level nothing happens.</summary>
    public void OnDeath()
    {
        if (!GameManager.IsAlive || done) return;
        GameManager level = GameManager.instance!;
        level.AddPoints(points);
        level.CheckGameOver();
        switch (type)
        {
            case AIType.Robot:
                // Population controller: one hostile walker fewer (currentHumans) once the spawner counts them.
                if (AudioHandler.IsAlive) AudioHandler.instance!.PlayVO();
                SpawnEffect(highEffect);
                GetComponent<ThirdPersonHealth>()?.ChangeHealth(0f);
                break;
            case AIType.Drone:
            case AIType.DestructableProps:
                SpawnEffect(lowEffect);
                break;
            case AIType.Car:
                if (PopulationControllerExists)
                {
                    // Population controller: one vehicle fewer (currentVehicles).
                    SpawnEffect(highEffect);
                }
                break;
            case AIType.HumanAi:
                FallAsCitizen(level);
                break;
        }
        Objects.Destroy(GameObject, humanoid ? HumanoidRemovalDelay : RemovalDelay);
        done = true;
    }

    private void SpawnEffect(Vector3 offset)
    {
        if (destroyParticle != null) Objects.Instantiate(destroyParticle, Transform.Position + offset);
    }

    /// <summary>
    /// A citizen stops walking and drops where it stands. Steps that need a component the citizen lacks are skipped;
    /// the citizen's own data (blood effect, ragdoll, cash drop) and its AI controller come with the citizens.
    /// </summary>
    private void FallAsCitizen(GameManager level)
    {
        // Population controller: one citizen fewer (currentNPC). Citizen data: the blood effect.
        AudioSource[] screams = level.maleScreams;
        if (screams.Length > 0)
        {
            AudioSource scream = screams[World.Random.Range(0, screams.Length)];
            if (scream.IsAlive()) scream.Play();
        }
        ThirdPersonMotor? mover = GetComponent<ThirdPersonMotor>();
        if (mover != null) mover.Enabled = false;
        // Citizen AI controller: its removal is requested here.
        Animator? animator = GetComponent<Animator>();
        if (animator != null) animator.Enabled = false;
        NavMeshAgent? agent = GetComponent<NavMeshAgent>();
        if (agent != null)
        {
            agent.IsStopped = true;
            Objects.Destroy(agent);
        }
        Rigidbody? body = GetComponent<Rigidbody>();
        if (body != null) body.IsKinematic = true;
        Collider? collider = GetComponent<Collider>();
        if (collider != null) collider.IsTrigger = true;
        // Citizen AI controller and data: the ragdoll goes limp, then the cash drop.
    }
}
