/*
 * Stands in for the ad network by noting what the controller asks for and doing nothing else.
 * Commands go through Note, while the readiness and cap queries return the test's settings and
 * leave no entry, so the controller may ask as often as it likes without changing the journal.
 * Nothing follows by itself from a load or a show: the test raises the events through the
 * Interstitial and Rewarded members of the base class.
 */
using Hornstorm.Packages.AdMediation;

namespace Hornstorm.Tests.Game.Ads;

/// <summary>An SDK that writes every call into a journal, with readiness set by the test and events raised by it.</summary>
internal sealed class RecordingAdSdk : AdMediationSdk
{
    /// <summary>
    /// The texts are compared literally by the tests, so changing the wording of an entry breaks
    /// their expected lists.
    /// </summary>
    public List<string> Calls { get; } = new();

    /// <summary>
    /// Stays as set after a show, so two requests in a row can both find an ad.
    /// </summary>
    public bool InterstitialReady { get; set; }

    public bool RewardedReady { get; set; }

    /// <summary>What <see cref="IsInterstitialCapped"/> answers.</summary>
    public bool InterstitialCapped { get; set; }

    /// <summary>
    /// Null until SetConsent is called, which lets a test tell a refusal from no answer.
    /// </summary>
    public bool? ConsentGiven { get; private set; }

    /// <summary>The game time of each call, beside <see cref="Calls"/>.</summary>
    public List<float> CallTimes { get; } = new();

    public static AdInfo Info(string id) => new(id, "Recorded", "");

    public static AdErrorInfo NoFill => new(204, "no fill");

    public override void SetKey(string sdkKey) => Note($"key {sdkKey}");

    public override void SetUserId(string userId) => Note($"user {userId}");

    public override void SetCreativeInspector(bool enabled) => Note($"inspector {enabled}");

    public override void Start() => Note("start");

    public override void SetConsent(bool consent)
    {
        ConsentGiven = consent;
        Note($"consent {consent}");
    }

    public override void LoadInterstitial(string adUnitId) => Note($"load interstitial {adUnitId}");

    /// <summary>
    /// The unit id is ignored, so one setting answers for every interstitial unit.
    /// </summary>
    public override bool IsInterstitialReady(string adUnitId) => InterstitialReady;

    public override void ShowInterstitial(string adUnitId) => Note($"show interstitial {adUnitId}");

    public override bool IsInterstitialCapped(string adUnitId) => InterstitialCapped;

    public override void LoadRewarded(string adUnitId) => Note($"load rewarded {adUnitId}");

    public override bool IsRewardedReady(string adUnitId) => RewardedReady;

    public override void ShowRewarded(string adUnitId) => Note($"show rewarded {adUnitId}");

    public override void CreateBanner(string adUnitId, BannerPosition position) => Note($"create {adUnitId} {position}");

    public override void SetBannerParameter(string adUnitId, string key, string value) => Note($"parameter {adUnitId} {key}={value}");

    public override void SetBannerWidth(string adUnitId, float width) => Note($"width {adUnitId} {width}");

    public override void SetBannerBackground(string adUnitId, float r, float g, float b, float a) =>
        Note($"background {adUnitId} {r} {g} {b} {a}");

    public override void ShowBanner(string adUnitId) => Note($"show {adUnitId}");

    public override void HideBanner(string adUnitId) => Note($"hide {adUnitId}");

    /// <summary>Calls whose text starts with <paramref name="prefix"/>.</summary>
    public List<string> Matching(string prefix) => Calls.Where(c => c.StartsWith(prefix, StringComparison.Ordinal)).ToList();

    private void Note(string call)
    {
        Calls.Add(call);
        // Added together with the text, so the same index in both lists belongs to one call. A
        // test that reads times by index has to clear both lists together. The time is 0 while the
        // SDK belongs to no world.
        CallTimes.Add(World?.Time.GameTime ?? 0f);
    }
}
