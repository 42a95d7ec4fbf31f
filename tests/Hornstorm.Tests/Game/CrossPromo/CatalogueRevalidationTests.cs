/*
 * Plays the game's promotion launch twice or more on one data folder and checks what each later
 * run asks of the servers. Most tests begin with Cold, which fills the cache and empties the
 * server's record of requests; they then alter the clock, the cache or the server, call Relaunch,
 * StartManager and Settle in that order, and read the new requests with TakeSeen. A request is
 * conditional when it carries a kept validator, and plain otherwise. The last tests skip the cold
 * start and look at servers that are busy or refuse connections, where the rest of the run must
 * leave that one server alone.
 */
using System.Net.Sockets;
using Hornstorm.CatalogueServer;
using Hornstorm.Game.CrossPromo;
using Hornstorm.Game.LevelPlay;
using Hornstorm.Packages.Web;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.UI;
using Hornstorm.Tests.TestSupport;

namespace Hornstorm.Tests.Game.CrossPromo;

/// <summary>The second launch: kept copies are used while fresh, then asked for only if changed; busy or dead servers are asked once.</summary>
public class CatalogueRevalidationTests
{
    /// <summary>
    /// One catalogue, five icons and five screenshots make eleven files, which is where the count
    /// of 11 requests in the tests below comes from.
    /// </summary>
    private static readonly string[] cachedFiles =
    [
        "Catalogue.json", "Icon0.png", "Icon1.png", "Icon2.png", "Icon3.png", "Icon4.png",
        "SS0.png", "SS1.png", "SS2.png", "SS3.png", "SS4.png",
    ];

    /// <summary>A first launch that fills the cache and keeps the validators.</summary>
    private static async Task<PromotionFixture> Cold(string? cacheControl)
    {
        // The caller owns the returned fixture and must dispose it, since the server and the
        // temporary folder live as long as it does.
        var f = new PromotionFixture();
        f.ServeCached(cacheControl);
        f.StartManager();
        f.Settle();
        Assert.All(f.Manager.downloadRecord, Assert.True);
        // Every file needs its validator on disk before a test goes on; otherwise the next launch
        // would ask plainly and the conditional checks would say nothing about revalidation.
        Assert.All(cachedFiles, name => Assert.True(File.Exists(HeldCopy.ValidatorPath(Path.Combine(f.Folder, name))), name));
        // Drops the first launch's requests, so that the next TakeSeen holds those of the second
        // launch alone.
        f.TakeSeen();
        await Task.CompletedTask;
        return f;
    }

    /// <summary>
    /// Write times show whether a kept file was written again: equal times before and after a
    /// launch mean the copy was left as it was.
    /// </summary>
    private static Dictionary<string, DateTime> Times(PromotionFixture f) =>
        cachedFiles.ToDictionary(n => n, n => File.GetLastWriteTimeUtc(Path.Combine(f.Folder, n)));

    /// <summary>
    /// With a life of 600 s, a copy 599 s old is used without a request and one 601 s old is asked
    /// for again. The last row moves the clock back a day, to before the copies were stored; such a
    /// copy must not pass as fresh, or it would stay unchecked until the clock caught up.
    /// </summary>
    public static TheoryData<string, string?, int, int> SecondLaunches => new()
    {
        // what, Cache-Control, seconds between the launches, requests the second launch makes (all conditional)
        { "no cache life", null, 60, 11 },
        { "no-cache", "no-cache", 60, 11 },
        { "still fresh", "max-age=600", 599, 0 },
        { "stale", "max-age=600", 601, 11 },
        { "clock set back", "max-age=600", -86_400, 11 },
    };

