/*
 * Measures what a launch costs the catalogue server and how long it takes, by driving many small
 * worlds from one thread. Run starts the server process, waits until it accepts connections, then
 * hands the same 200 lanes to Play for each phase in turn. The lanes carry their cache folders and
 * clocks from phase to phase, so the phases must keep their order: cold fills the caches that the
 * later two rely on. Play returns a Result per phase, which Print turns into figures, and the
 * server is stopped in the end whatever happened.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using Hornstorm.Game.CrossPromo;
using Hornstorm.Packages.Web;
using Hornstorm.Platform.Core;
using Hornstorm.StoreProbe;
using WebClient = Hornstorm.Packages.Web.WebClient;

namespace Hornstorm.Bench;

/// <summary>
/// Runs the sample catalogue server as its own process on 127.0.0.1 and plays game launches against it with the
/// game's own web client: the catalogue (kept and revalidated), then its ten pictures at once, 200 launches at a
/// time, bounded to 20,000 launches and 60 s in all. Phases: cold (empty caches), warm (the caches of the lane's
/// previous launch, a day later: the catalogue is stale and revalidated, the pictures are still fresh) and revalidate
/// (everything stale: eleven conditional requests, what a host without cache lives costs). Bytes are counted on the
/// client's connections (HTTP headers and bodies; TCP and TLS overhead not included).
/// </summary>
public static class CatalogueLoadSuite
{
    public const string Name = "catalogue-load";

    private const int AtOnce = 200;
    /// <summary>
    /// Matches the phases' budgets, 6,000 + 10,000 + 4,000. Their times add up to 54 s, which
    /// leaves 6 s of the limit below for launches that finish late.
    /// </summary>
    private const int MaxLaunches = 20_000;
    private static readonly TimeSpan maxTime = TimeSpan.FromSeconds(60);

    /// <summary>
    /// Stands still except when Advance is called, so cache ages depend only on the phase's step
    /// and not on how long the run takes. Interlocked keeps reads from other threads whole.
    /// </summary>
    private sealed class StepClock : TimeProvider
    {
        private long ticks = new DateTimeOffset(2027, 1, 1, 0, 0, 0, TimeSpan.Zero).UtcTicks;

        public override DateTimeOffset GetUtcNow() => new(Interlocked.Read(ref ticks), TimeSpan.Zero);

        public void Advance(TimeSpan by) => Interlocked.Add(ref ticks, by.Ticks);
    }

    /// <summary>
    /// ClockStep is added before every launch of a lane, the first of the phase included; that is
    /// how the first warm launch already finds a cache one day old.
    /// </summary>
    private sealed record Phase(string Name, int Launches, TimeSpan Time, TimeSpan ClockStep, bool EmptyCaches);

    /// <summary>
    /// Launches counts finished launches, failed ones among them, and Latencies has one entry for
    /// each. Print sorts that list in place.
    /// </summary>
    private sealed record Result(int Launches, int Failed, double Seconds, long Bytes, long Requests, long Connections, List<double> Latencies);

    /// <summary>One simulated player: a cache folder and a wall clock that moves on between the player's launches.</summary>
    private sealed record Lane(string Folder, StepClock Clock);

    private sealed class Totals
    {
        public long Bytes;
        public long Requests;
        public long Connections;
    }

    public static void Run(TextWriter output)
    {
        string root = Path.Combine(Path.GetTempPath(), "hornstorm-load-" + Environment.ProcessId);
        Log.Sink = static _ => { };
        int port = FreePort();
        using Process server = StartServer(port);
        try
        {
            string address = $"http://127.0.0.1:{port}/catalogue.json";
            // Waiting here keeps the server's start-up out of the latencies and out of the time
            // limit, whose watch starts later.
            WaitUntilServing(server, port);
            Lane[] lanes = Enumerable.Range(0, AtOnce).Select(i => new Lane(Path.Combine(root, "lane" + i), new StepClock())).ToArray();
            foreach (Lane lane in lanes) Directory.CreateDirectory(lane.Folder);
            Phase[] phases =
            [
                new("cold", 6_000, TimeSpan.FromSeconds(20), TimeSpan.Zero, EmptyCaches: true),
                // A day between a player's launches: the catalogue (5 minutes) is stale, the pictures (a year) are not.
                new("warm", 10_000, TimeSpan.FromSeconds(22), TimeSpan.FromDays(1), EmptyCaches: false),
                // More than a year between launches: everything is asked for again, conditionally.
                new("revalidate", 4_000, TimeSpan.FromSeconds(12), TimeSpan.FromDays(366), EmptyCaches: false),
            ];
            var total = Stopwatch.StartNew();
            var results = new Dictionary<string, Result>();
            var totals = new Totals();
            long peak = 0;
            int launched = 0;
            foreach (Phase phase in phases)
            {
                int budget = Math.Min(phase.Launches, MaxLaunches - launched);
                // Cuts the phase to what is left of the overall limit: if 50 s have passed, a
                // phase of 12 s gets 10.
                TimeSpan time = phase.Time < maxTime - total.Elapsed ? phase.Time : maxTime - total.Elapsed;
                Result r = Play(address, lanes, phase, budget, time, totals, ref peak, server);
                launched += r.Launches;
                results[phase.Name] = r;
            }
            // Process caches its figures, so without Refresh the peak would be an old reading. It
            // must happen while the server still runs.
            server.Refresh();
            peak = Math.Max(peak, server.PeakWorkingSet64);
            Print(output, results);
            output.WriteLine($"catalogue_launches_total {launched} launches");
            output.WriteLine($"catalogue_load_seconds {total.Elapsed.TotalSeconds:0.0} s");
            output.WriteLine($"catalogue_server_peak_mb {peak / (1024.0 * 1024.0):0.0} MB");
        }
        finally
        {
            Log.Reset();
            // Killed with its children and waited for before the folder is deleted, so no server
            // process outlives the suite, even after an exception.
            if (!server.HasExited) server.Kill(entireProcessTree: true);
            server.WaitForExit();
            try { Directory.Delete(root, recursive: true); } catch (IOException) { }
        }
    }

    private static void Print(TextWriter output, Dictionary<string, Result> results)
    {
        foreach ((string name, Result r) in results)
        {
            // The warm phase prints under the plain names and the others get a suffix; only the
            // bytes line carries the phase name in every case.
            string suffix = name == "warm" ? "" : "_" + name;
            r.Latencies.Sort();
            // For 10,000 launches this takes index 9,900 of the sorted list. Zero launches print
            // 0, and n below is at least 1 to avoid dividing by zero.
            double p99 = r.Latencies.Count == 0 ? 0 : r.Latencies[Math.Min(r.Latencies.Count - 1, (int)(r.Latencies.Count * 0.99))];
            double p50 = r.Latencies.Count == 0 ? 0 : r.Latencies[r.Latencies.Count / 2];
            int n = Math.Max(1, r.Launches);
            output.WriteLine($"catalogue_launches_per_s{suffix} {r.Launches / r.Seconds:0} launches/s");
            output.WriteLine($"catalogue_bytes_per_launch_{name} {(double)r.Bytes / n:0} B");
            output.WriteLine($"catalogue_requests_per_launch{suffix} {(double)r.Requests / n:0.00} requests");
            output.WriteLine($"catalogue_connections_per_launch{suffix} {(double)r.Connections / n:0.00} connections");
            output.WriteLine($"catalogue_p50_ms{suffix} {p50:0.00} ms");
            output.WriteLine($"catalogue_p99_ms{suffix} {p99:0.00} ms");
            output.WriteLine($"catalogue_launches{suffix} {r.Launches} launches");
            output.WriteLine($"catalogue_failed_launches{suffix} {r.Failed} launches");
        }
    }

    /// <summary>
    /// Keeps <see cref="AtOnce"/> launches going (one per lane) until the budget or the time is spent. Every launch is
    /// a new run of the game's web system (its own connections, as a player's launch has), on its lane's cache.
    /// </summary>
    private static Result Play(string address, Lane[] lanes, Phase phase, int budget, TimeSpan time, Totals totals, ref long peak, Process server)
    {
        // Plain counters, changed by the local functions without locks. This relies on the
        // completion callbacks running on this thread, inside a Tick or inside the call that
        // starts a download.
        int started = 0, finished = 0, failed = 0;
        long bytes = 0, requests = 0, connections = 0;
        var latencies = new List<double>(budget);
        var watch = Stopwatch.StartNew();
        var idle = new Queue<Lane>(lanes);
        var running = new List<World>(lanes.Length);
        var done = new List<World>();

        // Starts one launch and returns; the rest happens in callbacks. The clock is advanced and
        // the cache emptied before the first request, since both decide what is asked for.
        void Launch(Lane lane)
        {
            started++;
            lane.Clock.Advance(phase.ClockStep);
            if (phase.EmptyCaches)
            {
                foreach (string file in Directory.GetFiles(lane.Folder)) File.Delete(file);
            }
            var world = new World(started);
            WebSystem web = world.System<WebSystem>();
            web.Clock = lane.Clock;
            running.Add(world);
            long begin = Stopwatch.GetTimestamp();
            bool ok = true;
            // Set to the full count before any picture starts, so a download that completes at
            // once can't bring it to zero early.
            int pictures = PromotionCache.Apps * 2;
            // Runs once per launch, either after a failed catalogue or after the last picture.
            // Traffic is read before the web system is disposed, and the lane returns to the queue
            // only here, so a lane never has two launches at a time.
            void Finish()
            {
                finished++;
                if (!ok) failed++;
                latencies.Add(Stopwatch.GetElapsedTime(begin).TotalMilliseconds);
                bytes += web.Traffic.BytesSent + web.Traffic.BytesReceived;
                requests += web.Traffic.Requests;
                connections += web.Traffic.Connections;
                web.Dispose();
                // Only noted here: Finish can run from a Tick while the loop below enumerates
                // running, and removing the world at that moment would make the enumeration throw.
                done.Add(world);
                idle.Enqueue(lane);
            }
            WebClient catalogue = web.CreateClient();
            catalogue.TextCompleted = e =>
            {
                // A failed transfer and a text the reader rejects both end up as null, which fails
                // the launch without asking for pictures.
                Games? games = e.Succeeded ? CatalogueReader.Read(e.Text, out _) : null;
                if (games == null)
                {
                    ok = false;
                    Finish();
                    return;
                }
                void PictureDone(FileDownload d)
                {
                    // One failed picture marks the launch as failed, but the others are still
                    // awaited, so the latency covers all of them and the launch counts as failed
                    // once.
                    ok &= d.Succeeded;
                    if (--pictures == 0) Finish();
                }
                for (int i = 0; i < PromotionCache.Apps; i++)
                {
                    WebClient icon = web.CreateClient();
                    icon.FileCompleted = PictureDone;
                    // A list that is missing or too short gives a null address. The launch ends
                    // only if every download reports back, this one included, because each report
                    // lowers the count.
                    icon.DownloadFileAsync(games.Custom_Ad_Icons_URL?.ElementAtOrDefault(i), PromotionCache.IconPath(lane.Folder, i));
                    WebClient shot = web.CreateClient();
                    shot.FileCompleted = PictureDone;
                    shot.DownloadFileAsync(games.Custom_Ad_ScreenShots_URL?.ElementAtOrDefault(i), PromotionCache.ScreenShotPath(lane.Folder, i));
                }
            };
            catalogue.DownloadTextAsync(address, PromotionCache.CataloguePath(lane.Folder));
        }

        long lastPeek = 0;
        while (true)
        {
            // Once the budget or time is spent no launch starts, but those under way are still
            // driven to their end, so a phase can last somewhat longer than its time.
            bool more = started < budget && watch.Elapsed < time;
            while (more && idle.Count > 0 && started < budget) Launch(idle.Dequeue());
            if (!more && running.Count == 0) break;
            bool any = false;
            foreach (World w in running)
            {
                // Only worlds with queued callbacks are ticked, which keeps a pass cheap while
                // most of the 200 wait for the network.
                if (w.MainThread.Pending == 0) continue;
                any = true;
                w.Tick(0f);
            }
            foreach (World w in done) running.Remove(w);
            done.Clear();
            // Sleeps only when no world had work, so waiting doesn't burn a core and ready
            // callbacks aren't held up.
            if (!any) Thread.Sleep(1);
            // Samples the server's peak about four times a second, as refreshing on each pass
            // would weigh on the measurement.
            if (watch.ElapsedMilliseconds - lastPeek > 250)
            {
                lastPeek = watch.ElapsedMilliseconds;
                server.Refresh();
                peak = Math.Max(peak, server.PeakWorkingSet64);
            }
        }
        totals.Bytes += bytes;
        totals.Requests += requests;
        totals.Connections += connections;
        return new Result(finished, failed, watch.Elapsed.TotalSeconds, bytes, requests, connections, latencies);
    }

    private static Process StartServer(int port)
    {
        ProcessStartInfo start = DotnetChild.StartInfo(Path.Combine(AppContext.BaseDirectory, "Hornstorm.CatalogueServer.dll"),
            ["--port", port.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
        start.Environment["Logging__LogLevel__Default"] = "Warning";
        Process p = Process.Start(start)!;
        // The empty handlers exist to drain both pipes; a child whose output nobody reads blocks
        // once a pipe is full. Reading this way requires that the start info redirects both
        // streams.
        p.OutputDataReceived += static (_, _) => { };
        p.ErrorDataReceived += static (_, _) => { };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        return p;
    }

    /// <summary>
    /// Ready means that a TCP connection is accepted; no request is sent. A refused attempt is
    /// retried after 50 ms with a new client, while a server that has exited fails at once instead
    /// of using up the 30 s.
    /// </summary>
    private static void WaitUntilServing(Process server, int port)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < TimeSpan.FromSeconds(30))
        {
            if (server.HasExited) throw new InvalidOperationException($"the sample server stopped at once (exit {server.ExitCode})");
            try
            {
                using var probe = new TcpClient();
                probe.Connect(IPAddress.Loopback, port);
                return;
            }
            catch (SocketException)
            {
                Thread.Sleep(50);
            }
        }
        throw new TimeoutException("the sample server did not start listening within 30 s");
    }

    /// <summary>
    /// Port 0 lets the system choose a free one. The number is known only after Start, and the
    /// listener must be stopped before the server can bind to it.
    /// </summary>
    private static int FreePort()
    {
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        int port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return port;
    }
}
