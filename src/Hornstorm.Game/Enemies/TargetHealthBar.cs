using System.Numerics;
using Hornstorm.Packages.Minimap;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.UI;

namespace Hornstorm.Game.Enemies;

/// <summary>
/// Keeps a target's small health bar (a screen overlay of its own) over the target's head while the target is alive,
/// in front of the drawing camera and within <see cref="range"/>, and, with <see cref="onceHit"/>, once it has been hit;
/// hidden otherwise, and where the minimap is drawn.
/// </summary>
public sealed class TargetHealthBar : Behaviour
{
    public float height = 3f;
    public float range = 45f;

    /// <summary>The bar shows only after the target's first hit (scenery-like targets); off, it shows from the start.</summary>
    public bool onceHit;
    internal GameObject? overlay;
    internal UiRect? frame;
    private AIDamage? target;
    private bool wasHit;

    public static readonly Vector2 Size = new(64f, 9f);

    /// <summary>Adds the bar's overlay under <paramref name="owner"/> and returns its fill, for the target's health filler.</summary>
    public static Image Build(GameObject owner, float height, bool onceHit = false)
    {
        var overlay = new GameObject(owner.World, "HealthBar");
        overlay.Transform.SetParent(owner.Transform, false);
        overlay.AddComponent<Canvas>().SortOrder = -1;
        var back = new GameObject(overlay.World, "Back");
        back.Transform.SetParent(overlay.Transform, false);
        UiRect frame = back.AddComponent<UiRect>().Place(Vector2.Zero, Vector2.Zero, Size, new Vector2(0.5f, 1f));
        Image backing = back.AddComponent<Image>();
        backing.Color = 0x000000B0;
        backing.RaycastTarget = false;
        var fillObject = new GameObject(back.World, "Fill");
        fillObject.Transform.SetParent(back.Transform, false);
        fillObject.AddComponent<UiRect>().Stretch(2f, 2f, 2f, 2f);
        Image fill = fillObject.AddComponent<Image>();
        fill.Color = 0xFF5252FF;
        fill.RaycastTarget = false;
        overlay.SetActive(false);

        TargetHealthBar bar = owner.AddComponent<TargetHealthBar>();
        bar.height = height;
        bar.overlay = overlay;
        bar.frame = frame;
        bar.onceHit = onceHit;
        return fill;
    }

    protected override void Awake()
    {
        target = GetComponent<AIDamage>();
        if (target != null) target.Hit += OnHit;
    }

    protected override void OnDestroy()
    {
        if (target != null) target.Hit -= OnHit;
    }

    private void OnHit() => wasHit = true;

    protected override void LateUpdate()
    {
        if (overlay == null || frame == null || (onceHit && !wasHit)) return;
        Camera? cam = World.Cameras.Drawing;
        bool show = false;
        Vector3 screen = default;
        if (cam != null && (target == null || !target.isDead) && (!onceHit || wasHit))
        {
            Vector3 head = Transform.Position + new Vector3(0f, height, 0f);
            if (Vector3.DistanceSquared(cam.Transform.Position, head) < range * range)
            {
                screen = cam.WorldToScreenPoint(head);
                // Over the minimap the bar would hide the map: it keeps out of the way there.
                show = screen.Z > cam.NearClip && !OverMinimap(screen);
            }
        }
        if (overlay.ActiveSelf != show) overlay.SetActive(show);
        if (show) frame.AnchoredPosition = new Vector2(screen.X, screen.Y) / UiScaler.ScaleFor(World);
    }

    /// <summary>The bar (its bottom centre at the screen point) would lie on the minimap.</summary>
    private bool OverMinimap(Vector3 screen)
    {
        float scale = UiScaler.ScaleFor(World);
        Vector2 size = Size * scale;
        var bar = new Rect(screen.X - size.X / 2f, screen.Y - size.Y, size.X, size.Y);
        return World.System<MinimapRegistry>().Covers(bar, World.ScreenWidth, scale);
    }
}
