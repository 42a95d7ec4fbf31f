/*
 * Tests the simulated ad network through its life of load, show, close and reward, along with
 * banners, the frequency cap and seeded repeatability. Each test builds a NetworkScene with a
 * model that fixes the odds and times, drives the network, advances the world and compares the
 * journal of events. Calls take effect over later frames, so a short Frames call usually stands
 * between an action and its checks. While a full-screen ad is up the world is held, yet the ad's
 * own timers and input go on.
 */
using Hornstorm.Packages.AdMediation;
using Hornstorm.Platform.Input;
using Hornstorm.Platform.UI;

namespace Hornstorm.Tests.Packages.AdMediation;

public class SimulatedAdNetworkTests
{
    /// <summary>
    /// Every load fills and no display fails. The mean latency of 1 second means an answer within
    /// 1.5 seconds, so the 2 seconds waited in Loaded are enough.
    /// </summary>
    private static readonly AdNetworkModel always = new(1f, 1f, 0f);

    /// <summary>
    /// The "loaded" line is already in the journal on return, so tests that compare the whole list
    /// clear it or expect it first.
    /// </summary>
    private static NetworkScene Loaded(bool rewarded)
    {
        var s = new NetworkScene(always);
        if (rewarded) s.Network.LoadRewarded("rv");
        else s.Network.LoadInterstitial("int");
        s.Frames(2f);
        return s;
    }

    [Fact]
    public void A_load_answers_after_its_latency_in_real_time_on_a_later_frame_never_inside_the_call()
    {
        var s = new NetworkScene(new AdNetworkModel(1f, 2f, 0f));
        // With game time stopped, the load can only finish if its latency runs on real time.
        s.World.Time.TimeScale = 0f;
        s.InsideCaller = true;
        s.Network.LoadInterstitial("int");
        s.Network.LoadInterstitial("int");
        s.InsideCaller = false;
        Assert.Empty(s.RaisedInsideCaller);
        Assert.False(s.Network.IsInterstitialReady("int"));

        // A mean of 2 seconds gives 1 to 3 seconds. After 0.95 no answer may have come yet; after
        // 3.15 in total it must have.
        s.Frames(0.95f);
        Assert.Empty(s.Events);
        s.Frames(2.2f);
        // Latency is 0.5 to 1.5 times the mean, and a second request while loading is the same load.
        Assert.Equal(["interstitial loaded int"], s.Events);
        Assert.True(s.Network.IsInterstitialReady("int"));
        Assert.False(s.Network.IsRewardedReady("int"));
    }

    [Fact]
    public void With_no_fill_every_load_fails()
    {
        var s = new NetworkScene(AdNetworkModel.Off);
        for (int i = 0; i < 3; i++)
        {
            s.Network.LoadRewarded("rv");
            // Long enough for each load to fail before the next request, which would otherwise
            // join the running load and leave fewer than three events.
            s.Frames(3f);
        }
        Assert.Equal(Enumerable.Repeat("rewarded load failed rv", 3), s.Events);
    }

    [Fact]
    public void An_interstitial_holds_the_world_offers_its_close_button_after_a_few_seconds_and_closing_hides_it()
    {
        NetworkScene s = Loaded(rewarded: false);
        s.Events.Clear();
        s.Network.ShowInterstitial("int");
        s.Frames(0.1f);
        Assert.True(s.World.IsHeld);
        Assert.Equal(s.Network.ShowingRoot, s.World.HoldRoot);
        Assert.Equal(["interstitial displayed int"], s.Events);
        // Showing uses up the loaded ad, so another load is needed before the next one.
        Assert.False(s.Network.IsInterstitialReady("int"));
        Assert.Null(s.Find("AdClose"));

        s.Frames(SimulatedAdNetwork.InterstitialCloseSeconds);
        Button close = Assert.IsType<Button>(s.Find("AdClose"));
        Assert.True(close.Click());
        s.Frames(0.1f);
        Assert.False(s.World.IsHeld);
        Assert.False(s.Network.IsShowing);
        Assert.Equal(["interstitial displayed int", "interstitial hidden int"], s.Events);
    }