    [Theory]
    [MemberData(nameof(SecondLaunches))]
    public async Task A_kept_copy_counts_exactly_as_a_download_whether_fresh_or_confirmed_not_modified(string what, string? cacheControl, int seconds, int requests)
    {
        await using PromotionFixture f = await Cold(cacheControl);
        Dictionary<string, DateTime> before = Times(f);
        // The fixture hands the same clock object to each new run, so the shift made here is still
        // in force after Relaunch.
        f.Clock.Now += TimeSpan.FromSeconds(seconds);
        f.Relaunch();
        // The new world starts with no saved priority, so the 3 found below can only have been set
        // by this launch from the kept catalogue.
        Assert.Equal(0, World.Current.SavedProgress.GetInt(ProgressKeys.AdsPriority));
        using var log = new LogCapture();
        f.StartManager();
        int notices = 0;
        // The panel joins after the manager has started but before Settle runs the frames in which
        // results are reported, so it can hear them.
        var panel = new GameObject("IconPanel").AddComponent<CPLoader_Script>();
        panel.ADType_ = ADType.Icon;
        panel.OnDownloaded.AddListener(() => notices++);
        f.Settle();

        List<SeenRequest> seen = f.TakeSeen();
        Assert.True(requests == seen.Count, $"{what}: {seen.Count} requests");
        Assert.All(seen, r => Assert.True(r.Conditional, $"{what}: {r.Path} asked unconditionally"));
        Assert.All(f.Manager.downloadRecord, Assert.True);
        // The icon panel hears five notices whether the run sent eleven requests or none;
        // listeners cannot tell a kept copy from a download.
        Assert.Equal(5, notices);
        // The capture was opened after the first launch, so these two lines are the whole log of
        // the second one, and a kept copy adds none of its own.
        Assert.Equal(["Downloading_JsonFile", "Download Complete"], log.Lines);
        Assert.Equal(3, World.Current.SavedProgress.GetInt(ProgressKeys.AdsPriority));
        Assert.Equal("com.example.app2", f.Manager.Downlaod_links[2]);
        // Neither a fresh copy nor a "not modified" answer may rewrite a file.
        Assert.Equal(before, Times(f));
        // The frame of zero length lets the call take effect without moving game time on.
        f.Manager.ShowIntersitial_CP();
        f.World.Tick(0f);
        Assert.Single(f.OpenPanels());
    }

    /// <summary>
    /// Each row breaks one of the eleven pairs of file and validator and leaves the other ten
    /// whole. For "file replaced" the validator is still there but the three bytes are not the ones
    /// it was stored with, so it must not be sent: a "not modified" answer would confirm the wrong
    /// content.
    /// </summary>
    public static TheoryData<string, Action<string>, string> LostHalves => new()
    {
        // what, what happens to the cache between the launches, the path asked for whole
        { "validator gone", folder => File.Delete(HeldCopy.ValidatorPath(Path.Combine(folder, "Icon1.png"))), "/icon1.png" },
        { "file gone", folder => File.Delete(Path.Combine(folder, "SS2.png")), "/ss2.png" },
        { "file replaced", folder => File.WriteAllBytes(Path.Combine(folder, "Icon3.png"), [1, 2, 3]), "/icon3.png" },
        { "validator garbage", folder => File.WriteAllText(HeldCopy.ValidatorPath(Path.Combine(folder, "SS0.png")), "\"x\"\n"), "/ss0.png" },
        { "catalogue text gone", folder => File.Delete(Path.Combine(folder, "Catalogue.json")), "/catalogue.json" },
    };

