using Hornstorm.Platform.Audio;
using Hornstorm.Platform.Core;

namespace Hornstorm.Packages.Weapons;

/// <summary>
/// A weapon launcher on a player form or an enemy. <see cref="Fire"/> launches one projectile from the launcher's
/// position along its forward axis. Projectiles are built from <see cref="Projectile"/> the first time they are
/// needed and reused after they end, so a launcher firing steadily allocates nothing. Its aiming display (crosshair)
/// shows while <see cref="ShowCrosshair"/> is set.
/// </summary>
public sealed class WeaponLauncher : Behaviour
{
    private readonly List<Projectile> pool = new();
    private float lastShot = float.NegativeInfinity;

    /// <summary>Whether the launcher's aiming display is drawn.</summary>
    public bool ShowCrosshair { get; set; } = true;

    /// <summary>Template of the projectile; its root must carry a <see cref="Weapons.Projectile"/>.</summary>
    public Template? Projectile { get; set; }

    /// <summary>Speed given to each projectile, units per second.</summary>
    public float Speed { get; set; } = 60f;

    /// <summary>Seconds of game time the launcher needs between two shots; a shot asked for sooner is skipped.</summary>
    public float Cooldown { get; set; }

    /// <summary>Most projectiles of this launcher in flight at once; a shot beyond it reuses the oldest.</summary>
    public int MaxInFlight { get; set; } = 16;

    /// <summary>Enemy projectiles never damage projectile targets.</summary>
    public bool Enemy { get; set; }

    /// <summary>Sound played at each shot, on <see cref="Source"/>.</summary>
    public AudioClip? ShotClip { get; set; }

    public AudioSource? Source { get; set; }

    /// <summary>Shots fired since the launcher was made.</summary>
    public int ShotsFired { get; private set; }

    /// <summary>Shots of this launcher that hit something solid (a target or not).</summary>
    public int ShotsLanded { get; internal set; }

    /// <summary>Projectiles built so far (in flight or waiting for reuse).</summary>
    public int PoolSize => pool.Count;

    /// <summary>Fires one shot; false when the launcher is off, cooling down or has no projectile template.</summary>
    public bool Fire()
    {
        if (!IsActiveAndEnabled || Projectile == null) return false;
        float now = Time.GameTime;
        if (now - lastShot < Cooldown) return false;
        Projectile? shot = TakeFree();
        if (shot == null) return false;
        lastShot = now;
        ShotsFired++;
        shot.Launch(this, Transform.Position, Transform.Rotation, Transform.Forward * Speed);
        if (ShotClip != null && Source.IsAlive()) Source!.PlayOneShot(ShotClip);
        return true;
    }

    private Projectile? TakeFree()
    {
        Projectile? oldest = null;
        for (int i = pool.Count - 1; i >= 0; i--)
        {
            Projectile p = pool[i];
            if (!p.IsAlive())
            {
                // Removed by someone else (an enemy bullet that hit the player, say).
                pool.RemoveAt(i);
                continue;
            }
            if (!p.InUse) return p;
            if (oldest == null || p.LaunchedAt < oldest.LaunchedAt) oldest = p;
        }
        if (pool.Count < Math.Max(1, MaxInFlight)) return Build();
        return oldest;
    }

    private Projectile? Build()
    {
        GameObject go = Projectile!.Build(World);
        Projectile? p = go.GetComponent<Projectile>();
        if (p == null)
        {
            Log.Line($"{this}: projectile template \"{Projectile.Name}\" has no projectile component");
            Objects.Destroy(go);
            Projectile = null;
            return null;
        }
        go.SetActive(false);
        World.RunCreationSteps();
        pool.Add(p);
        return p;
    }

    protected override void OnDestroy()
    {
        foreach (Projectile p in pool) Objects.Destroy(p.IsAlive() ? p.GameObject : null);
        pool.Clear();
    }
}
