using System.Numerics;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.UI;
using static Hornstorm.Platform.UI.UiBuilder;

namespace Hornstorm.Packages.AdMediation;

/// <summary>
/// One banner unit: a strip at the top left, centre or right of the screen, drawn over every screen of the game
/// (its own canvas, kept across scene loads) and hidden until shown. An adaptive banner follows the screen's width.
/// </summary>
internal sealed class BannerStrip
{
    /// <summary>Canvas order above the game's screens, below a full-screen ad.</summary>
    public const int SortOrder = 900;

    public const float Height = AdMediationSdk.BannerHeight;

    public const float DefaultWidth = 320f;

    /// <summary>An adaptive banner spans the screen up to this width, so it leaves the corners (back and pause buttons, coins) free.</summary>
    public const float MaxAdaptiveWidth = 728f;

    private readonly UiRect strip;
    private readonly Image background;
    private readonly Text title;
    private BannerPosition position;
    private float canvasWidth = UiScaler.ReferenceWidth;

    public BannerStrip(World world, string adUnitId, BannerPosition position, AdCreative creative)
    {
        AdUnitId = adUnitId;
        Root = new GameObject(world, "Banner " + adUnitId);
        Root.AddComponent<Canvas>().SortOrder = SortOrder;
        Objects.DontDestroyOnLoad(Root);
        var go = new GameObject(Root.World, "BannerStrip");
        go.Transform.SetParent(Root.Transform, false);
        strip = go.AddComponent<UiRect>();
        background = go.AddComponent<Image>();
        background.Color = 0x00000000;
        var cardObject = new GameObject(go.World, "BannerCard");
        cardObject.Transform.SetParent(go.Transform, false);
        cardObject.AddComponent<UiRect>().Stretch(2f, 2f, 2f, 2f);
        Image face = cardObject.AddComponent<Image>();
        face.Color = creative.Color;
        AdBadge.Add(cardObject.Transform, new Vector2(0f, 0.5f), new Vector2(8f, 0f), 24f);
        var icon = Node(cardObject.Transform, "BannerPicture", new Vector2(1f, 0.5f), new Vector2(-6f, 0f), new Vector2(64f, 40f)).AddComponent<Image>();
        icon.Texture = creative.Picture;
        icon.RaycastTarget = false;
        title = Label(cardObject.Transform, "BannerTitle", creative.Title, 20f, new Vector2(0.5f, 0.5f), Vector2.Zero,
            new Vector2(200f, Height - 8f));
        title.Wrap = false;
        Position = position;
        Root.SetActive(false);
    }

    public string AdUnitId { get; }

    public GameObject Root { get; }

    public bool Visible => Root.ActiveSelf;

    public bool Adaptive { get; private set; }

    public float Width { get; private set; } = DefaultWidth;

    public BannerPosition Position
    {
        get => position;
        set
        {
            position = value;
            Layout();
        }
    }

    public void SetBackground(uint rgba) => background.Color = rgba;

    public void SetWidth(float width)
    {
        if (!(width > 0f) || !float.IsFinite(width)) return;
        Width = width;
        Layout();
    }

    public void SetAdaptive(bool adaptive)
    {
        Adaptive = adaptive;
        Layout();
    }

    /// <summary>Follows the screen's width (an adaptive banner spans it, up to <see cref="MaxAdaptiveWidth"/>).</summary>
    public void Fit(float canvasWidth)
    {
        if (!Adaptive || canvasWidth == this.canvasWidth) return;
        this.canvasWidth = canvasWidth;
        Layout();
    }

    public void Show() => Root.SetActive(true);

    public void Hide() => Root.SetActive(false);

    private static float AdaptiveWidth(float canvasWidth) => MathF.Min(canvasWidth, MaxAdaptiveWidth);

    private void Layout()
    {
        float x = position switch { BannerPosition.TopLeft => 0f, BannerPosition.TopRight => 1f, _ => 0.5f };
        strip.Place(new Vector2(x, 0f), Vector2.Zero, new Vector2(Adaptive ? AdaptiveWidth(canvasWidth) : Width, Height));
        title.UiRect.Size = new Vector2(Adaptive ? 560f : MathF.Max(80f, Width - 150f), Height - 8f);
        title.FontSize = Adaptive ? 24f : 15f;
    }
}