    [Theory]
    [MemberData(nameof(LostHalves))]
    public async Task A_validator_without_its_file_or_a_file_without_its_validator_is_a_plain_full_download(string what, Action<string> damage, string whole)
    {
        // With "no-cache" every copy is asked for at each launch, so a damaged pair shows up as a
        // plain request instead of being hidden by a copy that is still fresh.
        await using PromotionFixture f = await Cold("no-cache");
        damage(f.Folder);
        f.Relaunch();
        f.StartManager();
        f.Settle();

        List<SeenRequest> seen = f.TakeSeen();
        Assert.Equal(11, seen.Count);
        // Exactly one plain request, for the damaged pair; the other ten stay conditional.
        Assert.Equal([whole], seen.Where(r => !r.Conditional).Select(r => r.Path));
        Assert.All(f.Manager.downloadRecord, Assert.True);
        var sample = new SampleCatalogue();
        // Icon 3 and screenshot 2 are the files that two of the rows replace or delete, so here
        // the download must have restored them. In the other rows the same checks show that
        // undamaged pictures kept their bytes.
        Assert.True(sample.Icon(3).SequenceEqual(File.ReadAllBytes(PromotionCache.IconPath(f.Folder, 3))), what);
        Assert.True(sample.ScreenShot(2).SequenceEqual(File.ReadAllBytes(PromotionCache.ScreenShotPath(f.Folder, 2))), what);
        Assert.Equal(3, World.Current.SavedProgress.GetInt(ProgressKeys.AdsPriority));
        // The full download kept fresh validators: the third launch asks conditionally again.
        f.Relaunch();
        f.StartManager();
        f.Settle();
        Assert.All(f.TakeSeen(), r => Assert.True(r.Conditional, $"{what}: {r.Path}"));
    }

    [Fact]
    public async Task A_kept_picture_that_no_longer_decodes_is_fetched_whole_at_the_next_launch()
    {
        await using PromotionFixture f = await Cold("no-cache");
        string icon = PromotionCache.IconPath(f.Folder, 0);
        // Zeros of the old length leave the validator in place and the file size unchanged, so the
        // damage comes to light only when the picture is decoded.
        File.WriteAllBytes(icon, new byte[new FileInfo(icon).Length]);
        f.Relaunch();
        f.StartManager();
        var shown = new GameObject("IconPanel");
        Image image = shown.AddComponent<Image>();
        shown.AddComponent<CPLoader_Script>().ADType_ = ADType.Icon;
        f.Settle();
        // The launch that meets the broken picture shows nothing for it; the repair comes with the
        // next launch.
        Assert.Null(image.Texture);
        // Clears the second launch's requests, so that the check below sees only the third.
        f.TakeSeen();

        f.Relaunch();
        f.StartManager();
        f.Settle();
        // Only the picture that failed to decode lost its claim to a conditional request; the
        // others are still asked for conditionally.
        Assert.Equal(["/icon0.png"], f.TakeSeen().Where(r => !r.Conditional).Select(r => r.Path));
        Assert.Equal(new SampleCatalogue().Icon(0), File.ReadAllBytes(icon));
    }

    [Fact]
    public async Task New_picture_addresses_and_changed_bytes_are_fetched_whole_and_a_server_without_validators_gets_plain_requests()
    {
        await using PromotionFixture f = await Cold("no-cache");
        // Icon 4's bytes stand in for both new pictures: they are a valid image, yet differ from
        // what the cache holds for icon 0 and screenshot 1.
        byte[] changed = new SampleCatalogue().Icon(4);
        f.Server.File("/v2/icon0.png", new ServedFile(changed, "image/png", "no-cache", SampleCatalogue.Published));
        f.Server.File("/ss1.png", new ServedFile(changed, "image/png", "no-cache", SampleCatalogue.Published.AddDays(1)));
        // The catalogue's text changes but its publication time does not, so the date alone could
        // not tell the server that the kept copy is out of date.
        f.Server.File("/catalogue.json", new ServedFile(
            System.Text.Json.JsonSerializer.SerializeToUtf8Bytes(Json(f, j => ((string[])j["Custom_Ad_Icons_URL"]!)[0] = f.Server.Url("/v2/icon0.png"))),
            "application/json", "no-cache", SampleCatalogue.Published));
        f.Relaunch();
        f.StartManager();
        f.Settle();
        List<SeenRequest> seen = f.TakeSeen();
        // The changed catalogue and picture are asked conditionally and come whole; the new address is asked plainly.
        Assert.Equal(["/v2/icon0.png"], seen.Where(r => !r.Conditional).Select(r => r.Path));
        Assert.Equal(11, seen.Count);
        // The new address fills the same slot, so its bytes replace the old Icon0.png. The old
        // validator belonged to the old address and was not sent.
        Assert.Equal(changed, File.ReadAllBytes(PromotionCache.IconPath(f.Folder, 0)));
        Assert.Equal(changed, File.ReadAllBytes(PromotionCache.ScreenShotPath(f.Folder, 1)));
        Assert.All(f.Manager.downloadRecord, Assert.True);

        // The server stops sending validators: the kept ones go, and the next launch asks plainly.
        f.ServeSample();
        // This launch still holds validators from the one before; the answers without any are what
        // makes it drop them, so the plain requests are expected one launch later.
        f.Relaunch();
        f.StartManager();
        f.Settle();
        f.TakeSeen();
        Assert.Empty(Directory.GetFiles(f.Folder, "*.validator"));
        // The catalogue's text goes along with its validator, because it is of use only when a
        // server can confirm it.
        Assert.False(File.Exists(Path.Combine(f.Folder, "Catalogue.json")));
        f.Relaunch();
        f.StartManager();
        f.Settle();
        Assert.All(f.TakeSeen(), r => Assert.False(r.Conditional, r.Path));
        Assert.All(f.Manager.downloadRecord, Assert.True);
    }

