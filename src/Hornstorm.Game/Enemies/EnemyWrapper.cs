using System.Numerics;
using Hornstorm.Game.FrontEnd;
using Hornstorm.Game.LevelPlay;
using Hornstorm.Packages.Characters;
using Hornstorm.Packages.ThirdPerson;
using Hornstorm.Platform.Animation;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Navigation;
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
                if (AIContoller.IsAlive) AIContoller.manager!.ReleaseHuman(GameObject);
                if (AudioHandler.IsAlive) AudioHandler.instance!.PlayVO(Transform.Position);
                SpawnEffect(highEffect);
                GetComponent<ThirdPersonHealth>()?.ChangeHealth(0f);
                break;
            case AIType.Drone:
            case AIType.DestructableProps:
                SpawnEffect(lowEffect);
                break;
            case AIType.Car:
                if (AIContoller.IsAlive)
                {
                    AIContoller.manager!.ReleaseVehicle(GameObject);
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
        // Effects that end themselves go back to the world's pool, so a later death reuses them.
        if (destroyParticle != null) Objects.Spawn(destroyParticle, Transform.Position + offset);
    }

    /// <summary>
    /// A citizen stops walking and drops where it stands as a ragdoll, bleeding and dropping cash. Steps that need a
    /// component the citizen lacks are skipped. Only spawned citizens are taken off the count, and only once.
    /// </summary>
    private void FallAsCitizen(GameManager level)
    {
        if (AIContoller.IsAlive) AIContoller.manager!.ReleaseNPC(GameObject);
        AiCitizens_Data? data = GetComponent<AiCitizens_Data>();
        data?.Bleed();
        AICharacterControl.PlayScream(level.maleScreams, Transform.Position);
        WalkingCharacter? mover = GetComponent<WalkingCharacter>();
        if (mover != null) mover.Enabled = false;
        AICharacterControl? walker = GetComponent<AICharacterControl>();
        if (walker != null) Objects.Destroy(walker);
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
        walker?.DisableRagdoll(true);
        data?.CashSpawn();
    }
}
