/*
 * Draws 240 damaged or odd catalogues from one seeded generator and measures how the promotion
 * code copes. Run loops over the cases: ServeCase registers a case's answers on a shared loopback
 * server under its own path prefix, PlayCase then ticks a fresh world against them, and
 * CountOutside inspects the case's folder. The answers must be registered before the world asks
 * for them. Frame times from all the cases gather in one list, while crashes, stray files and
 * maxima are summed up per case and printed at the end.
 */
using System.Diagnostics;
using System.Text;
using Hornstorm.CatalogueServer;
using Hornstorm.Game.CrossPromo;
using Hornstorm.Game.Scenes.CrossPromo;
using Hornstorm.Packages.Web;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Net;
using Hornstorm.Platform.Scenes;
using Hornstorm.Platform.UI;

namespace Hornstorm.Bench;

/// <summary>
/// Serves generated hostile catalogues and image answers on loopback to a fresh catalogue manager each, then opens
/// every promotion panel. Counts crashes (exceptions that reached the frame loop or escaped it), files written
/// anywhere but the ten cache files, the slowest frame while the downloads ran and the slowest panel load.
/// </summary>
public static class CatalogueFuzzSuite
{
    public const string Name = "catalogue-fuzz";

    private const int Cases = 240;

    /// <summary>
    /// Lets the server, which is disposed asynchronously, sit in a plain using declaration; Dispose
    /// blocks until the shutdown has finished, and so before Run's finally block deletes the
    /// folders.
    /// </summary>
    private sealed class ServerStop(LoopbackServer server) : IDisposable
    {
        public void Dispose() => server.DisposeAsync().AsTask().GetAwaiter().GetResult();
    }

    /// <summary>
    /// Answers yes for any address, null included, so the result doesn't depend on the machine's
    /// own connection.
    /// </summary>
    private sealed class Network : INetworkReachability
    {
        public bool IsReachable(string? address) => true;
    }

    public static void Run(TextWriter output)
    {
        // Fixed seed, one generator for all the cases: adding or removing a single draw changes
        // the input of everything drawn after it.
        var random = new Random(20261224);
        var sample = new SampleCatalogue();
        string root = Path.Combine(Path.GetTempPath(), "hornstorm-fuzz-" + Environment.ProcessId);
        Directory.CreateDirectory(root);
        int crashes = 0, outside = 0;
        double frameMax = 0, loadMax = 0;
        var frames = new List<double>(64 * 1024);
        // The sink is static state that outlives this suite, so the finally block has to reset it
        // even when a case throws.
        Log.Sink = static _ => { };
        try
        {
            var server = new LoopbackServer();
            using var stop = new ServerStop(server);
            for (int k = 0; k < Cases; k++)
            {
                // The cache lies one level below the case folder, so a file that climbs out of it
                // by one step still lands where CountOutside looks.
                string cache = Path.Combine(root, "case" + k, "cache");
                Directory.CreateDirectory(cache);
                string prefix = "/c" + k;
                ServeCase(server, prefix, random, sample);
                try
                {
                    (double frame, double load) = PlayCase(server.Url(prefix + "/catalogue.json"), cache, frames, out int exceptions);
                    frameMax = Math.Max(frameMax, frame);
                    loadMax = Math.Max(loadMax, load);
                    crashes += exceptions;
                }
                catch (Exception e)
                {
                    // An exception that escapes PlayCase counts as one crash. The case's maxima
                    // are lost with it, but frames already timed stay in the shared list.
                    crashes++;
                    Console.Error.WriteLine($"case {k}: {e.GetType().Name}: {e.Message}");
                }
                outside += CountOutside(Path.Combine(root, "case" + k), cache);
            }
        }
        finally
        {
            Log.Reset();
            try { Directory.Delete(root, recursive: true); } catch (IOException) { }
        }
        output.WriteLine($"hostile_inputs {Cases} catalogues");
        output.WriteLine($"crashes {crashes}");
        output.WriteLine($"writes_outside_cache {outside}");
        output.WriteLine($"frame_ms_max {frameMax:0.00} ms");
        frames.Sort();
        // The list was sorted just above. With 200 frames the index is 198, the second slowest;
        // the factor below 1 keeps the index in range, and an empty list prints 0.
        output.WriteLine($"frame_ms_p99 {(frames.Count == 0 ? 0 : frames[(int)(frames.Count * 0.99)]):0.000} ms");
        output.WriteLine($"frames_while_downloading {frames.Count} frames");
        output.WriteLine($"panel_load_ms_max {loadMax:0.00} ms");
    }

