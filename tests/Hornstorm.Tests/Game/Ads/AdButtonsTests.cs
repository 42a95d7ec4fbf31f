/*
 * Checks the buttons of the ad testing panel and the reward video button, with an ad controller
 * present and without one. The first and last tests take their world from AdsScene, while the
 * middle one builds a bare world so that no controller answers the clicks. A click is judged by
 * the traces it leaves: the SDK journal, the log lines, the pause panel and the reward number
 * stored on the controller.
 */
using Hornstorm.Game.Ads;
using Hornstorm.Game.Scenes.Ads;
using Hornstorm.Platform.Core;
using Hornstorm.Tests.TestSupport;

namespace Hornstorm.Tests.Game.Ads;

public class AdButtonsTests
{
    [Fact]
    public void The_testing_panel_drives_the_controller_and_logs_what_it_asked_for()
    {
        var s = new AdsScene(loadAds: true);
        s.Sdk.InterstitialReady = true;
        s.Sdk.RewardedReady = true;
        AdsTesting panel = AdsTestingPanel.Build(s.World);
        s.World.RunCreationSteps();
        using var log = new LogCapture();

        panel.InterstitialAdClick();
        Assert.True(s.Ads.adIsLoadingScreen!.ActiveSelf);
        panel.RewardedAdClicked();
        s.Frames(1.5f);
        Assert.Equal(["Interstitial Called", "Rewarded Called"], log.Lines);
        // The log keeps the order of the clicks, but the SDK sees the rewarded ad first: it shows
        // at once, while the interstitial waits 1.25 seconds behind its overlay.
        Assert.Equal(["show rewarded " + AdsScene.Rewarded, "show interstitial " + AdsScene.Interstitial], s.Sdk.Calls);

        s.Sdk.Calls.Clear();
        panel.MediumRect();
        Assert.True(panel.pausePanel!.ActiveSelf);
        // Opening the rectangle panel hides the three banners, one call per banner.
        Assert.Equal(3, s.Sdk.Matching("hide ").Count);
        panel.HideMediumRect();
        Assert.False(panel.pausePanel.ActiveSelf);
    }

    [Fact]
    public void Without_a_controller_the_buttons_ask_nothing_and_the_rectangle_panel_still_opens()
    {
        World world = Worlds.New();
        AdsTesting panel = AdsTestingPanel.Build(world);
        RewardedVideoAdScript video = new GameObject(world, "Video").AddComponent<RewardedVideoAdScript>();
        world.RunCreationSteps();
        using var log = new LogCapture();

        panel.InterstitialAdClick();
        panel.RewardedAdClicked();
        video.ShowVideo();
        panel.MediumRect();
        Assert.Empty(log.Lines);
        Assert.True(panel.pausePanel!.ActiveSelf);
    }

    [Fact]
    public void The_video_button_asks_for_reward_number_0()
    {
        var s = new AdsScene(loadAds: true);
        s.Sdk.RewardedReady = true;
        // Starts from 2 so that the 0 checked below must have been written by the click.
        s.Ads.rewardType = 2;
        RewardedVideoAdScript video = new GameObject(s.World, "Video").AddComponent<RewardedVideoAdScript>();
        video.ShowVideo();
        Assert.Equal(0, s.Ads.rewardType);
        Assert.Equal(["show rewarded " + AdsScene.Rewarded], s.Sdk.Calls);
    }
}
