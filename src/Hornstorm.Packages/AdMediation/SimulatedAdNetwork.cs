using Hornstorm.Platform.Core;
using Hornstorm.Platform.UI;

namespace Hornstorm.Packages.AdMediation;

/// <summary>
/// The ad network a user runs: no downloads, made-up creatives, and a seeded model of fill rate, load latency
/// (real time) and display failures, with a frequency cap on interstitials (none in the model's grace seconds after
/// the world starts, then one per cap seconds of real time). Full-screen ads cover the window and hold the world still
/// until closed; banners are strips over every screen, shown only when the model fills at all. Every event is posted
/// to the world's main-thread queue.
/// </summary>
public sealed partial class SimulatedAdNetwork : AdMediationSdk
{
    /// <summary>Real seconds before an interstitial can be closed.</summary>
    public const float InterstitialCloseSeconds = 3f;

    /// <summary>Real seconds a rewarded ad must run to pay its reward.</summary>
    public const float RewardedSeconds = 15f;

    private const string NetworkName = "Simulated";

    private readonly GameRandom random;
    private readonly AdCreative[] creatives;
    private readonly List<AdUnitState> interstitials = new();
    private readonly List<AdUnitState> rewardeds = new();
    private readonly List<BannerStrip> banners = new();
    private FullScreenAd? showing;
    private bool showingRewarded;
    private double lastInterstitialAt = double.NegativeInfinity;

    public SimulatedAdNetwork(AdNetworkModel model, int seed)
    {
        Model = model;
        random = new GameRandom(seed);
        creatives = AdCreative.MakeAll(random);
    }

    public AdNetworkModel Model { get; }

    public bool Started { get; private set; }

    /// <summary>The last consent answer passed in, or null before any.</summary>
    public bool? Consent { get; private set; }

    /// <summary>True while an interstitial or a rewarded ad covers the screen.</summary>
    public bool IsShowing => showing != null;

    /// <summary>The full-screen ad's canvas while one is up.</summary>
    public GameObject? ShowingRoot => showing?.Root;

    public override bool RunsWhileHeld => true;

    public override void SetKey(string sdkKey) { }

    public override void SetUserId(string userId) { }

    public override void SetCreativeInspector(bool enabled) { }

    public override void Start()
    {
        if (Started) return;
        Started = true;
        Deliver(RaiseInitialized);
    }

    public override void SetConsent(bool consent) => Consent = consent;

    public override void LoadInterstitial(string adUnitId) => Load(Unit(interstitials, adUnitId));

    public override bool IsInterstitialReady(string adUnitId) => Find(interstitials, adUnitId)?.Ready ?? false;

    public override void ShowInterstitial(string adUnitId)
    {
        if (IsInterstitialCapped(adUnitId))
        {
            var none = new AdInfo(adUnitId, NetworkName, "");
            Deliver(() => Interstitial.RaiseDisplayFailed(adUnitId, new AdErrorInfo(-4, "frequency capped"), none));
            return;
        }
        if (Show(Interstitial, Find(interstitials, adUnitId), adUnitId, rewarded: false)) lastInterstitialAt = World.Time.RealTimeAsDouble;
    }

    public override bool IsInterstitialCapped(string adUnitId)
    {
        double now = World.Time.RealTimeAsDouble;
        return now < Model.GraceSeconds || now < lastInterstitialAt + Model.CapSeconds;
    }

    public override void LoadRewarded(string adUnitId) => Load(Unit(rewardeds, adUnitId));

    public override bool IsRewardedReady(string adUnitId) => Find(rewardeds, adUnitId)?.Ready ?? false;

    public override void ShowRewarded(string adUnitId) => Show(Rewarded, Find(rewardeds, adUnitId), adUnitId, rewarded: true);

    /// <summary>Load requests still waiting for their answer.</summary>
    public int PendingLoads
    {
        get
        {
            int n = 0;
            foreach (AdUnitState u in interstitials) if (u.Loading) n++;
            foreach (AdUnitState u in rewardeds) if (u.Loading) n++;
            return n;
        }
    }

    /// <summary>Answers the loads that are due and runs the clock of the ad on screen (real time, also while held).</summary>
    public override void Update(float dt)
    {
        double now = World.Time.RealTimeAsDouble;
        Answer(Interstitial, interstitials, now);
        Answer(Rewarded, rewardeds, now);
        if (showing != null && showing.Advance(World.Time.UnscaledDeltaTime)) DeliverReward(showing);
        float canvasWidth = UiScaler.CanvasSize(World).X;
        for (int i = 0; i < banners.Count; i++) if (!banners[i].Root.IsDestroyed) banners[i].Fit(canvasWidth);
    }

