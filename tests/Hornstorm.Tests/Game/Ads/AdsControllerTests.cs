/*
 * Drives the ad controller through launch, consent, loading, banners, interstitials and SDK
 * events, and judges it by the recorded SDK calls, the active scene, the overlay and the master
 * volume. AdsScene does the shared setup: it loads the first scene and runs one frame, and with
 * loadAds it also calls LoadAds and empties the journal, so exact comparisons see just what the
 * test itself causes. Time moves when a test runs frames, which lets the wait before an
 * interstitial be checked from both sides. Saved switches are written before the step that reads
 * them.
 */
using Hornstorm.Game.Ads;
using Hornstorm.Game.LevelPlay;
using Hornstorm.Game.Scenes.Ads;
using Hornstorm.Platform.Audio;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.UI;
using Hornstorm.Tests.TestSupport;

namespace Hornstorm.Tests.Game.Ads;

public class AdsControllerTests
{
    [Fact]
    public void Start_up_sets_up_the_sdk_then_asks_for_consent_on_the_first_launch_and_waits()
    {
        var s = new AdsScene();
        // The AdsScene constructor has already run the start-up frame. The comparison is ordered,
        // so the key, the user id and the inspector setting have to reach the SDK before start.
        Assert.Equal(["key ", "user USER_ID", "inspector False", "start"], s.Sdk.Calls);
        Assert.Same(s.Ads, AdsInitializer.instance);
        Assert.True(s.Ads.consentCanvas!.ActiveSelf);
        Assert.True(s.World.Screen.NeverSleep);
        // Five seconds without an answer show that the scene change hangs on the click and not on
        // a timer.
        s.Frames(5f);
        Assert.Equal("Start", s.Scene);
        // Null means that no answer was passed on, which is different from the false expected
        // after Decline.
        Assert.Null(s.Sdk.ConsentGiven);

        s.World.System<UiSystem>().FindActiveButton("Decline")!.Click();
        s.Frame();
        Assert.Equal("Next", s.Scene);
        Assert.False(s.Sdk.ConsentGiven);
        Assert.Equal(1, s.World.SavedProgress.GetInt(ProgressKeys.ConsentTaken));
        // The controller and its screens come along into the next scene.
        Assert.True(AdsInitializer.IsAlive);
        Assert.False(s.Ads.consentCanvas.ActiveSelf);
    }

    [Fact]
    public void A_later_launch_moves_on_at_once_and_passes_no_answer()
    {
        // The saved answer is in the store before the controller is built, so the consent canvas
        // stays closed and the move to "Next" needs no click. ConsentGiven stays null because the
        // earlier answer is not sent to the SDK again.
        var s = new AdsScene(consentTaken: true);
        s.Frame();
        Assert.Equal("Next", s.Scene);
        Assert.False(s.Ads.consentCanvas!.ActiveSelf);
        Assert.Null(s.Sdk.ConsentGiven);
    }

    [Fact]
    public void A_second_controller_removes_itself_and_the_first_keeps_the_slot()
    {
        var s = new AdsScene(consentTaken: true);
        s.Frame();
        AdsInitializer first = s.Ads;
        // Built when the first controller has already moved on to "Next". The newcomer has to give
        // way, because callers reach the controller through the static instance and the first one
        // holds the loaded ads and their state.
        AdsInitializer second = AdsControllerBuilder.Build(s.World);
        s.World.RunCreationSteps();
        s.Frame();
        Assert.Same(first, AdsInitializer.instance);
        Assert.True(second.GameObject.IsDestroyed);
        Assert.True(AdsInitializer.IsAlive);
    }

    [Fact]
    public void Consent_asked_again_from_the_menu_passes_the_new_answer_and_stays_in_the_scene()
    {
        var s = new AdsScene(consentTaken: true);
        // Lets the launch finish its move to "Next" first, so the scene check at the end shows
        // that a repeated answer starts no scene change.
        s.Frame();
        s.Ads.AskConsentAgain();
        s.Frame();
        Assert.True(s.Ads.consentCanvas!.ActiveSelf);
        // The reopened question holds the world, and the answer has to release it again, as
        // checked after the click.
        Assert.True(s.World.IsHeld);

        s.World.System<UiSystem>().FindActiveButton("Accept")!.Click();
        s.Frames(0.5f);
        Assert.True(s.Sdk.ConsentGiven);
        Assert.Equal("Next", s.Scene);
        Assert.False(s.World.IsHeld);
        Assert.False(s.Ads.consentCanvas.ActiveSelf);
    }

