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
    private AddressGate? gate;
    private readonly Lock creating = new();
    private int inFlight;

    public WebLimits Limits { get; set; } = new();

    public INetworkReachability Reachability { get; set; } = new InterfaceReachability();

    public IUrlOpener UrlOpener { get; set; } = new LoggingUrlOpener();

    /// <summary>The wall clock that cache lives are measured on (a fake one in tests and the bench).</summary>
    public TimeProvider Clock { get; set; } = TimeProvider.System;

    /// <summary>The app's persistent data folder, or null when the run keeps no files.</summary>
    public string? PersistentDataPath { get; set; }

    /// <summary>Requests started and not yet reported back on the main thread.</summary>
    public int InFlight => Volatile.Read(ref inFlight);

    internal CancellationToken Stopping => stopping.Token;

    /// <summary>Bytes and connections that went over this system's connections.</summary>
    public WebTraffic Traffic { get; } = new();

    internal HttpClient Http
    {
        get
        {
            lock (creating) return http ??= CreateClient(Limits, Gate);
        }
    }

    /// <summary>Which servers this run no longer asks (down, or asked to be left alone).</summary>
    internal AddressGate Gate
    {
        get
        {
            lock (creating) return gate ??= new AddressGate(Traffic, line => World.MainThread.Post(() => Log.Line(line)));
        }
    }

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
        lock (creating)
        {
            http?.Dispose();
            http = null;
        }
    }

    private static HttpClient CreateClient(WebLimits limits, AddressGate gate)
    {
        var handler = new SocketsHttpHandler
        {
            AllowAutoRedirect = limits.MaxRedirects > 0,
            MaxAutomaticRedirections = Math.Max(1, limits.MaxRedirects),
            AutomaticDecompression = DecompressionMethods.None,
            ConnectTimeout = limits.Timeout,
            UseCookies = false,
            ConnectCallback = gate.Connect,
        };
        return new HttpClient(handler) { Timeout = Timeout.InfiniteTimeSpan };
    }
}