    private void DeliverReward(FullScreenAd ad)
    {
        AdInfo info = InfoFor(ad);
        Deliver(() => Rewarded.RaiseRewardReceived(ad.AdUnitId, new AdReward("coins", 1), info));
    }

    private void Load(AdUnitState unit)
    {
        // A unit that is loading or loaded keeps what it has, as a real network would.
        if (unit.Loading || unit.Ready) return;
        unit.Loading = true;
        unit.WillFill = random.Value < Model.Fill;
        unit.DueAt = World.Time.RealTimeAsDouble + Model.LatencySeconds * random.Range(0.5f, 1.5f);
        unit.Creative = creatives[random.Range(0, creatives.Length)];
    }

    private void Answer(AdUnitEvents events, List<AdUnitState> units, double now)
    {
        for (int i = 0; i < units.Count; i++)
        {
            AdUnitState u = units[i];
            if (!u.Loading || now < u.DueAt) continue;
            u.Loading = false;
            u.Ready = u.WillFill;
            DeliverLoadAnswer(events, u);
        }
    }

    // Kept apart from the per-frame loop, so the closures are only made when there is an answer to post.
    private void DeliverLoadAnswer(AdUnitEvents events, AdUnitState u)
    {
        string id = u.Id;
        if (u.Ready)
        {
            var info = new AdInfo(id, NetworkName, u.Creative!.Title);
            Deliver(() => events.RaiseLoaded(id, info));
        }
        else
        {
            var error = new AdErrorInfo(204, "no fill");
            Deliver(() => events.RaiseLoadFailed(id, error));
        }
    }

    /// <returns>True when the ad went up.</returns>
    private bool Show(AdUnitEvents events, AdUnitState? unit, string adUnitId, bool rewarded)
    {
        var none = new AdInfo(adUnitId, NetworkName, "");
        if (unit == null || !unit.Ready)
        {
            Deliver(() => events.RaiseDisplayFailed(adUnitId, new AdErrorInfo(-1, "ad not ready"), none));
            return false;
        }
        if (showing != null)
        {
            Deliver(() => events.RaiseDisplayFailed(adUnitId, new AdErrorInfo(-2, "another ad is showing"), none));
            return false;
        }
        unit.Ready = false;
        AdCreative creative = unit.Creative!;
        var info = new AdInfo(adUnitId, NetworkName, creative.Title);
        if (random.Value < Model.DisplayFail)
        {
            Deliver(() => events.RaiseDisplayFailed(adUnitId, new AdErrorInfo(-3, "the creative could not be shown"), info));
            return false;
        }
        showingRewarded = rewarded;
        showing = new FullScreenAd(World, adUnitId, creative, rewarded, rewarded ? 0f : InterstitialCloseSeconds, RewardedSeconds,
            CloseShowing, () => Deliver(() => events.RaiseClicked(adUnitId, info)));
        World.RunCreationSteps();
        World.Hold(showing.Root);
        Deliver(() => events.RaiseDisplayed(adUnitId, info));
        if (rewarded) Deliver(() => events.RaiseRevenuePaid(adUnitId, info));
        return true;
    }

    /// <summary>Closes the full-screen ad on screen (its close button); the hidden event follows.</summary>
    public void CloseShowing()
    {
        if (showing == null) return;
        FullScreenAd ad = showing;
        showing = null;
        World.Release(ad.Root);
        ad.Remove();
        AdInfo info = InfoFor(ad);
        AdUnitEvents events = showingRewarded ? Rewarded : Interstitial;
        Deliver(() => events.RaiseHidden(ad.AdUnitId, info));
    }

    private static AdInfo InfoFor(FullScreenAd ad) => new(ad.AdUnitId, NetworkName, ad.Creative.Title);

    private static AdUnitState? Find(List<AdUnitState> units, string id)
    {
        for (int i = 0; i < units.Count; i++) if (units[i].Id == id) return units[i];
        return null;
    }

    private static AdUnitState Unit(List<AdUnitState> units, string id)
    {
        AdUnitState? u = Find(units, id);
        if (u != null) return u;
        u = new AdUnitState(id);
        units.Add(u);
        return u;
    }

    private sealed class AdUnitState(string id)
    {
        public string Id { get; } = id;
        public bool Loading;
        public bool Ready;
        public bool WillFill;
        public double DueAt;
        public AdCreative? Creative;
    }
}