    [Fact]
    public void A_rewarded_ad_watched_to_the_end_pays_once_and_one_closed_early_pays_nothing()
    {
        NetworkScene watched = Loaded(rewarded: true);
        watched.Network.ShowRewarded("rv");
        // One second past the full length, so the reward is due before the ad is closed. The list
        // below fixes the order: revenue on display, the reward next, hidden last.
        watched.Frames(SimulatedAdNetwork.RewardedSeconds + 1f);
        watched.Find("AdClose")!.Click();
        watched.Frames(0.1f);
        Assert.Equal(["rewarded loaded rv", "rewarded displayed rv", "rewarded revenue rv", "rewarded reward rv", "rewarded hidden rv"],
            watched.Events);

        NetworkScene early = Loaded(rewarded: true);
        early.Network.ShowRewarded("rv");
        early.Frames(SimulatedAdNetwork.RewardedSeconds - 1f);
        early.Input.Tap(Key.Escape);
        // Closed a second early, then watched for two more: the time runs past the point where the
        // reward would have come, so a late one would be caught too.
        early.Frames(2f);
        Assert.DoesNotContain("rewarded reward rv", early.Events);
        Assert.Contains("rewarded hidden rv", early.Events);
        Assert.False(early.World.IsHeld);
    }

    [Fact]
    public void Showings_that_cannot_happen_fail_to_display()
    {
        // Fill 1 and display-fail 1: each load succeeds and each showing of a loaded ad fails. The
        // first show comes before any load and fails for another reason, "ad not ready".
        var s = new NetworkScene(new AdNetworkModel(1f, 0.5f, 1f));
        s.Network.ShowInterstitial("int");
        s.Network.LoadInterstitial("int");
        s.Frames(1f);
        s.Network.ShowInterstitial("int");
        s.Frames(0.1f);
        Assert.Equal(["interstitial display failed int: ad not ready", "interstitial loaded int",
            "interstitial display failed int: the creative could not be shown"], s.Events);
        Assert.False(s.World.IsHeld);
        // A failed creative uses the ad up, unlike a showing refused because of the cap or another
        // ad, which leaves it ready.
        Assert.False(s.Network.IsInterstitialReady("int"));
    }

    [Fact]
    public void A_second_full_screen_ad_while_one_is_up_fails_to_display()
    {
        var s = new NetworkScene(always);
        s.Network.LoadInterstitial("int");
        s.Network.LoadRewarded("rv");
        s.Frames(2f);
        s.Network.ShowInterstitial("int");
        s.Network.ShowRewarded("rv");
        s.Frames(0.1f);
        Assert.Contains("rewarded display failed rv: another ad is showing", s.Events);
        Assert.True(s.Network.IsRewardedReady("rv"));
    }

    [Fact]
    public void Clicking_the_creative_reports_a_click()
    {
        NetworkScene s = Loaded(rewarded: false);
        s.Network.ShowInterstitial("int");
        s.Frames(0.1f);
        s.Find("AdCreative")!.Click();
        s.Frames(0.1f);
        Assert.Contains("interstitial clicked int", s.Events);
    }

    [Fact]
    public void Banners_are_created_hidden_and_sit_as_strips_at_the_top_an_adaptive_one_as_wide_as_the_screen_allows()
    {
        var s = new NetworkScene(always);
        SimulatedAdNetwork n = s.Network;
        n.CreateBanner("tc", BannerPosition.TopCenter);
        n.SetBannerParameter("tc", "adaptive_banner", "true");
        n.CreateBanner("tl", BannerPosition.TopLeft);
        n.SetBannerWidth("tl", 320f);
        n.CreateBanner("tr", BannerPosition.TopRight);
        n.SetBannerWidth("tr", 320f);
        n.SetBannerBackground("tr", 0f, 0f, 0f, 0f);
        s.Frames(0.1f);
        Assert.False(n.IsBannerVisible("tc") || n.IsBannerVisible("tl") || n.IsBannerVisible("tr"));

        n.ShowBanner("tc");
        n.ShowBanner("tl");
        n.ShowBanner("tr");
        n.HideBanner("tc");
        s.World.ScreenWidth = 1600;
        s.World.ScreenHeight = 900;
        s.Frames(0.1f);
        // Banner sizes are in units of a screen 720 high. At 900 the scale is 1.25, so 320 by 50
        // becomes 400 by 62.5 pixels, and the right-hand strip starts at 1600 - 400 = 1200.
        float k = 900f / 720f;
        Assert.Equal(new Rect(0f, 0f, 320f * k, 50f * k), n.BannerScreenRect("tl"));
        Assert.Equal(new Rect(1600f - 320f * k, 0f, 320f * k, 50f * k), n.BannerScreenRect("tr"));
        Assert.Null(n.BannerScreenRect("tc"));
        // The adaptive width stops at 728 units, here 910 pixels, which centred on 1600 starts at
        // 345.
        n.ShowBanner("tc");
        s.Frames(0.05f);
        // Adaptive: the screen's width, but never so wide that it reaches the corners.
        Assert.Equal(new Rect((1600f - 728f * k) / 2f, 0f, 728f * k, 50f * k), n.BannerScreenRect("tc"));
        // At a height of 720 the scale is 1, and 640 is less than 728, so the strip fills the
        // whole width.
        s.World.ScreenWidth = 640;
        s.World.ScreenHeight = 720;
        s.Frames(0.05f);
        Assert.Equal(new Rect(0f, 0f, 640f, 50f), n.BannerScreenRect("tc"));
        // Operations on a unit that was never created do nothing.
        n.ShowBanner("nope");
        Assert.Equal(3, n.BannerCount);
    }

