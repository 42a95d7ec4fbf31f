/*
 * Checks how the promotion manager reads its catalogue, saves the switches found there, fills the
 * picture folder and chooses which full-screen panel to show. Each test sets up the server, starts
 * the manager and settles before looking at results. In downloadRecord, slots 0 to 4 stand for the
 * icons and 5 to 9 for the screenshots, true once fetched in this launch. ShowIntersitial_CP
 * without an index is the fallback, which rotates by adshown and depends on those slots; with an
 * index it opens that panel directly.
 */
using Hornstorm.CatalogueServer;
using Hornstorm.Game.CrossPromo;
using Hornstorm.Game.LevelPlay;
using Hornstorm.Platform.Core;
using Hornstorm.Tests.TestSupport;

namespace Hornstorm.Tests.Game.CrossPromo;

public class CPManagerTests
{
    [Fact]
    public async Task A_catalogue_saves_its_switches_and_fills_the_image_cache_with_the_bytes_served()
    {
        await using var f = new PromotionFixture();
        f.ServeSample();
        using var log = new LogCapture();
        CPManager_Script m = f.StartManager();
        f.Settle();

        // The whole log must be these two lines, so a good run adds no line per picture.
        Assert.Equal(["Downloading_JsonFile", "Download Complete"], log.Lines);
        Assert.All(m.downloadRecord, Assert.True);
        Assert.Equal(3, World.Current.SavedProgress.GetInt(ProgressKeys.AdsPriority));
        Assert.Equal(0, World.Current.SavedProgress.GetInt(ProgressKeys.HideAllAds));
        Assert.Equal(0, World.Current.SavedProgress.GetInt(ProgressKeys.DualBanner));
        Assert.Equal("com.example.app4", m.Downlaod_links[4]);
        var sample = new SampleCatalogue();
        Assert.Equal(sample.Icon(2), File.ReadAllBytes(PromotionCache.IconPath(f.Folder, 2)));
        Assert.Equal(sample.ScreenShot(4), File.ReadAllBytes(PromotionCache.ScreenShotPath(f.Folder, 4)));
        // No partly written file may remain once the downloads have settled.
        Assert.Empty(Directory.GetFiles(f.Folder, "*.part"));
    }

    [Fact]
    public async Task Hide_ads_blocks_the_fallback_but_not_the_panel_by_index()
    {
        await using var f = new PromotionFixture();
        f.ServeSample(j => j["Hide_Ads"] = true);
        CPManager_Script m = f.StartManager();
        f.Settle();
        Assert.Equal(1, World.Current.SavedProgress.GetInt(ProgressKeys.HideAllAds));

        m.ShowIntersitial_CP();
        f.World.Tick(0f);
        Assert.Empty(f.OpenPanels());
        // A refused fallback must leave the time scale alone; with no panel to close, nothing
        // would start the game again.
        Assert.Equal(1f, World.Current.Time.TimeScale);

        // Index 2 opens AD3 in spite of the saved switch, and leaves adshown at 0: only the
        // fallback moves the rotation.
        m.ShowIntersitial_CP(2);
        f.World.Tick(0f);
        Assert.Equal(ADIndex.AD3, Assert.Single(f.OpenPanels()).ADIndex_);
        Assert.Equal(0f, World.Current.Time.TimeScale);
        Assert.Equal(0, m.adshown);
    }

    [Fact]
    public async Task DualBanner_never_goes_back_to_0()
    {
        await using var f = new PromotionFixture();
        // Starts from a saved 1 and serves a catalogue that says false. The switch goes one way,
        // so false must not be written over it as 0.
        World.Current.SavedProgress.SetInt(ProgressKeys.DualBanner, 1);
        f.ServeSample(j => j["Start_Showing_Ads"] = false);
        f.StartManager();
        f.Settle();
        Assert.Equal(1, World.Current.SavedProgress.GetInt(ProgressKeys.DualBanner));
    }

    [Fact]
    public async Task The_fallback_rotates_through_the_five_apps_and_logs_the_next_index()
    {
        await using var f = new PromotionFixture();
        f.ServeSample();
        CPManager_Script m = f.StartManager();
        f.Settle();
        using var log = new LogCapture();
        var shown = new List<ADIndex>();
        // Six rounds, one more than there are apps, so that the return to AD1 is seen.
        for (int k = 0; k < 6; k++)
        {
            m.ShowIntersitial_CP();
            f.World.Tick(0f);
            CPLoader_Script panel = Assert.Single(f.OpenPanels());
            shown.Add(panel.ADIndex_);
            // Each panel is removed, and a tick run, before the next round; otherwise
            // Assert.Single would find the old panel as well.
            Objects.Destroy(panel.Transform.Root.GameObject);
            f.World.Tick(0f);
        }
        Assert.Equal([ADIndex.AD1, ADIndex.AD2, ADIndex.AD3, ADIndex.AD4, ADIndex.AD5, ADIndex.AD1], shown);
        // The number logged is the place of the next panel, not the one just shown: showing AD5,
        // index 4, logs 0.
        Assert.Equal(["AdShow-->1", "AdShow-->2", "AdShow-->3", "AdShow-->4", "AdShow-->0", "AdShow-->1"], log.Lines.Where(l => l.StartsWith("AdShow", StringComparison.Ordinal)));
    }