    [Fact]
    public void Load_ads_subscribes_loads_both_units_and_creates_the_three_banners_once()
    {
        var s = new AdsScene(consentTaken: true);
        // Drops the start-up calls, because this scene was made without loadAds and its journal
        // still holds them.
        s.Sdk.Calls.Clear();
        s.Ads.LoadAds();
        // The second call must add nothing: if it did its work again, the journal would hold 22
        // entries instead of 11.
        s.Ads.LoadAds();
        Assert.Equal([
            "load interstitial " + AdsScene.Interstitial,
            "load rewarded " + AdsScene.Rewarded,
            $"create {AdsControllerBuilder.BannerTopCentre} TopCenter",
            $"parameter {AdsControllerBuilder.BannerTopCentre} adaptive_banner=true",
            $"background {AdsControllerBuilder.BannerTopCentre} 0 0 0 0",
            $"create {AdsControllerBuilder.BannerTopRight} TopRight",
            $"width {AdsControllerBuilder.BannerTopRight} 320",
            $"background {AdsControllerBuilder.BannerTopRight} 0 0 0 0",
            $"create {AdsControllerBuilder.BannerTopLeft} TopLeft",
            $"width {AdsControllerBuilder.BannerTopLeft} 320",
            $"background {AdsControllerBuilder.BannerTopLeft} 0 0 0 0",
        ], s.Sdk.Calls);
    }

    /// <summary>
    /// A row holds the saved hide-all value, the controller method to call and the exact journal it
    /// must leave. The menu layout shows the centre banner and the GP layout shows the two side
    /// banners, and both hide the other layout before showing their own. With the switch at 1 they
    /// leave the journal empty, while HideBannerAd still sends its three hides.
    /// </summary>
    public static TheoryData<int, string, string[]> Banners => new()
    {
        { 0, nameof(AdsInitializer.ShowBannerAdMenu), [$"hide {AdsControllerBuilder.BannerTopLeft}", $"hide {AdsControllerBuilder.BannerTopRight}", $"show {AdsControllerBuilder.BannerTopCentre}"] },
        { 0, nameof(AdsInitializer.ShowBannerAdGP), [$"hide {AdsControllerBuilder.BannerTopCentre}", $"show {AdsControllerBuilder.BannerTopLeft}", $"show {AdsControllerBuilder.BannerTopRight}"] },
        { 1, nameof(AdsInitializer.ShowBannerAdMenu), [] },
        { 1, nameof(AdsInitializer.ShowBannerAdGP), [] },
        { 0, nameof(AdsInitializer.HideBannerAd), [$"hide {AdsControllerBuilder.BannerTopLeft}", $"hide {AdsControllerBuilder.BannerTopRight}", $"hide {AdsControllerBuilder.BannerTopCentre}"] },
        { 1, nameof(AdsInitializer.HideBannerAd), [$"hide {AdsControllerBuilder.BannerTopLeft}", $"hide {AdsControllerBuilder.BannerTopRight}", $"hide {AdsControllerBuilder.BannerTopCentre}"] },
    };

    [Theory]
    [MemberData(nameof(Banners))]
    public void Banner_layouts_follow_the_hide_all_ads_switch_but_hiding_never_does(int hideAll, string operation, string[] calls)
    {
        var s = new AdsScene(consentTaken: true, loadAds: true);
        s.World.SavedProgress.SetInt(ProgressKeys.HideAllAds, hideAll);
        // Looks the method up by name, so a row needs a public method with no parameters and no
        // overloads. The nameof in the rows keeps the names in step when a method is renamed.
        typeof(AdsInitializer).GetMethod(operation)!.Invoke(s.Ads, null);
        Assert.Equal(calls, s.Sdk.Calls);
    }

