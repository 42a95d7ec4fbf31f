/*
 * Sets up a world in which the ad controller can be launched and watched. The constructor's order
 * matters: the store, the saved consent and the SDK are in place before "Start" is loaded, because
 * the controller uses them as it starts up.
 */
using Hornstorm.Game.Ads;
using Hornstorm.Game.LevelPlay;
using Hornstorm.Game.Scenes.Ads;
using Hornstorm.Platform.Audio;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Storage;
using Hornstorm.Tests.TestSupport;

namespace Hornstorm.Tests.Game.Ads;

/// <summary>
/// The ad controller's first scene followed by a plain "Next" scene, on a recording SDK, with an in-memory store
/// that the test may fill first (a later launch).
/// </summary>
internal sealed class AdsScene
{
    public const string Interstitial = AdsControllerBuilder.InterstitialUnit;
    public const string Rewarded = AdsControllerBuilder.RewardedUnit;

    public AdsScene(bool consentTaken = false, bool loadAds = false, IProgressStore? store = null)
    {
        World = Worlds.New();
        World.AddSystem(new AudioSystem(new SilentSink()));
        World.SavedProgress.Store = store ?? new InMemoryProgressStore();
        if (consentTaken) World.SavedProgress.SetInt(ProgressKeys.ConsentTaken, 1);
        Sdk = World.AddSystem(new RecordingAdSdk());
        // Ads is assigned when the "Start" scene is built, so it is null until LoadNow has run.
        World.Scenes.Registry
            .Add("Start", _ => Ads = AdsControllerBuilder.Build(World))
            .Add("Next", _ => new GameObject("NextRoot"));
        World.Scenes.LoadNow("Start");
        World.Tick(1f / 60f);
        if (loadAds)
        {
            Ads.LoadAds();
            // Empties both lists together, so their indexes keep matching and the journal begins
            // with the test's own calls.
            Sdk.Calls.Clear();
            Sdk.CallTimes.Clear();
        }
    }

    public World World { get; }

    public RecordingAdSdk Sdk { get; }

    public AdsInitializer Ads { get; private set; } = null!;

    public string Scene => World.Scenes.ActiveSceneName;

    /// <summary>
    /// Runs as many frames as the seconds need, where Frame runs a single one of 1/60 second.
    /// </summary>
    public void Frames(float seconds) => World.Advance(seconds);

    public void Frame() => World.Tick(1f / 60f);
}