    [Fact]
    public async Task A_missing_picture_at_the_rotation_index_stops_the_fallback()
    {
        await using var f = new PromotionFixture();
        f.ServeSample();
        f.Server.Status("/ss1.png", 404);
        CPManager_Script m = f.StartManager();
        f.Settle();
        // Slot 6 is 5 + 1, the screenshot of the second app.
        Assert.False(m.downloadRecord[6]);

        m.ShowIntersitial_CP();
        f.World.Tick(0f);
        Objects.Destroy(Assert.Single(f.OpenPanels()).Transform.Root.GameObject);
        f.World.Tick(0f);
        // The first call showed app 0 and moved the rotation to 1, where the picture is missing.
        // Further calls neither open a panel nor skip ahead to app 2, although its picture is
        // there, so adshown stays at 1.
        for (int k = 0; k < 3; k++) m.ShowIntersitial_CP();
        f.World.Tick(0f);
        Assert.Empty(f.OpenPanels());
        Assert.Equal(1, m.adshown);
    }

    [Fact]
    public async Task A_picture_left_by_an_earlier_launch_does_not_enable_the_fallback()
    {
        await using var f = new PromotionFixture();
        // No catalogue is served, so slot 5 stays false although the file exists. The fallback
        // goes by what this launch fetched, whereas a panel asked for by index can use the file.
        File.WriteAllBytes(PromotionCache.ScreenShotPath(f.Folder, 0), new SampleCatalogue().ScreenShot(0));
        CPManager_Script m = f.StartManager();
        f.Settle();
        m.ShowIntersitial_CP();
        f.World.Tick(0f);
        Assert.Empty(f.OpenPanels());
    }

    /// <summary>
    /// Each row names a failure and sets it up on the fixture. In the wrong type row the priority
    /// is a plain number beside an unfit Hide_Ads, which shows that a catalogue is taken whole or
    /// not at all.
    /// </summary>
    public static TheoryData<string, Action<PromotionFixture>> FailedCatalogues => new()
    {
        { "not running", f => f.Server.Status("/catalogue.json", 503) },
        { "garbage", f => f.Server.Text("/catalogue.json", "<html>oops</html>") },
        { "empty", f => f.Server.Text("/catalogue.json", "") },
        { "wrong type", f => f.Server.Text("/catalogue.json", """{"Hide_Ads": 1, "Ad_Priority": 9}""") },
        { "huge", f => f.Server.Endless("/catalogue.json", 2L * 1024 * 1024) },
        { "stalls", f => f.Stall("/catalogue.json") },
        { "redirect loop", f => f.Server.Redirect("/catalogue.json", "/catalogue.json") },
    };

    [Theory]
    [MemberData(nameof(FailedCatalogues))]
    public async Task A_catalogue_that_fails_or_is_hostile_writes_no_key_and_downloads_nothing(string what, Action<PromotionFixture> serve)
    {
        await using var f = new PromotionFixture();
        serve(f);
        // Set to 1 beforehand, so that writing a default 0 would be noticed. The priority is left
        // unset, and reads 0 as long as nobody writes it.
        World.Current.SavedProgress.SetInt(ProgressKeys.HideAllAds, 1);
        CPManager_Script m = f.StartManager();
        f.Settle();
        // Assert.True is used for its message, which puts the name of the failing row in the
        // report.
        Assert.True(World.Current.SavedProgress.GetInt(ProgressKeys.HideAllAds) == 1, what);
        Assert.Equal(0, World.Current.SavedProgress.GetInt(ProgressKeys.AdsPriority));
        Assert.All(m.downloadRecord, Assert.False);
        Assert.Equal(["", "", "", "", ""], m.Icons_URL);
        Assert.Empty(Directory.GetFiles(f.Folder));
    }