    [Fact]
    public void An_interstitial_shows_behind_the_silent_overlay_after_a_second_and_a_quarter_of_real_time_even_when_paused()
    {
        var s = new AdsScene(consentTaken: true, loadAds: true);
        s.Frame();
        s.Sdk.InterstitialReady = true;
        // Stops game time, so the overlay can come down only if its wait runs on real time.
        s.World.Time.TimeScale = 0f;
        AudioSystem audio = s.World.System<AudioSystem>();

        s.Ads.ShowInterstitialAd();
        Assert.True(s.Ads.adIsLoadingScreen!.ActiveSelf);
        Assert.Equal(0f, audio.MasterVolume);
        // Stays just short of the 1.25 second wait, so no ad may have been shown yet. The further
        // 0.1 brings the total to 1.3 seconds and passes it.
        s.Frames(1.2f);
        Assert.Empty(s.Sdk.Matching("show interstitial"));
        s.Frames(0.1f);
        Assert.Equal(["show interstitial " + AdsScene.Interstitial], s.Sdk.Matching("show interstitial"));
        Assert.False(s.Ads.adIsLoadingScreen.ActiveSelf);
        Assert.Equal(1f, audio.MasterVolume);
        // The ad must leave the pause as it found it and not restart the game.
        Assert.Equal(0f, s.World.Time.TimeScale);
    }

    [Fact]
    public void Two_quick_requests_each_show_the_overlay_and_try_to_show_an_ad()
    {
        var s = new AdsScene(consentTaken: true, loadAds: true);
        s.Sdk.InterstitialReady = true;
        s.Ads.ShowInterstitialAd();
        s.Frames(0.5f);
        // Arrives while the first request is still waiting. The two fall due at 1.25 and 1.75
        // seconds, both inside the 2.5 seconds run in all, and neither replaces the other.
        s.Ads.ShowInterstitialAd();
        Assert.True(s.Ads.adIsLoadingScreen!.ActiveSelf);
        s.Frames(2f);
        Assert.Equal(2, s.Sdk.Matching("show interstitial").Count);
    }

    [Fact]
    public void With_hide_all_ads_there_is_no_overlay_and_no_interstitial_but_rewarded_ads_still_show()
    {
        var s = new AdsScene(consentTaken: true, loadAds: true);
        s.World.SavedProgress.SetInt(ProgressKeys.HideAllAds, 1);
        s.Sdk.InterstitialReady = true;
        s.Sdk.RewardedReady = true;
        s.Ads.ShowInterstitialAd();
        Assert.False(s.Ads.adIsLoadingScreen!.ActiveSelf);
        Assert.Equal(1f, s.World.System<AudioSystem>().MasterVolume);
        // Runs past the 1.25 second wait, so an interstitial that was merely delayed would turn up
        // in the journal compared below.
        s.Frames(2f);
        s.Ads.ShowRewardedAd(0);
        Assert.Equal(["show rewarded " + AdsScene.Rewarded], s.Sdk.Calls);
    }

    [Theory]
    [InlineData(true, false, true)]
    [InlineData(false, false, false)]   // nothing filled and no promotion: nothing to wait for
    [InlineData(true, true, false)]     // the network's frequency cap holds: no ad follows
    public void The_loading_overlay_comes_up_only_when_an_ad_follows_it(bool ready, bool capped, bool followed)
    {
        // The same flag decides the overlay, the volume and the show call, so a player never sits
        // through a silent overlay with no ad behind it. The checks after 1.5 seconds hold for all
        // three rows: overlay down and volume back at 1.
        var s = new AdsScene(consentTaken: true, loadAds: true);
        s.Frame();
        s.Sdk.Calls.Clear();
        s.Sdk.InterstitialReady = ready;
        s.Sdk.InterstitialCapped = capped;
        s.Ads.ShowInterstitialAd();
        Assert.Equal(followed, s.Ads.adIsLoadingScreen!.ActiveSelf);
        Assert.Equal(followed ? 0f : 1f, s.World.System<AudioSystem>().MasterVolume);
        s.Frames(1.5f);
        Assert.Equal(followed ? ["show interstitial " + AdsScene.Interstitial] : [], s.Sdk.Matching("show interstitial"));
        Assert.False(s.Ads.adIsLoadingScreen.ActiveSelf);
        Assert.Equal(1f, s.World.System<AudioSystem>().MasterVolume);
    }

