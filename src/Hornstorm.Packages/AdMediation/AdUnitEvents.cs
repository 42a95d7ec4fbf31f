/*
 * Carries ad results from the network to the game. AdMediationSdk holds one instance for
 * interstitials and one for rewarded ads, and SimulatedAdNetwork calls the Raise methods through
 * Deliver, so handlers run later on the main thread, not inside the load or show call.
 */
namespace Hornstorm.Packages.AdMediation;

/// <summary>The events of one kind of full-screen ad unit (interstitial or rewarded); each passes the unit id first.</summary>
public sealed class AdUnitEvents
{
    public event Action<string, AdInfo>? Loaded;
    public event Action<string, AdErrorInfo>? LoadFailed;
    public event Action<string, AdInfo>? Displayed;
    /// <summary>
    /// The AdInfo has an empty creative title unless a ready ad was picked and then failed; that
    /// failure also uses up the loaded ad.
    /// </summary>
    public event Action<string, AdErrorInfo, AdInfo>? DisplayFailed;
    public event Action<string, AdInfo>? Clicked;
    public event Action<string, AdInfo>? Hidden;
    public event Action<string, AdInfo>? RevenuePaid;
    public event Action<string, AdReward, AdInfo>? RewardReceived;

    /// <summary>
    /// C# lets only the declaring class invoke an event, hence these methods; with no subscribers
    /// they do nothing.
    /// </summary>
    public void RaiseLoaded(string id, AdInfo info) => Loaded?.Invoke(id, info);
    public void RaiseLoadFailed(string id, AdErrorInfo error) => LoadFailed?.Invoke(id, error);
    public void RaiseDisplayed(string id, AdInfo info) => Displayed?.Invoke(id, info);
    public void RaiseDisplayFailed(string id, AdErrorInfo error, AdInfo info) => DisplayFailed?.Invoke(id, error, info);
    public void RaiseClicked(string id, AdInfo info) => Clicked?.Invoke(id, info);
    public void RaiseHidden(string id, AdInfo info) => Hidden?.Invoke(id, info);
    public void RaiseRevenuePaid(string id, AdInfo info) => RevenuePaid?.Invoke(id, info);
    public void RaiseRewardReceived(string id, AdReward reward, AdInfo info) => RewardReceived?.Invoke(id, reward, info);
}
