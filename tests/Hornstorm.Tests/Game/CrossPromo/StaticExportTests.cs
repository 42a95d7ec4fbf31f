/*
 * Writes the sample catalogue and its images out as plain files, puts a static file server in
 * front of them and plays two launches on one data folder. The first must get everything with
 * status 200, and the second must have all of it confirmed with 304 and still end in the same
 * state. Drain separates the two by emptying the server's record after each.
 */
using Hornstorm.CatalogueServer;
using Hornstorm.Game.CrossPromo;
using Hornstorm.Game.LevelPlay;
using Hornstorm.Platform.Core;
using Hornstorm.Tests.Platform.Storage;
using Hornstorm.Tests.TestSupport;

namespace Hornstorm.Tests.Game.CrossPromo;

public class StaticExportTests
{
    [Fact]
    public async Task The_exported_catalogue_behind_a_plain_static_server_plays_a_launch_and_the_next_one_is_all_not_modified()
    {
        using var site = new TempFolder();
        // The host comes before the export, which needs its base address.
        using var host = new StaticFileServer(site.Path);
        CatalogueExport.Write(site.Path, host.Base);
        string address = host.Base + SampleCatalogue.CataloguePath;
        await using var f = new PromotionFixture();

        f.StartManager(address);
        f.Settle();
        Assert.All(f.Manager.downloadRecord, Assert.True);
        Assert.Equal(SampleCatalogue.Apps[3].StoreId, f.Manager.Downlaod_links[3]);
        // The exported catalogue sets priority 1, unlike the fixture's own sample with 3.
        Assert.Equal(1, World.Current.SavedProgress.GetInt(ProgressKeys.AdsPriority));
        var sample = new SampleCatalogue();
        Assert.Equal(sample.ScreenShot(4), File.ReadAllBytes(PromotionCache.ScreenShotPath(f.Folder, 4)));
        Assert.All(Drain(host), a => Assert.Equal(200, a.Status));

        f.Relaunch();
        f.StartManager(address);
        f.Settle();
        List<(string Path, int Status)> second = Drain(host);
        // One catalogue, five icons and five screenshots.
        Assert.Equal(11, second.Count);
        Assert.All(second, a => Assert.Equal(304, a.Status));
        Assert.All(f.Manager.downloadRecord, Assert.True);
        Assert.Equal(1, World.Current.SavedProgress.GetInt(ProgressKeys.AdsPriority));
        f.Manager.ShowIntersitial_CP();
        f.World.Tick(0f);
        Assert.Single(f.OpenPanels());
    }

    private static List<(string Path, int Status)> Drain(StaticFileServer host)
    {
        var taken = new List<(string, int)>();
        while (host.Answered.TryDequeue(out (string, int) a)) taken.Add(a);
        return taken;
    }
}
