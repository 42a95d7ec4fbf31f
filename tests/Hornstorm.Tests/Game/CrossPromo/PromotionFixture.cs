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

    public PromotionFixture(string scene = "Gameplay")
    {
        World = Worlds.New();
        World.Scenes.Registry = new SceneRegistry().Add("Menu", static _ => { }).Add("Gameplay", static _ => { });
        World.Scenes.LoadNow(scene);
        World.Tick(0f);
        Web = World.System<WebSystem>();
        Web.Reachability = Network;
        Web.UrlOpener = Opener;
        Web.PersistentDataPath = folder.Path;
        Web.Limits = new WebLimits { Timeout = TimeSpan.FromSeconds(2) };
    }

    public World World { get; }

    public WebSystem Web { get; }

    public LoopbackServer Server { get; } = new();

    public SwitchableNetwork Network { get; } = new();

    public RecordingOpener Opener { get; } = new();

    public string Folder => folder.Path;

    public CPManager_Script Manager { get; private set; } = null!;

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
        change?.Invoke(json);
        Server.Text("/catalogue.json", JsonSerializer.Serialize(json));
    }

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
            Thread.Sleep(2);
            World.Tick(1f / 60f);
        }
        while (Web.InFlight > 0 && clock.Elapsed < TimeSpan.FromSeconds(10));
        World.Tick(1f / 60f);
        Assert.Equal(0, Web.InFlight);
    }

    public List<CPLoader_Script> OpenPanels()
    {
        var found = new List<CPLoader_Script>();
        World.FindObjectsOfType(found);
        return found.Where(p => p.ADType_ == ADType.Intersitial).ToList();
    }

    public async ValueTask DisposeAsync()
    {
        Web.Dispose();
        await Server.DisposeAsync();
        folder.Dispose();
    }

    public sealed class SwitchableNetwork : INetworkReachability
    {
        public bool Up { get; set; } = true;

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