    [Fact]
    public async Task Addresses_that_are_not_http_are_never_fetched_and_long_lists_are_read_up_to_five()
    {
        await using var f = new PromotionFixture();
        f.ServeSample(j =>
        {
            // The first four addresses are refused for their scheme or for having none, the fifth
            // is good, and the last two lie beyond the five places. So only slot 4 among the icons
            // becomes true.
            j["Custom_Ad_Icons_URL"] = new[] { "file:///etc/passwd", "javascript:alert(1)", "../../outside.png", "ftp://127.0.0.1/x.png", f.Server.Url("/icon4.png"), f.Server.Url("/icon4.png"), "x" };
            j["Custom_Ad_Download_link"] = Enumerable.Range(0, 8).Select(i => $"id{i}").ToArray();
        });
        CPManager_Script m = f.StartManager();
        f.Settle();
        Assert.Equal([false, false, false, false, true], m.downloadRecord[..5]);
        Assert.Equal(5, m.Downlaod_links.Length);
        // Sorted because the order of GetFiles is not guaranteed. Icon4.png being the only icon
        // shows that the refused addresses left no file behind.
        Assert.Equal(new[] { "Icon4.png", "SS0.png", "SS1.png", "SS2.png", "SS3.png", "SS4.png" }, Directory.GetFiles(f.Folder).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        // Seven rounds go past the end of the five apps. With eight ids in the catalogue, adshown
        // must still wrap at five and not run on to 5, 6 or 7.
        for (int k = 0; k < 7; k++)
        {
            m.ShowIntersitial_CP();
            f.World.Tick(0f);
            foreach (CPLoader_Script p in f.OpenPanels()) Objects.Destroy(p.Transform.Root.GameObject);
            f.World.Tick(0f);
            Assert.InRange(m.adshown, 0, 4);
        }
    }

    [Fact]
    public async Task A_short_catalogue_leaves_the_missing_slots_empty()
    {
        await using var f = new PromotionFixture();
        f.ServeSample(j =>
        {
            j["Custom_Ad_Icons_URL"] = new[] { f.Server.Url("/icon0.png") };
            j["Custom_Ad_ScreenShots_URL"] = Array.Empty<string>();
            j["Custom_Ad_Download_link"] = new[] { "only" };
        });
        CPManager_Script m = f.StartManager();
        f.Settle();
        Assert.Equal([true, false, false, false, false, false, false, false, false, false], m.downloadRecord);
        // The list keeps the catalogue's own length of one and is not padded to five, so code that
        // indexes it must check its length first.
        Assert.Equal(["only"], m.Downlaod_links);
    }

    [Fact]
    public async Task A_failed_or_oversized_download_leaves_the_earlier_file_as_it_was()
    {
        await using var f = new PromotionFixture();
        f.Web.Limits = f.Web.Limits with { MaxFileBytes = 100_000 };
        byte[] earlier = new SampleCatalogue().Icon(0);
        File.WriteAllBytes(PromotionCache.IconPath(f.Folder, 0), earlier);
        File.WriteAllBytes(PromotionCache.IconPath(f.Folder, 1), earlier);
        f.ServeSample();
        // Set after ServeSample so that these answers replace the sample's. Icon 0 sends 1,000,000
        // bytes against a limit of 100,000, and icon 1 stalls, which covers both a download cut
        // off for size and one that never finishes.
        f.Server.Endless("/icon0.png", 1_000_000);
        f.Stall("/icon1.png");
        CPManager_Script m = f.StartManager();
        f.Settle();
        Assert.False(m.downloadRecord[0]);
        Assert.False(m.downloadRecord[1]);
        // The earlier bytes must survive whole, so a download may replace the file only once it is
        // complete.
        Assert.Equal(earlier, File.ReadAllBytes(PromotionCache.IconPath(f.Folder, 0)));
        Assert.Equal(earlier, File.ReadAllBytes(PromotionCache.IconPath(f.Folder, 1)));
        Assert.Empty(Directory.GetFiles(f.Folder, "*.part", SearchOption.AllDirectories));
    }

    [Fact]
    public async Task Without_a_network_nothing_is_asked_for()
    {
        await using var f = new PromotionFixture();
        f.ServeSample();
        f.Network.Up = false;
        using var log = new LogCapture();
        CPManager_Script m = f.StartManager();
        f.Settle();
        // The line that announces the catalogue download is absent, so the manager stopped before
        // asking for anything.
        Assert.Equal(["No Internet Available"], log.Lines);
        Assert.All(m.downloadRecord, Assert.False);
        // Even a panel asked for by index, which gets past the saved ad switch, does not open
        // without a network.
        m.ShowIntersitial_CP(0);
        f.World.Tick(0f);
        Assert.Empty(f.OpenPanels());
    }
}
