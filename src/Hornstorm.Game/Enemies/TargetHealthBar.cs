using System.Numerics;
using Hornstorm.Game.Enemies;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.UI;

namespace Hornstorm.Game.Enemies;

/// <summary>
/// Keeps a target's small health bar (a screen overlay of its own) over the target's head while the target is alive,
/// in front of the drawing camera and within <see cref="range"/>; hidden otherwise.
/// </summary>
public sealed class TargetHealthBar : Behaviour
{
    public float height = 3f;
    public float range = 45f;
    internal GameObject? overlay;
    internal UiRect? frame;
    private AIDamage? target;

    public static readonly Vector2 Size = new(64f, 9f);

    /// <summary>Adds the bar's overlay under <paramref name="owner"/> and returns its fill, for the target's health filler.</summary>
    public static Image Build(GameObject owner, float height)
    {
        var overlay = new GameObject("HealthBar");
        overlay.Transform.SetParent(owner.Transform, false);
        overlay.AddComponent<Canvas>().SortOrder = -1;
        var back = new GameObject("Back");
        back.Transform.SetParent(overlay.Transform, false);
        UiRect frame = back.AddComponent<UiRect>().Place(Vector2.Zero, Vector2.Zero, Size, new Vector2(0.5f, 1f));
        Image backing = back.AddComponent<Image>();
        backing.Color = 0x000000B0;
        backing.RaycastTarget = false;
        var fillObject = new GameObject("Fill");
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
        return fill;
    }

    protected override void Awake() => target = GetComponent<AIDamage>();

    protected override void LateUpdate()
    {
        if (overlay == null || frame == null) return;
        Camera? cam = World.Cameras.Drawing;
        bool show = false;
        Vector3 screen = default;
        if (cam != null && (target == null || !target.isDead))
        {
            Vector3 head = Transform.Position + new Vector3(0f, height, 0f);
            if (Vector3.DistanceSquared(cam.Transform.Position, head) < range * range)
            {
                screen = cam.WorldToScreenPoint(head);
                show = screen.Z > cam.NearClip;
            }
        }
        if (overlay.ActiveSelf != show) overlay.SetActive(show);
        if (show) frame.AnchoredPosition = new Vector2(screen.X, screen.Y) / UiScaler.ScaleFor(World);
    }
}
