using System.Globalization;
using Hornstorm.Game.Ads;
using Hornstorm.Game.LevelPlay;
using Hornstorm.Packages.Web;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Storage;

namespace Hornstorm.Game.CrossPromo;

/// <summary>
/// The promotion catalogue: fetched once per launch from <see cref="DataBaseURL"/>, its ad switches saved to the
/// progress store, its ten images downloaded into the persistent data folder, and full-screen promotion panels
/// opened on request (as the fallback when no interstitial is ready, or by index).
/// </summary>
public sealed class CPManager_Script : Behaviour
{
    /// <summary>The manager created last in this world, or null.</summary>
    public static CPManager_Script? instance => InstanceSlots.Get<CPManager_Script>();

    /// <summary>Address of the catalogue JSON; empty switches the catalogue off.</summary>
    public string DataBaseURL = "";
    public string JsonFile = "";
    public Games? extractedData;
    public string[] Downlaod_links = [];
    public string[] Custom_Icon_Ad_Download_link = [];
    public string[] ScreenShots_URL = [];
    public string[] Icons_URL = [];
    public Template[] IntersitialAdPanel = [];
    /// <summary>
    /// The time scale from just before the last panel opened, which CPLoader_Script puts back on
    /// closing.
    /// </summary>
    public float currentTimeScale = 1f;
    /// <summary>
    /// Index of the next app in the rotation, not of the one last shown.
    /// </summary>
    public int adshown;
    public bool showBannerAds;
    /// <summary>
    /// Icons fill the first half and screenshots the second: with five apps, app 2 has its icon in
    /// slot 2 and its screenshot in slot 7. A slot turns true only when a download succeeds in this
    /// run; files cached earlier do not set it.
    /// </summary>
    public bool[] downloadRecord = new bool[PromotionCache.Apps * 2];
    public bool Hide_Ads;
    public int adPriority;

    /// <summary>
    /// Scratch list for IconArrived, kept as a field so that each arriving icon reuses it; empty
    /// between calls.
    /// </summary>
    private readonly List<CPLoader_Script> panels = new();

    /// <summary>True when the manager of this run exists in the current world.</summary>
    public static bool IsAlive => InstanceSlots.IsAlive<CPManager_Script>();

    private WebSystem Web => World.System<WebSystem>();

    protected override void Awake()
    {
        World.Slots.Take(this);
        Objects.DontDestroyOnLoad(GameObject);
    }

    protected override void OnDestroy() => World.Slots.Release(this);

    protected override void Start()
    {
        // Filled before the early returns below, so the lists hold empty strings, not nulls, even
        // when no catalogue is fetched.
        Downlaod_links = EmptyList();
        Custom_Icon_Ad_Download_link = EmptyList();
        ScreenShots_URL = EmptyList();
        Icons_URL = EmptyList();
        if (string.IsNullOrWhiteSpace(DataBaseURL))
        {
            Log.Line("promotion catalogue: switched off");
            return;
        }
        if (!IsReachable())
        {
            Log.Line("No Internet Available");
            return;
        }
        _DownloadJsonFile();
    }

    /// <summary>True when the network (or the machine serving the catalogue) can be reached now.</summary>
    public bool IsReachable() => Web.Reachability.IsReachable(DataBaseURL);

    /// <summary>The fallback when no interstitial is ready: the full-screen panel of the app next in the rotation.</summary>
    /// <summary>True when <see cref="ShowIntersitial_CP()"/> would put a full-screen panel up now.</summary>
    public bool CanShowIntersitial_CP =>
        IsReachable()
        && adshown >= 0 && adshown < PromotionCache.Apps && downloadRecord[adshown + PromotionCache.Apps]
        && SavedProgress.GetInt(ProgressKeys.HideAllAds) == 0
        && adshown < IntersitialAdPanel.Length;

