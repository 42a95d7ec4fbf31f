using System.Collections;
using Hornstorm.Game.Ads;
using Hornstorm.Game.FrontEnd;
using Hornstorm.Game.LevelPlay;
using Hornstorm.Packages.Web;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Events;
using Hornstorm.Platform.Storage;
using Hornstorm.Platform.Timing;
using Hornstorm.Platform.UI;

namespace Hornstorm.Game.CrossPromo;

/// <summary>
/// One promotion panel: an icon in a menu that shows its cached icon as soon as it has arrived, or a full-screen
/// panel (spawned while the game stands still) that shows its cached picture with a countdown and puts the time
/// scale and banners back when closed. Tapping opens the promoted app's store page (never a page with an empty id).
/// </summary>
public sealed class CPLoader_Script : Behaviour
{
    /// <summary>
    /// Realtime waits, because the manager holds the time scale at 0 behind a full-screen panel and
    /// a scaled wait would not advance.
    /// </summary>
    private static readonly WaitForSecondsRealtime oneSecond = new(1f);
    private static readonly WaitForSecondsRealtime halfSecond = new(0.5f);

    public ADType ADType_;
    public ADIndex ADIndex_;
    public GameObject? Timer;
    public EventList OnDownloaded = new();
    public int i;

    protected override void Awake() => OnDownloaded.AddListener(DownloadedCallback);

    protected override void OnEnable()
    {
        // A named index overrides i, so AD3 gives 2; any other value keeps the i already set.
        if (ADIndex_ is >= ADIndex.AD1 and <= ADIndex.AD5) i = (int)ADIndex_;
        if (!World.System<WebSystem>().Reachability.IsReachable(CPManager_Script.IsAlive ? CPManager_Script.instance!.DataBaseURL : null))
        {
            Log.Line("No Internet Available");
            GameObject.SetActive(false);
            return;
        }
        switch (ADType_)
        {
            case ADType.Icon:
                // The icon may have arrived before this panel was enabled, when its event has
                // already passed; the record covers that case.
                if (IconArrived()) LoadAd();
                break;
            case ADType.Intersitial:
                LoadAd();
                break;
        }
    }

    protected override void OnDestroy()
    {
        if (ADType_ == ADType.Intersitial) RestoreTimeScale();
    }

    /// <summary>
    /// Shows the cached picture of this panel's app; a missing file changes nothing. The picture is decoded once for
    /// all panels (<see cref="PromotionPictures"/>), so icons arriving one after another cost one decode each.
    /// </summary>
    public void LoadAd()
    {
        string? folder = World.System<WebSystem>().PersistentDataPath;
        if (folder == null || ADType_ == ADType.Video) return;
        bool fullScreen = ADType_ == ADType.Intersitial;
        string path = fullScreen ? PromotionCache.ScreenShotPath(folder, i) : PromotionCache.IconPath(folder, i);
        Texture? decoded = World.Service<PromotionPictures>().Get(path, fullScreen ? PromotionPictures.ScreenShotLimits : PromotionPictures.IconLimits);
        if (decoded == null) return;
        Image? image = GetComponent<Image>();
        if (image == null || image.Texture == decoded) return;
        image.Texture = decoded;
        image.PreserveAspect = true;
        image.Enabled = true;
        // A tile takes taps only once it shows its picture.
        Selectable? tap = GetComponent<Selectable>();
        if (tap != null) tap.Enabled = true;
        if (fullScreen) StartSequence(StartTimer_());
    }

    /// <summary>Opens the promoted app's store page.</summary>
    public void _DownloadGame()
    {
        string[] ids = !CPManager_Script.IsAlive ? []
            : ADType_ == ADType.Icon ? CPManager_Script.instance!.Custom_Icon_Ad_Download_link : CPManager_Script.instance!.Downlaod_links;
        string id = i >= 0 && i < ids.Length ? ids[i] : "";
        if (string.IsNullOrWhiteSpace(id))
        {
            Log.Line($"promotion {i}: the catalogue gives no store id; no page opened");
            return;
        }
        PageLinks.Open(World, StoreAddress.Details(id));
    }

    /// <summary>Closes the panel: time scale and banners back, the panel's whole top-level object removed.</summary>
    public void _CloseAd()
    {
        RestoreTimeScale();
        ShowBanners(SavedProgress.GetInt(ProgressKeys.DualBanner) == 1);
        Objects.Destroy(Transform.Root.GameObject);
    }

    /// <summary>
    /// The manager raises the event on icon panels whichever icon arrived, so each one checks its
    /// own slot before loading.
    /// </summary>
    private void DownloadedCallback()
    {
        if (IconArrived()) LoadAd();
    }

    private bool IconArrived()
    {
        if (!CPManager_Script.IsAlive) return false;
        bool[] record = CPManager_Script.instance!.downloadRecord;
        return i >= 0 && i < record.Length && record[i];
    }

    /// <summary>
    /// Counts 5, 4, 3, 2, 1 at one second each, then shows 0 for half a second, so Timer is hidden
    /// after about 5.5 real seconds. The label is the Text on Timer's first child; without it the
    /// timing runs the same.
    /// </summary>
    private IEnumerator StartTimer_()
    {
        Text? label = Timer != null && Timer.Transform.ChildCount > 0 ? Timer.Transform.GetChild(0).GameObject.GetComponent<Text>() : null;
        for (int count = 5; count >= 1; count--)
        {
            if (label != null) label.Value = count.ToString(System.Globalization.CultureInfo.InvariantCulture);
            yield return oneSecond;
        }
        if (label != null) label.Value = "0";
        yield return halfSecond;
        Timer?.SetActive(false);
        yield return null;
    }

    /// <summary>
    /// The Menu scene gets 1 whatever was saved; elsewhere the manager's saved value returns, or 1
    /// when no manager is alive.
    /// </summary>
    private void RestoreTimeScale()
    {
        float saved = CPManager_Script.IsAlive ? CPManager_Script.instance!.currentTimeScale : 1f;
        Time.TimeScale = World.Scenes.ActiveSceneName == "Menu" ? 1f : saved;
    }

    private static void ShowBanners(bool gameplayPair)
    {
        if (!AdsInitializer.IsAlive) return;
        if (gameplayPair) AdsInitializer.instance!.ShowBannerAdGP();
        else AdsInitializer.instance!.ShowBannerAdMenu();
    }
}