    [Fact]
    public void After_the_silent_overlay_the_mix_goes_back_to_the_players_master_volume_not_full_level()
    {
        var s = new AdsScene(consentTaken: true, loadAds: true);
        s.Frame();
        // The setting counts in percent and the mixer from 0 to 1, so 30 has to come back as 0.3.
        // Returning to a fixed 1 would make the game louder than the player chose.
        s.World.System<Hornstorm.Game.Settings.GameSettings>().MasterVolume = 30;
        s.Sdk.InterstitialReady = true;

        s.Ads.ShowInterstitialAd();
        Assert.Equal(0f, s.World.System<AudioSystem>().MasterVolume);
        s.Frames(1.5f);

        Assert.Equal(0.3f, s.World.System<AudioSystem>().MasterVolume, 4);
    }

    [Fact]
    public void A_missing_overlay_skips_both_volume_changes()
    {
        var s = new AdsScene(consentTaken: true, loadAds: true);
        Objects.Destroy(s.Ads.adIsLoadingScreen);
        s.Frame();
        // A level that is neither silent nor full, and not the player's setting either, so muting
        // to 0 or restoring afterwards would both show up in the last check.
        s.World.System<AudioSystem>().MasterVolume = 0.4f;
        s.Sdk.InterstitialReady = true;
        s.Ads.ShowInterstitialAd();
        s.Frames(1.5f);
        Assert.Single(s.Sdk.Matching("show interstitial"));
        Assert.Equal(0.4f, s.World.System<AudioSystem>().MasterVolume);
    }

    [Fact]
    public void The_event_log_lines_are_the_ones_support_knows()
    {
        var s = new AdsScene(consentTaken: true, loadAds: true);
        using var log = new LogCapture();
        string i = AdsScene.Interstitial, r = AdsScene.Rewarded;
        // Raises the events directly, in no realistic order, since what is checked is the reaction
        // to each one. Clicked and hidden add no log line, so eleven events give eight lines.
        s.Sdk.Interstitial.RaiseLoaded(i, RecordingAdSdk.Info(i));
        s.Sdk.Interstitial.RaiseDisplayed(i, RecordingAdSdk.Info(i));
        s.Sdk.Interstitial.RaiseDisplayFailed(i, RecordingAdSdk.NoFill, RecordingAdSdk.Info(i));
        s.Sdk.Interstitial.RaiseLoadFailed(i, RecordingAdSdk.NoFill);
        s.Sdk.Interstitial.RaiseClicked(i, RecordingAdSdk.Info(i));
        s.Sdk.Interstitial.RaiseHidden(i, RecordingAdSdk.Info(i));
        s.Sdk.Rewarded.RaiseLoaded(r, RecordingAdSdk.Info(r));
        s.Sdk.Rewarded.RaiseDisplayed(r, RecordingAdSdk.Info(r));
        s.Sdk.Rewarded.RaiseDisplayFailed(r, RecordingAdSdk.NoFill, RecordingAdSdk.Info(r));
        s.Sdk.Rewarded.RaiseLoadFailed(r, RecordingAdSdk.NoFill);
        s.Sdk.Rewarded.RaiseHidden(r, RecordingAdSdk.Info(r));
        Assert.Equal(["Interstitial Loaded", "Interstitial Displayed", "Failed to Display Interstitial", "Failed to Load Interstitial",
            "RV loaded", "RV Displayed", "Failed to Display RV", "Failed to Load RV"], log.Lines);
        // A failed display and a closed ad load their unit again at once.
        Assert.Equal([$"load interstitial {i}", $"load interstitial {i}", $"load rewarded {r}", $"load rewarded {r}"], s.Sdk.Calls);
    }

    [Fact]
    public void The_privacy_policy_goes_to_the_safe_opener()
    {
        var s = new AdsScene();
        using var log = new LogCapture();
        // The button sits on the consent screen, which is open because no answer is saved. Reading
        // the policy is not an answer, so the scene has to stay at "Start".
        s.World.System<UiSystem>().FindActiveButton("Privacy Policy")!.Click();
        Assert.Contains(log.Lines, l => l.Contains(AdsControllerBuilder.PrivacyPolicyAddress, StringComparison.Ordinal));
        Assert.Equal("Start", s.Scene);
    }
}
