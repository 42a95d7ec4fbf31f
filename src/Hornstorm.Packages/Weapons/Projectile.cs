using System.Numerics;
using Hornstorm.Platform.Audio;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Particles;
using Hornstorm.Platform.Physics;

namespace Hornstorm.Packages.Weapons;

/// <summary>
/// A bullet or missile of a <see cref="WeaponLauncher"/>: a physics body without gravity that flies until it hits
/// something solid or its <see cref="Lifetime"/> runs out. On a hit it damages the <see cref="IProjectileTarget"/> on
/// the object hit (unless it is an enemy projectile), stops, hides its <see cref="Model"/>, stops its
/// <see cref="Trail"/> and plays its <see cref="Burst"/>; a moment later its launcher may reuse it.
/// </summary>
public sealed class Projectile : Behaviour, ICollisionEnterHandler
{
    private Rigidbody? body;
    private Collider? shape;
    private bool flying;
    private float endsAt;
    private WeaponLauncher? launcher;

    public ProjectileKind Kind { get; set; } = ProjectileKind.Bullet;

    /// <summary>Seconds of game time a projectile flies before it ends without a hit.</summary>
    public float Lifetime { get; set; } = 2.5f;

    /// <summary>Seconds the impact burst (and the fading trail) plays before the projectile can be reused.</summary>
    public float ImpactSeconds { get; set; } = 0.6f;

    /// <summary>The drawn part, hidden from the hit on.</summary>
    public GameObject? Model { get; set; }

    /// <summary>Looping emitter that streams behind the projectile while it flies.</summary>
    public ParticleEmitter? Trail { get; set; }

    /// <summary>Burst emitter played at the hit.</summary>
    public ParticleEmitter? Burst { get; set; }

    /// <summary>Sound of the hit, played on <see cref="Source"/>.</summary>
    public AudioClip? ImpactClip { get; set; }

    public AudioSource? Source { get; set; }

    /// <summary>Fired by an enemy launcher: deals no damage to projectile targets.</summary>
    public bool Enemy { get; private set; }

    /// <summary>Flying or bursting: not free for reuse.</summary>
    public bool InUse { get; private set; }

    /// <summary>True from launch until the hit or the end of its lifetime.</summary>
    public bool IsFlying => flying;

    public float LaunchedAt { get; private set; }

    /// <summary>Raised at a hit with the object hit (also for enemy projectiles and objects that are no target).</summary>
    public event Action<Projectile, GameObject>? Hit;

    protected override void Awake()
    {
        body = GetComponent<Rigidbody>();
        shape = GetComponent<Collider>();
    }

    internal void Launch(WeaponLauncher launcher, Vector3 position, Quaternion rotation, Vector3 velocity)
    {
        // Reusing one still in flight starts it afresh.
        if (GameObject.ActiveSelf) GameObject.SetActive(false);
        this.launcher = launcher;
        Enemy = launcher.Enemy;
        InUse = true;
        flying = true;
        LaunchedAt = Time.GameTime;
        endsAt = LaunchedAt + Lifetime;
        Transform.SetPositionAndRotation(position, rotation);
        Model?.SetActive(true);
        if (shape != null) shape.Enabled = true;
        Burst?.Stop();
        Burst?.Clear();
        GameObject.SetActive(true);
        if (body != null)
        {
            body.IsKinematic = false;
            body.UseGravity = false;
            body.Velocity = velocity;
        }
        Trail?.Play();
    }

    public void OnCollisionEnter(Collision collision) => Impact(collision.GameObject);

    /// <summary>The hit: damage (when the object hit is a target and this is no enemy projectile), stop and burst.</summary>
    public void Impact(GameObject other)
    {
        if (!flying) return;
        flying = false;
        if (launcher.IsAlive()) launcher!.ShotsLanded++;
        if (!Enemy && other.GetComponent<IProjectileTarget>() is { } target)
        {
            switch (Kind)
            {
                case ProjectileKind.Missile: target.TakeProjectileHit(target.MissileHitDamage); break;
                case ProjectileKind.Bullet: target.TakeProjectileHit(target.BulletHitDamage); break;
            }
        }
        if (body != null) body.IsKinematic = true;
        if (shape != null) shape.Enabled = false;
        Model?.SetActive(false);
        Trail?.Stop();
        Burst?.Play();
        // Played where it struck, so it is placed like any world sound and rings out after the projectile is gone.
        if (ImpactClip != null && Source.IsAlive())
            World.System<AudioSystem>().PlayAt(ImpactClip, Transform.Position, Source!.Volume, Source.MinDistance, Source.MaxDistance);
        endsAt = Time.GameTime + ImpactSeconds;
        Hit?.Invoke(this, other);
    }

    protected override void Update()
    {
        if (Time.GameTime < endsAt) return;
        if (flying)
        {
            // Out of range: gone without a burst.
            flying = false;
        }
        InUse = false;
        GameObject.SetActive(false);
    }
}
