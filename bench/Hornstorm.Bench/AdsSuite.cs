/*
 * Builds one seeded world, brings it to steady play, then times the same world twice: first
 * playing, then with a rewarded ad showing. Run does the setup and printing, and Measure ticks the
 * world and collects a sample per frame. The order matters, because the second measurement starts
 * from the state the first one leaves behind.
 */
using System.Diagnostics;
using Hornstorm.Game.Ads;
using Hornstorm.Game.LevelPlay;
using Hornstorm.Game.Scenes;
using Hornstorm.Game.Scenes.Ads;
using Hornstorm.Packages.AdMediation;
using Hornstorm.Platform.Core;

namespace Hornstorm.Bench;

/// <summary>
/// The gameplay scene with the ad controller and the banner pair up: frames while playing, and frames while a
/// rewarded ad holds the world (the cost of an ad on screen, and what it allocates per frame).
/// </summary>
public static class AdsSuite
{
    public static void Run(TextWriter output)
    {
        var world = new World(4);
        SimulatedAdNetwork network = world.AddSystem(new SimulatedAdNetwork(new AdNetworkModel(1f, 0.2f, 0f), 4));
        world.Scenes.Registry = GameScenes.Create();
        world.SavedProgress.SetInt(ProgressKeys.ConsentTaken, 0);
        world.SavedProgress.SetInt(ProgressKeys.DualBanner, 1);
        world.Scenes.LoadNow("Gameplay");
        AdsControllerBuilder.Build(world);
        world.Tick(1f / 60f);
        AdsInitializer.instance!.LoadAds();
        AdsInitializer.instance.ShowBannerAdGP();
        GameManager.instance!.OnObjectiveOK();
        // Five simulated seconds run unmeasured, so start-up work stays out of the playing
        // figures.
        for (int i = 0; i < 300; i++) world.Tick(1f / 60f);

        FrameStats playing = Measure(world, 1200);
        AdsInitializer.instance.ShowRewardedAd(0);
        world.Tick(1f / 60f);
        // Without this check a refused ad would go unnoticed and the second figure would measure
        // ordinary play.
        if (!network.IsShowing) throw new InvalidOperationException("the rewarded ad did not show");
        FrameStats held = Measure(world, 600);

        output.WriteLine($"ads_banners_visible {(network.IsBannerVisible(AdsControllerBuilder.BannerTopLeft) ? 2 : 0)} banners");
        playing.Print(output, "ads_playing_frame");
        held.Print(output, "ads_rewarded_on_screen_frame");
        output.WriteLine($"ads_held_over_playing {held.Median / playing.Median:0.000} ratio");
    }

    private static FrameStats Measure(World world, int frames)
    {
        var stats = new FrameStats();
        var watch = new Stopwatch();
        for (int i = 0; i < frames; i++)
        {
            // The counter covers this thread's allocations alone. Its second reading is taken
            // before Add runs, so what Add allocates is not charged to the frame.
            long before = GC.GetAllocatedBytesForCurrentThread();
            watch.Restart();
            world.Tick(1f / 60f);
            watch.Stop();
            stats.Add(watch.Elapsed.TotalMilliseconds, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return stats;
    }
}
