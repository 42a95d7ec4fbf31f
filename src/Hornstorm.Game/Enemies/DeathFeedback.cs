using System.Numerics;
using Hornstorm.Game.Effects;
using Hornstorm.Game.LevelPlay;
using Hornstorm.Packages.Minimap;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Physics;
using Hornstorm.Platform.UI;

namespace Hornstorm.Game.Enemies;

/// <summary>
/// What a kill looks like, bound to the target's death event after its death handling: the points it earned rise
/// from where it died, and its model falls over (walkers) or crumples (everything else) before it is removed.
/// Its minimap dot goes at once. Nothing else shows when no level credited the points.
/// </summary>
public sealed class DeathFeedback : Behaviour
{
    /// <summary>Seconds a walker takes to fall over, and a thing to crumple.</summary>
    public const float FallSeconds = 0.45f;

    public const float CrumpleSeconds = 0.3f;

    private AIDamage? target;
    private Transform? pivot;
    private Vector3 fallAxis;
    private float time = -1f;

    /// <summary>Height above the target's origin where its points appear.</summary>
    public float pointsHeight = 2f;

    /// <summary>Falls over (walkers) rather than crumples.</summary>
    public bool topples;

    /// <summary>How far the model has gone, 0 alive to 1 fallen or crumpled.</summary>
    public float Progress { get; private set; }

    protected override void Awake()
    {
        target = GetComponent<AIDamage>();
        // Idle until the death: no per-frame work while the target lives.
        Enabled = false;
    }

    /// <summary>Bound to the death event, after the death handling.</summary>
    public void Play()
    {
        MinimapBlip? blip = GetComponent<MinimapBlip>();
        if (blip != null) blip.Enabled = false;
        if (time >= 0f || target == null || !GameManager.IsAlive) return;
        time = 0f;
        Enabled = true;
        PointsPopup.Show(World, target.points, Transform.Position + new Vector3(0f, pointsHeight, 0f));
        pivot = GatherModel();
        // Turning about up × direction tips the top toward the direction.
        fallAxis = Vector3.Cross(Vector3.UnitY, FallDirection());
    }

    protected override void Update()
    {
        if (time < 0f || pivot == null || pivot.IsDestroyed || Progress >= 1f)
        {
            Enabled = false;
            return;
        }
        time += Time.DeltaTime;
        if (topples)
        {
            // Falling speeds up, like a body tipping over.
            Progress = MathF.Min(1f, time / FallSeconds);
            float angle = 85f * Mathf.Deg2Rad * Progress * Progress;
            pivot.LocalRotation = Quaternion.CreateFromAxisAngle(fallAxis, angle);
        }
        else
        {
            Progress = MathF.Min(1f, time / CrumpleSeconds);
            float squash = 1f - 0.65f * Progress, spread = 1f + 0.2f * Progress;
            pivot.LocalScale = new Vector3(spread, squash, spread);
        }
    }

    /// <summary>Puts the model's parts under one pivot at the target's feet, so they fall or crumple together.</summary>
    private Transform GatherModel()
    {
        var model = new GameObject(World, "Fallen");
        Transform p = model.Transform;
        p.SetParent(Transform, false);
        for (int i = Transform.ChildCount - 1; i >= 0; i--)
        {
            Transform child = Transform.GetChild(i);
            if (child == p || child.GameObject.GetComponent<Canvas>() != null) continue;
            child.SetParent(p, true);
        }
        return p;
    }

    /// <summary>The way the target is moving (it was just pushed), else backward; in the target's own axes.</summary>
    private Vector3 FallDirection()
    {
        Rigidbody? body = GetComponent<Rigidbody>();
        Vector3 v = body != null ? body.Velocity : Vector3.Zero;
        Vector3 local = Transform.InverseTransformDirection(new Vector3(v.X, 0f, v.Z));
        local.Y = 0f;
        return local.LengthSquared() > 0.01f ? Vector3.Normalize(local) : -Vector3.UnitZ;
    }
}