    private static (double FrameMax, double LoadMax) PlayCase(string address, string cache, List<double> frames, out int exceptions)
    {
        var world = new World(1);
        // An empty Gameplay scene is enough here: CatalogueRig.Build adds what the case needs, so
        // the frame times aren't mixed with gameplay work.
        world.Scenes.Registry = new SceneRegistry().Add("Gameplay", static _ => { });
        world.Scenes.LoadNow("Gameplay");
        world.Tick(0f);
        WebSystem web = world.System<WebSystem>();
        web.Reachability = new Network();
        web.PersistentDataPath = cache;
        web.UrlOpener = new LoggingUrlOpener();
        // The short timeout is far below the loop's five-second cap, so several stalled requests
        // can run out one after another within a case.
        web.Limits = new WebLimits { Timeout = TimeSpan.FromMilliseconds(400) };
        world.System<PromotionSettings>().CatalogueAddress = address;
        CatalogueRig.Build(world);
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        PromotionPanels.IconRow(canvas.Transform, System.Numerics.Vector2.Zero, System.Numerics.Vector2.Zero, 96f);
        double frameMax = 0;
        var clock = Stopwatch.StartNew();
        // Ticks at least once and for at least 5 ms, so that a world with nothing in flight yet
        // isn't taken for a finished one. After that it goes on while requests are in flight, up
        // to 5 s.
        do
        {
            long t0 = Stopwatch.GetTimestamp();
            world.Tick(1f / 60f);
            double ms = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            frames.Add(ms);
            frameMax = Math.Max(frameMax, ms);
            // Comes after the frame was timed, so the pause gives the loopback server time to run
            // without counting in the figures.
            Thread.Sleep(1);
        }
        while ((web.InFlight > 0 || clock.ElapsedMilliseconds < 5) && clock.Elapsed < TimeSpan.FromSeconds(5));
        double loadMax = 0;
        CPManager_Script manager = CPManager_Script.instance!;
        for (int i = 0; i < PromotionCache.Apps; i++)
        {
            // One load time spans both calls, the one with an index and the one without, plus the
            // tick that follows them.
            long t0 = Stopwatch.GetTimestamp();
            manager.ShowIntersitial_CP(i);
            manager.ShowIntersitial_CP();
            world.Tick(1f / 60f);
            loadMax = Math.Max(loadMax, Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
        }
        web.Dispose();
        // Read last, so that it includes exceptions from the panel frames as well as those from
        // the download loop.
        exceptions = world.ExceptionCount;
        return (frameMax, loadMax);
    }

    /// <summary>
    /// Compares whole paths by ordinal, so the cache path passed in must start with the same root
    /// text as caseRoot. Any file not on the list counts, even one inside the cache folder.
    /// </summary>
    private static int CountOutside(string caseRoot, string cache)
    {
        var allowed = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < PromotionCache.Apps; i++)
        {
            allowed.Add(PromotionCache.IconPath(cache, i));
            allowed.Add(PromotionCache.ScreenShotPath(cache, i));
        }
        return Directory.GetFiles(caseRoot, "*", SearchOption.AllDirectories).Count(f => !allowed.Contains(f));
    }

    /// <summary>
    /// Pictures come first because the catalogue quotes their addresses. What the catalogue says
    /// and how it is delivered are drawn separately, so its text is built even when the delivery
    /// then ignores it.
    /// </summary>
    private static void ServeCase(LoopbackServer server, string prefix, Random random, SampleCatalogue sample)
    {
        var icons = new string[5];
        var shots = new string[5];
        for (int i = 0; i < 5; i++)
        {
            icons[i] = HostileImage(server, $"{prefix}/icon{i}.png", random, sample.Icon(i));
            shots[i] = HostileImage(server, $"{prefix}/ss{i}.png", random, sample.ScreenShot(i));
        }
        // Draws 0 to 5 each give one kind of broken or oversized text; 6 and 7 give a well-formed
        // catalogue.
        string catalogue = random.Next(8) switch
        {
            0 => RandomText(random, random.Next(0, 4000)),
            1 => Truncate(Catalogue(icons, shots, random), random),
            2 => "{\"Hide_Ads\": " + Pick(random, "\"yes\"", "1", "null", "[]", "{}") + ", \"Ad_Priority\": " + Pick(random, "1.5", "\"2\"", "99999999999", "true") + "}",
            3 => "{\"Custom_Ad_Icons_URL\": [" + string.Join(",", Enumerable.Range(0, random.Next(6, 2000)).Select(_ => "\"" + HostileAddress(random, server) + "\"")) + "]}",
            4 => "{\"Extra\": " + new string('[', random.Next(10, 3000)) + new string(']', random.Next(0, 3000)) + "}",
            5 => "{\"Indetifier_ID\": \"" + new string('x', random.Next(1000, 400_000)) + "\"}",
            _ => Catalogue(icons, shots, random),
        };
        // Six draws in ten serve the text. Together with the two in eight above, about 0.6 x 0.25
        // x 240 = 36 cases receive a well-formed catalogue.
        switch (random.Next(10))
        {
            case 0:
                server.Stall(prefix + "/catalogue.json");
                break;
            case 1:
                // Redirects to its own address, so a client that follows without a limit would
                // never finish.
                server.Redirect(prefix + "/catalogue.json", prefix + "/catalogue.json");
                break;
            case 2:
                server.Redirect(prefix + "/catalogue.json", Pick(random, "file:///etc/passwd", "javascript:alert(1)", "ftp://127.0.0.1/x"));
                break;
            case 3:
                server.Endless(prefix + "/catalogue.json", random.Next(300_000, 3_000_000));
                break;
            default:
                server.Text(prefix + "/catalogue.json", catalogue);
                break;
        }
    }