    public void ShowIntersitial_CP()
    {
        if (!CanShowIntersitial_CP) return;
        currentTimeScale = Time.TimeScale;
        Objects.Instantiate(IntersitialAdPanel[adshown]);
        adshown = adshown < RotationLength() - 1 ? adshown + 1 : 0;
        Log.Line("AdShow-->" + adshown.ToString(CultureInfo.InvariantCulture));
        Time.TimeScale = 0f;
        HideBanners();
    }

    /// <summary>The full-screen panel of app <paramref name="i"/>, whatever this launch downloaded.</summary>
    public void ShowIntersitial_CP(int i)
    {
        // Unlike the rotation, this overload consults neither downloadRecord nor the HideAllAds
        // setting, and does not move adshown.
        if (!IsReachable()) return;
        if (i < 0 || i >= IntersitialAdPanel.Length)
        {
            Log.Line($"promotion panel {i}: there is no such panel");
            return;
        }
        currentTimeScale = Time.TimeScale;
        Objects.Instantiate(IntersitialAdPanel[i]);
        Time.TimeScale = 0f;
        HideBanners();
    }

    /// <summary>
    /// Turns JsonFile into the fields and saved settings. A text the reader rejects is logged and
    /// changes nothing, so the earlier lists and settings stay in force.
    /// </summary>
    public void _ParseJsonData()
    {
        Games? games = CatalogueReader.Read(JsonFile, out string? problem);
        if (games == null)
        {
            Log.Line($"promotion catalogue ignored: {problem}");
            return;
        }
        extractedData = games;
        // Padded to full length because _DownloadIconsAsync indexes both address lists by app
        // without a length check.
        ScreenShots_URL = Slots(games.Custom_Ad_ScreenShots_URL);
        Icons_URL = Slots(games.Custom_Ad_Icons_URL);
        // Keeps the catalogue's own count, because RotationLength uses it: two links limit the
        // rotation to two apps.
        Downlaod_links = UpToFive(games.Custom_Ad_Download_link);
        showBannerAds = games.Start_Showing_Ads;
        Custom_Icon_Ad_Download_link = Slots(games.Custom_Icon_Ad_Download_link);
        adPriority = games.Ad_Priority;
        Hide_Ads = games.Hide_Ads;
        // Only ever switches the saved value on; when Start_Showing_Ads is false, the value stored
        // earlier remains.
        if (showBannerAds) SavedProgress.SetInt(ProgressKeys.DualBanner, 1);
        SavedProgress.SetInt(ProgressKeys.AdsPriority, adPriority);
        _DownloadIconsAsync();
        SavedProgress.SetInt(ProgressKeys.HideAllAds, Hide_Ads ? 1 : 0);
    }

    private void _DownloadJsonFile()
    {
        Log.Line("Downloading_JsonFile");
        WebClient client = Web.CreateClient();
        client.TextCompleted = Client_DownloadStringCompleted;
        string? folder = Web.PersistentDataPath;
        client.DownloadTextAsync(DataBaseURL, folder == null ? null : PromotionCache.CataloguePath(folder));
    }

    /// <summary>
    /// Cancelled or failed downloads leave the fields and saved settings as they were. The
    /// IsDestroyed test comes first because the answer can arrive after this object is gone.
    /// </summary>
    private void Client_DownloadStringCompleted(TextDownload e)
    {
        if (IsDestroyed || e.Cancelled || e.Error != null) return;
        JsonFile = e.Text ?? "";
        _ParseJsonData();
    }

