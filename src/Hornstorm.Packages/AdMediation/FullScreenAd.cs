using System.Globalization;
using System.Numerics;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Input;
using Hornstorm.Platform.UI;
using static Hornstorm.Platform.UI.UiBuilder;

namespace Hornstorm.Packages.AdMediation;

/// <summary>
/// One showing of an interstitial or a rewarded ad: a screen-covering canvas with the creative, a countdown and a
/// close button ("AdClose"). Its clock is real time, advanced by the network while the world is held.
/// </summary>
internal sealed class FullScreenAd
{
    /// <summary>Canvas order above every screen of the game and above the banners.</summary>
    public const int SortOrder = 1000;

    private const float CloseFontSize = 26f;

    private static readonly Vector2 mid = new(0.5f, 0.5f);
    private static readonly Vector2 topRight = new(1f, 0f);
    private static readonly Vector2 topLeft = new(0f, 0f);

    private readonly bool rewarded;
    private readonly float closeAfter;
    private readonly float rewardAfter;
    private readonly Button close;
    private readonly Text countdown;
    private readonly Image? progress;
    private int shownSeconds = -1;

    public FullScreenAd(World world, string adUnitId, AdCreative creative, bool rewarded, float closeAfter, float rewardAfter,
        Action onClose, Action onClick)
    {
        AdUnitId = adUnitId;
        Creative = creative;
        this.rewarded = rewarded;
        this.closeAfter = closeAfter;
        this.rewardAfter = rewardAfter;

        Root = new GameObject(world, rewarded ? "RewardedAd" : "InterstitialAd");
        Root.AddComponent<Canvas>().SortOrder = SortOrder;
        Objects.DontDestroyOnLoad(Root);
        Transform t = Root.Transform;
        Backdrop(t, "AdBackdrop", 0x0A0A10F4);

        Image card = Panel(t, "AdCard", creative.Color, mid, new Vector2(0f, 10f), new Vector2(780f, 520f));
        Transform c = card.Transform;
        AdBadge.Add(c, topLeft, new Vector2(16f, 16f), 30f);
        Label(c, "AdNotice", "Advertisement", 20f, topLeft, new Vector2(74f, 16f), new Vector2(220f, 30f), TextAlignment.MiddleLeft, 0xFFFFFFC0);
        Label(c, "AdTitle", creative.Title, 44f, new Vector2(0.5f, 0f), new Vector2(0f, 64f), new Vector2(720f, 60f));
        GameObject picture = Node(c, "AdCreative", mid, new Vector2(0f, 10f), new Vector2(480f, 300f));
        Image img = picture.AddComponent<Image>();
        img.Texture = creative.Picture;
        img.PreserveAspect = true;
        picture.AddComponent<Button>().OnClick.AddBound(onClick);
        Label(c, "AdCopy", creative.Copy, 24f, new Vector2(0.5f, 1f), new Vector2(0f, -70f), new Vector2(720f, 36f));
        countdown = Label(c, "AdCountdown", "", 22f, new Vector2(0.5f, 1f), new Vector2(0f, -28f), new Vector2(720f, 32f), color: 0xFFFFFFE0);
        if (rewarded)
        {
            var back = Panel(c, "AdProgress", 0x00000080, new Vector2(0.5f, 1f), new Vector2(0f, -8f), new Vector2(720f, 8f));
            back.RaycastTarget = false;
            progress = Panel(back.Transform, "AdProgressFill", AdBadge.Yellow, topLeft, Vector2.Zero, new Vector2(720f, 8f));
            progress.RaycastTarget = false;
            progress.FillAmount = 0f;
        }
        // Wide enough that the key's hint in its corner stays clear of the X.
        close = Button(t, "AdClose", "X", UiColor.White, topRight, new Vector2(-24f, 24f), new Vector2(150f, 64f), CloseFontSize, Key.Escape);
        close.OnClick.AddBound(onClose);
        close.GameObject.SetActive(closeAfter <= 0f);
        Refresh();
    }

    public string AdUnitId { get; }

    public AdCreative Creative { get; }

    public GameObject Root { get; }

    /// <summary>Real seconds the ad has been up.</summary>
    public float Elapsed { get; private set; }

    /// <summary>True once a rewarded ad has run to its end.</summary>
    public bool Earned { get; private set; }

    /// <summary>Advances the ad's clock; true on the one step at which a rewarded ad has run to its end.</summary>
    public bool Advance(float realSeconds)
    {
        Elapsed += realSeconds;
        if (!close.GameObject.ActiveSelf && Elapsed >= closeAfter) close.GameObject.SetActive(true);
        bool earnedNow = false;
        if (rewarded && !Earned && Elapsed >= rewardAfter)
        {
            Earned = true;
            earnedNow = true;
        }
        Refresh();
        return earnedNow;
    }

    public void Remove() => Objects.Destroy(Root);

    private void Refresh()
    {
        float left = (rewarded ? rewardAfter : closeAfter) - Elapsed;
        int seconds = Math.Max(0, (int)MathF.Ceiling(left));
        if (progress != null) progress.FillAmount = rewardAfter > 0f ? Elapsed / rewardAfter : 1f;
        if (seconds == shownSeconds) return;
        shownSeconds = seconds;
        string s = seconds.ToString(CultureInfo.InvariantCulture);
        countdown.Value = rewarded
            ? Earned ? "Reward earned! Close the ad to collect it." : $"Reward in {s} s  (closing now gives no reward)"
            : seconds > 0 ? $"You can close this ad in {s} s" : "";
    }
}
