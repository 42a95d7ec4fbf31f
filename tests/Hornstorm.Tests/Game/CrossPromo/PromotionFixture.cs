using System.Diagnostics;
using System.Text.Json;
using Hornstorm.CatalogueServer;
using Hornstorm.Game.CrossPromo;
using Hornstorm.Game.Scenes.CrossPromo;
using Hornstorm.Packages.Web;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Net;
using Hornstorm.Platform.Scenes;
using Hornstorm.Tests.Platform.Storage;
using Hornstorm.Tests.TestSupport;

namespace Hornstorm.Tests.Game.CrossPromo;

/// <summary>
/// A world with the catalogue manager, a loopback server serving the catalogue and its images, a temporary data
/// folder, a switchable network and a URL opener that only records.
/// </summary>
public sealed class PromotionFixture : IAsyncDisposable
{
    private readonly TempFolder folder = new();

    private readonly string scene;

    public PromotionFixture(string scene = "Gameplay")
    {
        this.scene = scene;
        Launch();
    }

    public World World { get; private set; } = null!;

    public WebSystem Web { get; private set; } = null!;

    /// <summary>The wall clock that cache lives are measured on; it stays where it is set.</summary>
    public SetClock Clock { get; } = new();

    public LoopbackServer Server { get; } = new();

    public SwitchableNetwork Network { get; } = new();

    public RecordingOpener Opener { get; } = new();

    public string Folder => folder.Path;

    /// <summary>
    /// Null until StartManager has run.
    /// </summary>
    public CPManager_Script Manager { get; private set; } = null!;

    /// <summary>A new run of the game on the same data folder, network and server: a fresh world and manager.</summary>
    public void Relaunch()
    {
        Web.Dispose();
        Launch();
    }

    private void Launch()
    {
        World = Worlds.New();
        World.Scenes.Registry = new SceneRegistry().Add("Menu", static _ => { }).Add("Gameplay", static _ => { });
        World.Scenes.LoadNow(scene);
        World.Tick(0f);
        Web = World.System<WebSystem>();
        Web.Reachability = Network;
        Web.UrlOpener = Opener;
        Web.PersistentDataPath = folder.Path;
        // Ample for a loopback answer while the whole suite runs; the tests of a stalled answer shorten it.
        Web.Limits = new WebLimits { Timeout = TimeSpan.FromSeconds(10) };
        Web.Clock = Clock;
    }

    /// <summary>
    /// Serves the sample apps' ten images and a catalogue naming them as a static host would: validators, the cache
    /// life <paramref name="cacheControl"/> (none when null) and "not modified" answers.
    /// </summary>
    public void ServeCached(string? cacheControl, Action<Dictionary<string, object?>>? change = null)
    {
        var catalogue = new SampleCatalogue();
        DateTimeOffset published = SampleCatalogue.Published;
        for (int i = 0; i < PromotionCache.Apps; i++)
        {
            Server.File($"/icon{i}.png", new ServedFile(catalogue.Icon(i), "image/png", cacheControl ?? "", published));
            Server.File($"/ss{i}.png", new ServedFile(catalogue.ScreenShot(i), "image/png", cacheControl ?? "", published));
        }
        Dictionary<string, object?> json = SampleJson();
        change?.Invoke(json);
        Server.File("/catalogue.json", new ServedFile(JsonSerializer.SerializeToUtf8Bytes(json), "application/json", cacheControl ?? "", published));
    }

    /// <summary>The requests the server received from now on (earlier ones are dropped).</summary>
    public List<SeenRequest> TakeSeen()
    {
        var taken = new List<SeenRequest>();
        while (Server.Seen.TryDequeue(out SeenRequest? r)) taken.Add(r);
        return taken;
    }

    /// <summary>Serves the sample apps' ten images and a catalogue naming them, with <paramref name="change"/> applied.</summary>
    public void ServeSample(Action<Dictionary<string, object?>>? change = null)
    {
        var catalogue = new SampleCatalogue();
        for (int i = 0; i < PromotionCache.Apps; i++)
        {
            Server.Bytes($"/icon{i}.png", catalogue.Icon(i));
            Server.Bytes($"/ss{i}.png", catalogue.ScreenShot(i));
        }
        Dictionary<string, object?> json = SampleJson();
        // Applied after the images are registered and before the catalogue is serialized, so a
        // change alters what the catalogue says but not which images can be fetched.
        change?.Invoke(json);
        Server.Text("/catalogue.json", JsonSerializer.Serialize(json));
    }

