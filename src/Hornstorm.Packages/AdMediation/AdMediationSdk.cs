using Hornstorm.Platform.Core;

namespace Hornstorm.Packages.AdMediation;

/// <summary>
/// The ad mediation SDK the game talks to: set-up, consent, interstitial and rewarded units (load, readiness, show)
/// and banner units by id. Its events are raised on the main thread only, at the start of a frame. One per world,
/// found with <c>world.GetSystem&lt;AdMediationSdk&gt;()</c>; the simulated network is the one a user runs.
/// </summary>
public abstract class AdMediationSdk : WorldSystem
{
    /// <summary>Height of every banner in layout units (the UI's reference units), whatever its width: the standard strip.</summary>
    public const float BannerHeight = 50f;

    public AdUnitEvents Interstitial { get; } = new();

    public AdUnitEvents Rewarded { get; } = new();

    /// <summary>Raised once the SDK has started after <see cref="Start"/>.</summary>
    public event Action? Initialized;

    public abstract void SetKey(string sdkKey);

    public abstract void SetUserId(string userId);

    /// <summary>Switches the on-screen tool that inspects the creatives on or off.</summary>
    public abstract void SetCreativeInspector(bool enabled);

    /// <summary>Starts the SDK (with no list of ad units).</summary>
    public abstract void Start();

    /// <summary>The user's answer to the advertising consent question.</summary>
    public abstract void SetConsent(bool consent);

    public abstract void LoadInterstitial(string adUnitId);

    public abstract bool IsInterstitialReady(string adUnitId);

    public abstract void ShowInterstitial(string adUnitId);

    /// <summary>
    /// True while the network's frequency cap keeps it from showing an interstitial (a show would fail). Capped is not
    /// unfilled: the caller should show nothing in its place. Networks without a cap never are.
    /// </summary>
    public virtual bool IsInterstitialCapped(string adUnitId) => false;

    public abstract void LoadRewarded(string adUnitId);

    public abstract bool IsRewardedReady(string adUnitId);

    public abstract void ShowRewarded(string adUnitId);

    /// <summary>Creates a banner at a position; it stays hidden until <see cref="ShowBanner"/>.</summary>
    public abstract void CreateBanner(string adUnitId, BannerPosition position);

    public abstract void SetBannerParameter(string adUnitId, string key, string value);

    /// <summary>Width in layout units (the UI's reference units).</summary>
    public abstract void SetBannerWidth(string adUnitId, float width);

    public abstract void SetBannerBackground(string adUnitId, float r, float g, float b, float a);

    public abstract void ShowBanner(string adUnitId);

    public abstract void HideBanner(string adUnitId);

    /// <summary>Runs an SDK event on the main thread at the start of the next frame, never inside the caller.</summary>
    protected void Deliver(Action raise) => World.MainThread.Post(raise);

    protected void RaiseInitialized() => Initialized?.Invoke();
}