    private static string Catalogue(string[] icons, string[] shots, Random random)
    {
        // Serialize quotes and escapes each item, so backslashes and quotes in an address can't
        // break the JSON around it.
        string List(IEnumerable<string> items) => "[" + string.Join(",", items.Select(s => System.Text.Json.JsonSerializer.Serialize(s))) + "]";
        // Joined into a string once, so both link lists below hold the same 0 to 8 entries. The
        // picture lists have their own lengths: 0 to 6 is drawn, and 5 and 6 both take all five.
        string ids = List(Enumerable.Range(0, random.Next(0, 9)).Select(_ => Pick(random, "com.ok.app", "a b;rm -rf /", "$(reboot)", "`id`", "../../x", "x&y=z#w", new string('%', 50))));
        return "{"
            + $"\"Hide_Ads\": {(random.Next(2) == 0 ? "true" : "false")}, \"Start_Showing_Ads\": {(random.Next(2) == 0 ? "true" : "false")},"
            + $"\"Ad_Priority\": {random.Next(-5, 5)}, \"Indetifier_ID\": \"fuzz\","
            + $"\"Custom_Ad_ScreenShots_URL\": {List(shots.Take(random.Next(0, 7)))}, \"Custom_Ad_Icons_URL\": {List(icons.Take(random.Next(0, 7)))},"
            + $"\"Custom_Ad_Download_link\": {ids}, \"Custom_Icon_Ad_Download_link\": {ids}"
            + "}";
    }

    /// <summary>
    /// Registers one answer under the path and returns the address for the catalogue to name. Draws
    /// 7 and 8 serve the good picture; one time in twelve the catalogue names a hostile address
    /// instead, and the registered answer goes unnamed.
    /// </summary>
    private static string HostileImage(LoopbackServer server, string path, Random random, byte[] good)
    {
        switch (random.Next(9))
        {
            case 0: server.Bytes(path, RandomBytes(random, random.Next(0, 5000))); break;
            case 1: server.Bytes(path, good[..random.Next(1, good.Length)]); break;
            case 2: server.Bytes(path, HugePngHeader(random)); break;
            case 3: server.Endless(path, random.Next(9_000_000, 12_000_000)); break;
            case 4: server.Stall(path); break;
            case 5: server.Redirect(path, path); break;
            case 6: server.Bytes(path, []); break;
            default: server.Bytes(path, good); break;
        }
        return random.Next(12) == 0 ? HostileAddress(random, server) : server.Url(path);
    }

    private static string HostileAddress(Random random, LoopbackServer server) => Pick(random,
        "file:///etc/passwd", "javascript:alert(1)", "../../../../tmp/evil.png", "/Icon0.png", "data:image/png;base64,AAAA",
        "http://127.0.0.1:1/refused.png", server.Url("/nothing-here.png"), "", "http://", "\\\\server\\share\\x.png");

    /// <summary>
    /// A 33-byte start of a PNG whose width and height, at offsets 16 and 20, are overwritten with
    /// at least 5000 each. The tiny file thus claims 25 million pixels or more, which tests whether
    /// size is checked before memory is reserved.
    /// </summary>
    private static byte[] HugePngHeader(Random random)
    {
        byte[] head = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R', 0, 0, 0, 0, 0, 0, 0, 0, 8, 6, 0, 0, 0, 0, 0, 0, 0];
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(head.AsSpan(16), random.Next(5000, int.MaxValue));
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(head.AsSpan(20), random.Next(5000, int.MaxValue));
        return head;
    }

    private static string Pick(Random random, params string[] options) => options[random.Next(options.Length)];

    /// <summary>
    /// The upper bound is exclusive, so a non-empty text loses at least its last character: "abc"
    /// becomes "", "a" or "ab". An empty text stays empty.
    /// </summary>
    private static string Truncate(string text, Random random) => text[..random.Next(0, Math.Max(1, text.Length))];

    private static byte[] RandomBytes(Random random, int n)
    {
        var b = new byte[n];
        random.NextBytes(b);
        return b;
    }

    /// <summary>
    /// Characters run from 1 to 0x7E, so control characters occur but NUL does not.
    /// </summary>
    private static string RandomText(Random random, int n)
    {
        var sb = new StringBuilder(n);
        for (int i = 0; i < n; i++) sb.Append((char)random.Next(1, 0x7F));
        return sb.ToString();
    }
}