    [Fact]
    public void The_frequency_cap_keeps_interstitials_away_for_the_grace_time_and_then_spaces_them_while_rewarded_ads_are_never_capped()
    {
        // Loads take at most 0.75 seconds here, so the waits below are about the cap alone: 180
        // seconds of grace from the start, then 120 between interstitials.
        var s = new NetworkScene(new AdNetworkModel(1f, 0.5f, 0f, CapSeconds: 120f, GraceSeconds: 180f));
        s.Network.LoadInterstitial("int");
        s.Network.LoadRewarded("rv");
        s.Frames(2f);
        Assert.True(s.Network.IsInterstitialReady("int") && s.Network.IsInterstitialCapped("int"));

        s.Events.Clear();
        s.Network.ShowInterstitial("int");
        s.Frames(0.1f);
        Assert.False(s.World.IsHeld);
        Assert.Equal(["interstitial display failed int: frequency capped"], s.Events);
        Assert.True(s.Network.IsInterstitialReady("int"));

        // A rewarded ad is the player's own choice: never capped.
        s.Network.ShowRewarded("rv");
        s.Frames(0.1f);
        Assert.True(s.World.IsHeld);
        s.Network.CloseShowing();

        // 2 + 0.1 + 0.1 + 178 makes 180.2 seconds, just past the grace time.
        s.Frames(178f);
        Assert.False(s.Network.IsInterstitialCapped("int"));
        s.Network.ShowInterstitial("int");
        s.Frames(0.1f);
        Assert.True(s.World.IsHeld);
        s.Network.CloseShowing();
        s.Network.LoadInterstitial("int");
        // The two waits fall on either side of the 120-second cap: about 119 seconds after the
        // last interstitial it still holds, and about 120.5 seconds after, it is over.
        s.Frames(119f);
        Assert.True(s.Network.IsInterstitialReady("int") && s.Network.IsInterstitialCapped("int"));
        s.Frames(1.5f);
        Assert.False(s.Network.IsInterstitialCapped("int"));
    }

    [Fact]
    public void A_network_that_never_fills_shows_no_banner()
    {
        var s = new NetworkScene(AdNetworkModel.Off);
        s.Network.CreateBanner("tc", BannerPosition.TopCenter);
        // ShowBanner alone is not enough: without fill there is nothing to show, so the banner
        // stays invisible.
        s.Network.ShowBanner("tc");
        s.Frames(0.1f);
        Assert.False(s.Network.IsBannerVisible("tc"));
    }

    [Fact]
    public void The_same_seed_gives_the_same_run()
    {
        // Plays eight rounds in a new scene and returns the journal as one string. Two seconds
        // outlast the longest latency of 1.5, so each round's load has been answered before the
        // check, and a filled ad is shown and closed before the next load.
        string Run(int seed)
        {
            var s = new NetworkScene(new AdNetworkModel(0.5f, 1f, 0f), seed);
            for (int i = 0; i < 8; i++)
            {
                s.Network.LoadInterstitial("int");
                s.Frames(2f);
                if (s.Network.IsInterstitialReady("int"))
                {
                    s.Network.ShowInterstitial("int");
                    s.Frames(0.1f);
                    s.Network.CloseShowing();
                    s.Frames(0.1f);
                }
            }
            return string.Join(",", s.Events);
        }
        Assert.Equal(Run(11), Run(11));
        // With a fill of 0.5 the run must hold both outcomes; two equal runs of nothing but
        // successes would say little about the seed.
        Assert.Contains("failed", Run(11));
        Assert.Contains("loaded", Run(11));
    }
}
