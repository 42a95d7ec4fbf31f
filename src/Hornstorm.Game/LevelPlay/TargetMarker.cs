using System.Globalization;
using System.Numerics;
using Hornstorm.Game.Enemies;
using Hornstorm.Packages.Minimap;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.UI;

namespace Hornstorm.Game.LevelPlay;

/// <summary>
/// Shows the way to the nearest live target: a marker over it on screen (held at the screen's edge, on its side, when
/// it is out of view), its distance, a ring around it on the minimap, and the attack and fire keys once it is in reach
/// of the goat. Hidden until the goat is up and once the level is over.
/// </summary>
public sealed class TargetMarker : Behaviour
{
    /// <summary>Within this distance of the goat the attack and fire keys are hinted (the power attacks reach 8 units).</summary>
    public const float HintDistance = 8f;

    /// <summary>How often the nearest target is looked for again (seconds of real time); a dead target is dropped at once.</summary>
    public const float SearchEvery = 0.25f;

    /// <summary>Height over a target's feet where the marker points.</summary>
    public const float MarkerHeight = 3f;

    /// <summary>Reference pixels the marker keeps from the screen's edges.</summary>
    public const float EdgeMargin = 56f;

    public Minimap? miniMap;
    public UiRect? marker;
    public Text? distanceText;
    public GameObject? keysHint;
    public GameObject? legend;

    /// <summary>The block in the screen's top-right corner the marker keeps out of (the minimap and its legend): its width from the right edge and height from the top, in reference pixels.</summary>
    public Vector2 keepOutTopRight;

    private readonly List<EnemyWrapper> found = new();
    private readonly Dictionary<int, string> metres = new();
    private EnemyWrapper? target;
    private float nextSearch;
    private int shownMetres = -1;

    /// <summary>The target the marker shows, or null when it shows none.</summary>
    public EnemyWrapper? Target => target;

    /// <summary>True while the marker is on screen.</summary>
    public bool Showing => marker != null && marker.GameObject.ActiveSelf;

    protected override void LateUpdate()
    {
        GameManager? gm = GameManager.IsAlive ? GameManager.instance : null;
        Transform? player = gm?.currentPlayer is { } p && p.ActiveInHierarchy ? p.Transform : null;
        bool playing = gm != null && player != null && !gm.gameOver && gm.startSpawning;
        if (legend != null && legend.ActiveSelf != playing) legend.SetActive(playing);
        if (!playing)
        {
            Show(null, player);
            return;
        }
        // A target that died is replaced at once; otherwise (and with none left in the city) the search waits its turn.
        bool lost = target != null && !IsLive(target);
        if (lost) target = null;
        if (lost || Time.RealTime >= nextSearch)
        {
            target = Nearest(player!.Position);
            nextSearch = Time.RealTime + SearchEvery;
        }
        Show(target, player);
    }

    private void Show(EnemyWrapper? shown, Transform? player)
    {
        if (miniMap != null) miniMap.Marker = shown?.Transform;
        Camera? view = World.Cameras.Main;
        bool on = shown != null && player != null && view != null;
        if (marker != null && marker.GameObject.ActiveSelf != on) marker.GameObject.SetActive(on);
        bool inReach = on && GoatInPlay(player!) && Flat(shown!.Transform.Position - player!.Position).Length() <= HintDistance;
        if (keysHint != null && keysHint.ActiveSelf != inReach) keysHint.SetActive(inReach);
        if (!on || marker == null) return;
        Place(marker, view!, shown!.Transform.Position + new Vector3(0f, MarkerHeight, 0f));
        SetDistance((int)MathF.Round(Flat(shown.Transform.Position - player!.Position).Length()));
    }

    // The hint names the goat's keys, so it shows only while the goat is the form in play.
    private static bool GoatInPlay(Transform player) =>
        GameManager.IsAlive && GameManager.instance!.playerState == MyPlayerState.Walk && GameManager.instance.currentPlayer == player.GameObject;

    private void Place(UiRect rect, Camera view, Vector3 world)
    {
        float scale = UiScaler.ScaleFor(World);
        float width = World.ScreenWidth / scale, height = World.ScreenHeight / scale;
        Vector3 s = view.WorldToScreenPoint(world);
        var at = new Vector2(s.X / scale, s.Y / scale);
        var centre = new Vector2(width / 2f, height / 2f);
        bool inside = s.Z > 0f && at.X >= EdgeMargin && at.X <= width - EdgeMargin && at.Y >= EdgeMargin && at.Y <= height - EdgeMargin;
        if (!inside)
        {
            // Behind the camera the projection mirrors through the centre: turn it back so the marker sits on the target's side.
            Vector2 d = at - centre;
            if (s.Z <= 0f) d = -d;
            if (d.LengthSquared() < 1e-4f) d = new Vector2(0f, 1f);
            float halfW = width / 2f - EdgeMargin, halfH = height / 2f - EdgeMargin;
            float k = MathF.Min(halfW / MathF.Max(MathF.Abs(d.X), 1e-4f), halfH / MathF.Max(MathF.Abs(d.Y), 1e-4f));
            at = centre + d * k;
        }
        at = OutOfCorner(at, width);
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        rect.AnchoredPosition = at;
    }

    // Out of the minimap's corner by the shorter way: below it or to its left.
    private Vector2 OutOfCorner(Vector2 at, float width)
    {
        float half = EdgeMargin * 0.6f;
        float left = width - keepOutTopRight.X - half, bottom = keepOutTopRight.Y + half;
        if (keepOutTopRight == Vector2.Zero || at.X <= left || at.Y >= bottom) return at;
        return at.X - left < bottom - at.Y ? new Vector2(left, at.Y) : new Vector2(at.X, bottom);
    }

    private void SetDistance(int m)
    {
        if (distanceText == null || m == shownMetres) return;
        shownMetres = m;
        if (!metres.TryGetValue(m, out string? text))
        {
            text = m.ToString(CultureInfo.InvariantCulture) + " m";
            metres[m] = text;
        }
        distanceText.Value = text;
    }

    private EnemyWrapper? Nearest(Vector3 from)
    {
        found.Clear();
        World.FindObjectsOfType(found);
        EnemyWrapper? best = null;
        float bestDistance = float.MaxValue;
        foreach (EnemyWrapper e in found)
        {
            if (!IsLive(e)) continue;
            float d = Flat(e.Transform.Position - from).LengthSquared();
            if (d < bestDistance)
            {
                bestDistance = d;
                best = e;
            }
        }
        return best;
    }

    private static bool IsLive(EnemyWrapper e) => !e.isDead && e.IsAlive() && e.GameObject.ActiveInHierarchy && e.points > 0;

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