    /// <summary>
    /// Builds a new sample catalogue on each call and lets the caller edit it in place, so an edit
    /// never reaches another test's copy. The string arrays inside can be cast back and changed by
    /// index.
    /// </summary>
    private static Dictionary<string, object?> Json(PromotionFixture f, Action<Dictionary<string, object?>> change)
    {
        Dictionary<string, object?> json = f.SampleJson();
        change(json);
        return json;
    }

    /// <summary>
    /// Pairs a status with a Retry-After value, which may be missing, a number of seconds or an
    /// HTTP date. All must lead to the same result: one request and then silence for the run.
    /// </summary>
    public static TheoryData<int, string?> BusyAnswers => new()
    {
        { 429, null },
        { 503, null },
        { 503, "120" },
        { 500, "Wed, 06 Jan 2027 10:00:00 GMT" },
        { 403, "30" },
    };

    [Theory]
    [MemberData(nameof(BusyAnswers))]
    public async Task A_busy_catalogue_server_is_asked_once_and_the_game_plays_on_with_what_it_has(int status, string? retryAfter)
    {
        await using PromotionFixture f = await Cold("no-cache");
        f.Server.Busy("/catalogue.json", status, retryAfter);
        f.Relaunch();
        // Set after Relaunch because the new world has its own saved progress. The sample
        // catalogue says false for Hide_Ads, so a 1 that survives shows that no catalogue was
        // applied.
        World.Current.SavedProgress.SetInt(ProgressKeys.HideAllAds, 1);
        using var log = new LogCapture();
        CPManager_Script m = f.StartManager();
        f.Settle();
        // Anything else this run would ask of the same server is not sent either.
        TextDownload? later = null;
        WebClient client = f.Web.CreateClient();
        // Another path on the same server: the request must end with an error reported to the
        // callback, without reaching the server.
        client.TextCompleted = e => later = e;
        client.DownloadTextAsync(f.Server.Url("/icon0.png"));
        f.Settle();

        Assert.Equal(["/catalogue.json"], f.TakeSeen().Select(r => r.Path));
        Assert.Contains(log.Lines, l => l.Contains($"answered HTTP {status}", StringComparison.Ordinal) && l.Contains("nothing more is asked of it in this run", StringComparison.Ordinal));
        Assert.NotNull(later?.Error);
        // The pictures are still on disk, but without a catalogue none of them counts as
        // downloaded in this run.
        Assert.All(m.downloadRecord, Assert.False);
        Assert.Equal(1, World.Current.SavedProgress.GetInt(ProgressKeys.HideAllAds));
        Assert.Equal(new SampleCatalogue().Icon(0), File.ReadAllBytes(PromotionCache.IconPath(f.Folder, 0)));
        // The panel by index still shows the picture an earlier launch left.
        m.ShowIntersitial_CP(0);
        f.World.Tick(0f);
        Assert.NotNull(Assert.Single(f.OpenPanels()).GetComponent<Image>()!.Texture);
    }

