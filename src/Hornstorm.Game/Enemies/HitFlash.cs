using Hornstorm.Platform.Core;
using Hornstorm.Platform.Rendering;

namespace Hornstorm.Game.Enemies;

/// <summary>Every hit on the target on its object flashes the target's model white, fading back to its colours.</summary>
public sealed class HitFlash : Behaviour
{

    private AIDamage? target;
    private MeshRenderer[] parts = [];
    private Rgba[] colours = [];
    private float left;

    /// <summary>How long a flash takes to fade, in seconds.</summary>
    public float seconds = 0.3f;

    protected override void Awake()
    {
        target = GetComponent<AIDamage>();
        var found = new List<MeshRenderer>();
        GameObject.GetComponentsInChildren(found, includeInactive: true);
        parts = found.ToArray();
        colours = new Rgba[parts.Length];
        for (int i = 0; i < parts.Length; i++) colours[i] = parts[i].Color;
        if (target != null) target.Hit += OnHit;
        // Idle until a hit: no per-frame work for the many targets nobody touches.
        Enabled = false;
    }

    protected override void OnDestroy()
    {
        if (target != null) target.Hit -= OnHit;
    }

    /// <summary>Seconds of the current flash still to fade (0 when none).</summary>
    public float Remaining => left;

    private void OnHit()
    {
        left = seconds;
        Enabled = true;
    }

    protected override void Update()
    {
        left = MathF.Max(0f, left - Time.DeltaTime);
        float share = seconds > 0f ? left / seconds : 0f;
        for (int i = 0; i < parts.Length; i++)
        {
            if (parts[i].IsAlive()) parts[i].Color = TowardWhite(colours[i], share);
        }
        if (left <= 0f) Enabled = false;
    }

    private static Rgba TowardWhite(Rgba c, float share) => new(Mix(c.R, share), Mix(c.G, share), Mix(c.B, share), c.A);

    private static byte Mix(byte v, float share) => (byte)(v + (255 - v) * share);
}
