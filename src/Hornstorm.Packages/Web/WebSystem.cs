using System.Net;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Net;

namespace Hornstorm.Packages.Web;

/// <summary>
/// The world's way out to the network and the desktop: one HTTP connection pool with bounded requests, the
/// reachability query, the URL opener and the persistent data folder that downloads may write into.
/// Completions of requests are posted to the world's main thread; nothing of the game runs on another thread.
/// </summary>
public sealed class WebSystem : WorldSystem, IDisposable
{
    private readonly CancellationTokenSource stopping = new();
    private HttpClient? http;
    private int inFlight;

    public WebLimits Limits { get; set; } = new();

    public INetworkReachability Reachability { get; set; } = new InterfaceReachability();

    public IUrlOpener UrlOpener { get; set; } = new LoggingUrlOpener();

    /// <summary>The app's persistent data folder, or null when the run keeps no files.</summary>
    public string? PersistentDataPath { get; set; }

    /// <summary>Requests started and not yet reported back on the main thread.</summary>
    public int InFlight => Volatile.Read(ref inFlight);

    internal CancellationToken Stopping => stopping.Token;

    internal HttpClient Http => http ??= CreateClient(Limits);

    /// <summary>A new client whose completions are reported on this world's main thread.</summary>
    public WebClient CreateClient() => new(this);

    internal void Started() => Interlocked.Increment(ref inFlight);

    /// <summary>Runs <paramref name="report"/> on the main thread at the next frame start.</summary>
    internal void Report(Action report) =>
        World.MainThread.Post(() =>
        {
            Interlocked.Decrement(ref inFlight);
            report();
        });

    /// <summary>Cancels every request still running; their completions report cancelled.</summary>
    public void Dispose()
    {
        stopping.Cancel();
        http?.Dispose();
        http = null;
    }

    private static HttpClient CreateClient(WebLimits limits)
    {
        var handler = new SocketsHttpHandler
        {
            AllowAutoRedirect = limits.MaxRedirects > 0,
            MaxAutomaticRedirections = Math.Max(1, limits.MaxRedirects),
            AutomaticDecompression = DecompressionMethods.None,
            ConnectTimeout = limits.Timeout,
            UseCookies = false,
        };
        return new HttpClient(handler) { Timeout = Timeout.InfiniteTimeSpan };
    }
}