    /// <summary>
    /// The lists have five entries while ServeSample registers images up to PromotionCache.Apps, so
    /// the two numbers must agree. The app and icon ids differ to let a test tell which download
    /// list was used.
    /// </summary>
    public Dictionary<string, object?> SampleJson() => new()
    {
        ["Hide_Ads"] = false,
        ["Start_Showing_Ads"] = false,
        ["Indetifier_ID"] = "test",
        ["Ad_Priority"] = 3,
        ["Custom_Ad_ScreenShots_URL"] = Enumerable.Range(0, 5).Select(i => Server.Url($"/ss{i}.png")).ToArray(),
        ["Custom_Ad_Icons_URL"] = Enumerable.Range(0, 5).Select(i => Server.Url($"/icon{i}.png")).ToArray(),
        ["Custom_Ad_Download_link"] = Enumerable.Range(0, 5).Select(i => $"com.example.app{i}").ToArray(),
        ["Custom_Icon_Ad_Download_link"] = Enumerable.Range(0, 5).Select(i => $"com.example.icon{i}").ToArray(),
    };

    /// <summary>Creates the manager as the scene would (catalogue at <paramref name="address"/>) and lets it start.</summary>
    public CPManager_Script StartManager(string? address = null)
    {
        // The address has to be in place before the tick below, in which the manager starts and
        // reads it.
        World.System<PromotionSettings>().CatalogueAddress = address ?? Server.Url("/catalogue.json");
        CatalogueRig.Build(World);
        World.Tick(1f / 60f);
        Manager = CPManager_Script.instance!;
        return Manager;
    }

    /// <summary>Runs frames until every request has been reported back (or 10 s of wall time pass).</summary>
    public void Settle()
    {
        var clock = Stopwatch.StartNew();
        do
        {
            // Real time has to pass as well as frames, because the requests are answered by a real
            // loopback server.
            Thread.Sleep(2);
            World.Tick(1f / 60f);
        }
        while (Web.InFlight > 0 && clock.Elapsed < TimeSpan.FromSeconds(10));
        // One more frame after the last request is reported, so that panels can react to it. The
        // assertion then turns a wait that ran out into a failure.
        World.Tick(1f / 60f);
        Assert.Equal(0, Web.InFlight);
    }

    /// <summary>Serves nothing at <paramref name="path"/> and gives up on requests after 2 s, so a test of a stalled answer ends soon.</summary>
    public void Stall(string path)
    {
        Server.Stall(path);
        Web.Limits = Web.Limits with { Timeout = TimeSpan.FromSeconds(2) };
    }

    public List<CPLoader_Script> OpenPanels()
    {
        var found = new List<CPLoader_Script>();
        World.FindObjectsOfType(found);
        // Icon and video panels are of the same component type, so they are filtered out here.
        return found.Where(p => p.ADType_ == ADType.Intersitial).ToList();
    }

    public async ValueTask DisposeAsync()
    {
        // The web system goes first because it uses both the server and the folder; neither should
        // disappear while a request may still be running.
        Web.Dispose();
        await Server.DisposeAsync();
        folder.Dispose();
    }

    public sealed class SetClock : TimeProvider
    {
        public DateTimeOffset Now { get; set; } = new(2027, 1, 3, 12, 0, 0, TimeSpan.Zero);

        public override DateTimeOffset GetUtcNow() => Now;
    }

    public sealed class SwitchableNetwork : INetworkReachability
    {
        public bool Up { get; set; } = true;

        /// <summary>
        /// Read anew on each call and the same for any address, so a test can cut the network in
        /// the middle of a run.
        /// </summary>
        public bool IsReachable(string? address) => Up;
    }

    public sealed class RecordingOpener : IUrlOpener
    {
        public List<string> Opened { get; } = new();

        public bool Open(string url)
        {
            Opened.Add(url);
            return true;
        }
    }
}