    private void _DownloadIconsAsync()
    {
        string? folder = Web.PersistentDataPath;
        if (folder == null)
        {
            Log.Line("promotion images: no data folder in this run; nothing is downloaded");
            AllDone();
            return;
        }
        // One handler per slot, in app order, since the handlers pass on a fixed slot number; the
        // order here must match the slots in downloadRecord.
        Action<FileDownload>[] icons = [Icon1, Icon2, Icon3, Icon4, Icon5];
        Action<FileDownload>[] screens = [Init1, Init2, Init3, Init4, Init5];
        // Laid out like downloadRecord, icons first and then screenshots. Each client gets its
        // handler before any download starts, so no completion can go unheard.
        var clients = new WebClient[PromotionCache.Apps * 2];
        for (int i = 0; i < PromotionCache.Apps; i++)
        {
            clients[i] = Web.CreateClient();
            clients[i].FileCompleted = icons[i];
            clients[PromotionCache.Apps + i] = Web.CreateClient();
            clients[PromotionCache.Apps + i].FileCompleted = screens[i];
        }
        for (int i = 0; i < PromotionCache.Apps; i++) clients[i].DownloadFileAsync(Icons_URL[i], PromotionCache.IconPath(folder, i));
        for (int i = 0; i < PromotionCache.Apps; i++) clients[PromotionCache.Apps + i].DownloadFileAsync(ScreenShots_URL[i], PromotionCache.ScreenShotPath(folder, i));
        AllDone();
    }

    private static void AllDone() => Log.Line("Download Complete");

    private void Icon1(FileDownload e) => IconArrived(e, 0);
    private void Icon2(FileDownload e) => IconArrived(e, 1);
    private void Icon3(FileDownload e) => IconArrived(e, 2);
    private void Icon4(FileDownload e) => IconArrived(e, 3);
    private void Icon5(FileDownload e) => IconArrived(e, 4);
    private void Init1(FileDownload e) => ScreenShotArrived(e, 0);
    private void Init2(FileDownload e) => ScreenShotArrived(e, 1);
    private void Init3(FileDownload e) => ScreenShotArrived(e, 2);
    private void Init4(FileDownload e) => ScreenShotArrived(e, 3);
    private void Init5(FileDownload e) => ScreenShotArrived(e, 4);

    /// <summary>
    /// Marks the slot before invoking the event, because each panel's callback reads downloadRecord
    /// to decide whether to load. Panels are told about every icon, not just their own, so one
    /// already showing its picture loads it again.
    /// </summary>
    private void IconArrived(FileDownload e, int slot)
    {
        if (IsDestroyed || !e.Succeeded) return;
        downloadRecord[slot] = true;
        panels.Clear();
        World.FindObjectsOfType(panels);
        foreach (CPLoader_Script panel in panels)
        {
            if (panel.ADType_ == ADType.Icon) panel.OnDownloaded.Invoke();
        }
        // Cleared again so the field does not keep references to panels that are destroyed later.
        panels.Clear();
    }

    /// <summary>
    /// No panel is notified: full-screen panels read their picture from disk when enabled, and the
    /// record only lets the rotation open them.
    /// </summary>
    private void ScreenShotArrived(FileDownload e, int slot)
    {
        if (IsDestroyed || !e.Succeeded) return;
        downloadRecord[PromotionCache.Apps + slot] = true;
    }

    /// <summary>The rotation stays within the record's slots, the download links and the panel templates.</summary>
    private int RotationLength() => Math.Min(Math.Min(Downlaod_links.Length, PromotionCache.Apps), IntersitialAdPanel.Length);

    private static void HideBanners()
    {
        if (AdsInitializer.IsAlive) AdsInitializer.instance!.HideBannerAd();
    }

    /// <summary>
    /// The new array holds nulls, so each entry is mapped to an empty string that callers can use
    /// without a null check.
    /// </summary>
    private static string[] EmptyList() => new string[PromotionCache.Apps].Select(static _ => "").ToArray();

    /// <summary>Exactly five entries: a longer list is read up to five, a shorter one leaves the rest empty.</summary>
    private static string[] Slots(string?[]? list)
    {
        string[] slots = EmptyList();
        if (list == null) return slots;
        // Stops at the shorter of the two: seven entries lose the last two, two entries leave
        // three slots empty, and a null entry becomes an empty string.
        for (int i = 0; i < slots.Length && i < list.Length; i++) slots[i] = list[i] ?? "";
        return slots;
    }

    /// <summary>At most five entries, as many as the catalogue gave.</summary>
    private static string[] UpToFive(string?[]? list) =>
        list == null ? [] : list.Take(PromotionCache.Apps).Select(static s => s ?? "").ToArray();
}
