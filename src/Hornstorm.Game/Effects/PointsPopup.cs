using System.Globalization;
using System.Numerics;
using Hornstorm.Game.Scenes.Ui;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.UI;

namespace Hornstorm.Game.Effects;

/// <summary>
/// The points a kill earned, written where the target died: "+100" rises from that spot and fades out, then removes
/// itself. A screen overlay of its own, placed over the world point as the drawing camera sees it.
/// </summary>
public sealed class PointsPopup : Behaviour
{
    /// <summary>Seconds the text lives; it fades over the second half.</summary>
    public const float Lifetime = 1.2f;

    /// <summary>Units the text rises over its life.</summary>
    public const float Rise = 2.5f;

    private const uint Gold = 0xFFD54FFF;

    private Vector3 origin;
    private float age;
    private Text? label;
    private UiRect? frame;

    /// <summary>Shows "+points" rising from a world point.</summary>
    public static PointsPopup Show(World world, int points, Vector3 at)
    {
        var go = new GameObject(world, "PointsPopup");
        go.AddComponent<Canvas>().SortOrder = 2;
        var textObject = new GameObject(go.World, "Points");
        textObject.Transform.SetParent(go.Transform, false);
        UiRect frame = textObject.AddComponent<UiRect>().Place(Vector2.Zero, Vector2.Zero, new Vector2(160f, 44f), new Vector2(0.5f, 0.5f));
        Text label = textObject.AddComponent<Text>();
        label.Value = "+" + points.ToString(CultureInfo.InvariantCulture);
        label.FontSize = 34f;
        label.Styled(TextStyles.Figure);
        label.Color = Gold;
        label.Wrap = false;
        PointsPopup popup = go.AddComponent<PointsPopup>();
        popup.origin = at;
        popup.label = label;
        popup.frame = frame;
        textObject.SetActive(false);
        return popup;
    }

    /// <summary>Seconds since it appeared.</summary>
    public float Age => age;

    /// <summary>Where the text stands now, in the world.</summary>
    public Vector3 WorldPosition => origin + new Vector3(0f, Rise * Ease(age / Lifetime), 0f);

    protected override void Start() => Objects.Destroy(GameObject, Lifetime);

    protected override void LateUpdate()
    {
        age += Time.DeltaTime;
        if (label == null || frame == null) return;
        Camera? cam = World.Cameras.Drawing;
        Vector3 screen = cam != null ? cam.WorldToScreenPoint(WorldPosition) : default;
        bool show = cam != null && screen.Z > cam.NearClip;
        if (label.GameObject.ActiveSelf != show) label.GameObject.SetActive(show);
        if (!show) return;
        frame.AnchoredPosition = new Vector2(screen.X, screen.Y) / UiScaler.ScaleFor(World);
        float fade = Math.Clamp(2f - 2f * age / Lifetime, 0f, 1f);
        label.Color = UiColor.WithAlpha(Gold, (byte)(255f * fade));
    }

    private static float Ease(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return 1f - (1f - t) * (1f - t);
    }
}