    [Fact]
    public async Task A_busy_picture_server_closes_only_itself_for_the_run()
    {
        await using var f = new PromotionFixture();
        // A second loopback server has its own port and so its own address, which lets the test
        // tell a closed server from a closed network.
        await using var pictures = new LoopbackServer();
        var sample = new SampleCatalogue();
        for (int i = 0; i < PromotionCache.Apps; i++) pictures.Bytes($"/ss{i}.png", sample.ScreenShot(i));
        pictures.Busy("/ss0.png", 503, "60");
        f.ServeSample(j => j["Custom_Ad_ScreenShots_URL"] = Enumerable.Range(0, 5).Select(i => pictures.Url($"/ss{i}.png")).ToArray());
        f.StartManager();
        f.Settle();
        Assert.False(f.Manager.downloadRecord[5]);
        // The first five entries stay true beside the failed sixth: the main server, which sends
        // the icons, is not affected by the busy one.
        Assert.Equal([true, true, true, true, true], f.Manager.downloadRecord[..5]);

        int before = pictures.Seen.Count;
        FileDownload? again = null;
        WebClient client = f.Web.CreateClient();
        client.FileCompleted = e => again = e;
        // The picture server does have /ss1.png, so a failure here can only come from the server
        // being closed for the run.
        client.DownloadFileAsync(pictures.Url("/ss1.png"), Path.Combine(f.Folder, "again.png"));
        f.Settle();
        Assert.Equal(before, pictures.Seen.Count);
        // A callback that never came would leave null, which fails this check too; the refused
        // request must be reported.
        Assert.False(again?.Succeeded);
    }

    [Fact]
    public async Task A_picture_server_that_is_down_costs_one_connection_attempt_in_the_run()
    {
        await using var f = new PromotionFixture();
        string dead = DeadAddress();
        // The catalogue itself stays on the live server, while all ten pictures point to the dead
        // address.
        f.ServeSample(j =>
        {
            j["Custom_Ad_Icons_URL"] = Enumerable.Range(0, 5).Select(i => $"{dead}/icon{i}.png").ToArray();
            j["Custom_Ad_ScreenShots_URL"] = Enumerable.Range(0, 5).Select(i => $"{dead}/ss{i}.png").ToArray();
        });
        using var log = new LogCapture();
        f.StartManager();
        f.Settle();
        Assert.All(f.Manager.downloadRecord, Assert.False);
        long attempts = f.Web.Traffic.ConnectAttempts;
        Assert.Equal(1, f.Web.Traffic.Connections);
        // Two attempts, one connection: the live server accepted the first for the catalogue, and
        // the dead address refused the second. The remaining pictures were given up without
        // trying.
        Assert.Equal(2, attempts);
        Assert.Single(log.Lines, l => l.Contains("not tried again in this run", StringComparison.Ordinal));

        WebClient client = f.Web.CreateClient();
        client.DownloadFileAsync($"{dead}/icon0.png", Path.Combine(f.Folder, "again.png"));
        f.Settle();
        Assert.Equal(attempts, f.Web.Traffic.ConnectAttempts);

        // The next launch tries once more.
        f.Relaunch();
        f.StartManager();
        f.Settle();
        // The fresh web system counts from zero, so 2 again means one attempt for the catalogue
        // and one for the dead address.
        Assert.Equal(2, f.Web.Traffic.ConnectAttempts);
    }

    /// <summary>An address on this machine where nothing listens: connections are refused at once.</summary>
    private static string DeadAddress()
    {
        // Port 0 lets the system choose a free port. The number is known only once the listener
        // has started, so it is read between Start and Stop.
        var listener = new TcpListener(System.Net.IPAddress.Loopback, 0);
        listener.Start();
        int port = ((System.Net.IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return $"http://127.0.0.1:{port}";
    }
}
