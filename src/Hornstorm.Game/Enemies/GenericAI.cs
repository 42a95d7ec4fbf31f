using System.Collections;
using Hornstorm.Game.Audio;
using Hornstorm.Game.LevelPlay;
using Hornstorm.Platform.Animation;
using Hornstorm.Platform.Audio;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Navigation;
using Hornstorm.Platform.Physics;
using Hornstorm.Platform.Timing;

namespace Hornstorm.Game.Enemies;

/// <summary>
/// The brain of a hostile walker: every frame it chases its target over the navigation mesh, or stands and attacks it
/// when within <see cref="distanceToAttack"/>, or wanders when there is none. The attack's moves are key frames of its
/// animations, which call <see cref="SpawnBullet"/>, <see cref="DamagePlayer"/>, <see cref="SelfDestruct"/>,
/// <see cref="Attack"/> and <see cref="Shoot"/> by name.
/// </summary>
/// <remarks>
/// The distance is measured before the target is looked up, so the frame in which the target is first found decides on
/// the previous frame's distance: an enemy that starts without a target attacks on its first frame.
/// </remarks>
public sealed class GenericAI : Behaviour
{
    public const float PlayerDamage = 4f;
    public const float ShotPause = 1f;
    public const float ReloadSeconds = 2.28f;

    private static readonly WaitForSeconds shotWait = new(ShotPause);
    private static readonly WaitForSecondsRealtime reloadWait = new(ReloadSeconds);

    public MyBehaviour behavior = MyBehaviour.Find;
    public Animator? anim;
    public Transform? target;
    public NavMeshAgent? nav;
    private Collider? col;
    private float distance;
    public float distanceToAttack = 10f;
    private bool inAttackSubState;
    public Template? bulletTemplate;
    public Transform? bulletSpawnPoint;
    public int currentAmmo = 30;
    public int maxAmmo = 30;
    private readonly double[] shotPauses = new double[4];
    private int pauseCount;
    private double reloadAt = -1d;

    /// <summary>The shot's sound, played at the muzzle (none: silent).</summary>
    public AudioClip? shotClip;

    /// <summary>Whether an attack (or a reload) is in progress.</summary>
    public bool InAttackSubState => inAttackSubState;

    /// <summary>The distance to the target measured at the start of this frame.</summary>
    public float Distance => distance;

    protected override void Start()
    {
        anim = GetComponent<Animator>();
        nav = GetComponent<NavMeshAgent>();
        col = GetComponent<Collider>();
    }

    protected override void Update()
    {
        if (target.IsAlive()) distance = System.Numerics.Vector3.Distance(Transform.Position, target!.Position);
        if (!target.IsAlive()) target = Objects.FindWithTag("Player")?.Transform;

        if (!target.IsAlive()) behavior = MyBehaviour.Wander;
        else behavior = distance <= distanceToAttack ? MyBehaviour.Attack : MyBehaviour.Find;

        bool agentUsable = nav.IsAlive() && nav!.IsActiveAndEnabled;
        switch (behavior)
        {
            case MyBehaviour.Find:
                if (agentUsable)
                {
                    nav!.IsStopped = false;
                    nav.SetDestination(target!.Position);
                }
                break;
            case MyBehaviour.Attack:
                inAttackSubState = true;
                if (agentUsable) nav!.IsStopped = true;
                break;
            default:
                if (agentUsable) nav!.IsStopped = false;
                break;
        }
        if (anim.IsAlive()) anim!.SetBool("Attack", behavior == MyBehaviour.Attack);
        if (behavior == MyBehaviour.Attack)
        {
            var at = target!.Position;
            Transform.LookAt(new System.Numerics.Vector3(at.X, Transform.Position.Y, at.Z));
        }
    }

    /// <summary>Fires one bullet from the muzzle; it is gone 3 seconds later (put back for a later shot).</summary>
    public void SpawnBullet()
    {
        if (bulletTemplate == null || !bulletSpawnPoint.IsAlive()) return;
        GameObject bullet = Objects.Spawn(bulletTemplate, bulletSpawnPoint!.Position, bulletSpawnPoint.Rotation);
        if (shotClip != null)
            World.System<AudioSystem>().PlayAt(shotClip, bulletSpawnPoint.Position, SoundLevels.VolumeOf(ClipNames.RobotShot), rate: 1f + 0.04f * World.System<AudioSystem>().Variation());
        if (bullet.IsAlive()) Objects.Recycle(bullet, 3f);
    }

    /// <summary>Hurts the player by 4 (a zombie's blow).</summary>
    public void DamagePlayer()
    {
        if (GameManager.IsAlive) GameManager.instance!.UpdateHealth(PlayerDamage, HealthMode.subtract);
    }

    /// <summary>Ends the attack in progress (it removes nothing).</summary>
    public void SelfDestruct() => inAttackSubState = false;

    public void Attack() => inAttackSubState = true;

    /// <summary>Spends one shot (then pauses a second of game time), or starts the reload when the magazine is empty.</summary>
    public void Shoot()
    {
        // The pause after a shot and the reload are due times checked every frame, not a timed sequence each; they behave
        // like one (game time and real time, dropped when the object is deactivated). Where one cannot be kept, a sequence does the same.
        if (!GameObject.ActiveInHierarchy || IsDestroyed || (currentAmmo > 0 && pauseCount == shotPauses.Length))
        {
            StartSequence(ShootSequence());
            return;
        }
        if (currentAmmo > 0)
        {
            currentAmmo -= 1;
            shotPauses[pauseCount++] = Time.TimeAsDouble + ShotPause;
            return;
        }
        inAttackSubState = true;
        if (reloadAt >= 0d)
        {
            StartSequence(Wait());
            return;
        }
        if (anim.IsAlive()) anim!.SetTrigger("Wait");
        reloadAt = Time.RealTimeAsDouble + ReloadSeconds;
    }

    protected override void LateUpdate()
    {
        if (reloadAt >= 0d && Time.RealTimeAsDouble + 1e-6 >= reloadAt)
        {
            reloadAt = -1d;
            currentAmmo = maxAmmo;
            inAttackSubState = false;
        }
        if (pauseCount == 0) return;
        double now = Time.TimeAsDouble + 1e-6;
        for (int i = pauseCount - 1; i >= 0; i--)
        {
            if (now < shotPauses[i]) continue;
            shotPauses[i] = shotPauses[--pauseCount];
            inAttackSubState = false;
        }
    }

    // Like a sequence, a pending pause or reload ends with the object's deactivation (not with the component's).
    protected override void OnDisable()
    {
        if (GameObject.ActiveInHierarchy) return;
        pauseCount = 0;
        reloadAt = -1d;
    }

    private IEnumerator ShootSequence()
    {
        if (currentAmmo > 0)
        {
            currentAmmo -= 1;
            yield return shotWait;
            inAttackSubState = false;
            yield return null;
            yield break;
        }
        inAttackSubState = true;
        StartSequence(Wait());
        yield return null;
    }

    /// <summary>The reload: 2.28 seconds of real time, so a paused game reloads as well.</summary>
    public IEnumerator Wait()
    {
        if (anim.IsAlive()) anim!.SetTrigger("Wait");
        yield return reloadWait;
        currentAmmo = maxAmmo;
        inAttackSubState = false;
    }
}
