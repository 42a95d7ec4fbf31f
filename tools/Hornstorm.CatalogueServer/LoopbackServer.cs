using System.Collections.Concurrent;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;

namespace Hornstorm.CatalogueServer;

/// <summary>An HTTP server on 127.0.0.1 whose answers are set by path (bodies, statuses, stalls, redirects), for tests and the bench.</summary>
public sealed class LoopbackServer : IAsyncDisposable
{
    private readonly WebApplication app;
    /// <summary>
    /// Keys match case-sensitively and without the query string, so "/a?x=1" finds "/a" but not
    /// "/A". The dictionary is concurrent because requests read it while the owner may still be
    /// adding answers.
    /// </summary>
    private readonly ConcurrentDictionary<string, Func<HttpContext, Task>> routes = new(StringComparer.Ordinal);
    private readonly CancellationTokenSource stopping = new();

    public LoopbackServer()
    {
        WebApplicationBuilder builder = WebApplication.CreateSlimBuilder();
        builder.WebHost.UseUrls("http://127.0.0.1:0");
        builder.Logging.ClearProviders();
        app = builder.Build();
        app.Run(async context =>
        {
            Seen.Enqueue(new SeenRequest(context.Request.Method, context.Request.Path.Value ?? "", context.Request.Headers.IfNoneMatch.ToString(), context.Request.Headers.IfModifiedSince.ToString()));
            if (routes.TryGetValue(context.Request.Path.Value ?? "", out Func<HttpContext, Task>? answer)) await answer(context);
            else context.Response.StatusCode = 404;
        });
        app.StartAsync().GetAwaiter().GetResult();
        string address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        Base = address.TrimEnd('/');
    }

    /// <summary>"http://127.0.0.1:PORT", no trailing slash.</summary>
    public string Base { get; }

    public string Url(string path) => Base + path;

    /// <summary>Every request received so far, in order of arrival.</summary>
    public ConcurrentQueue<SeenRequest> Seen { get; } = new();

    /// <summary>Answers <paramref name="path"/> as a static host would: validators, cache life, "not modified".</summary>
    public void File(string path, ServedFile file) => routes[path] = c => ConditionalAnswer.Send(c, file);

    /// <summary>Sends <paramref name="status"/> with a <c>Retry-After</c> of <paramref name="retryAfter"/> (unless null).</summary>
    public void Busy(string path, int status, string? retryAfter) => routes[path] = c =>
    {
        c.Response.StatusCode = status;
        if (retryAfter != null) c.Response.Headers.RetryAfter = retryAfter;
        return Task.CompletedTask;
    };

    /// <summary>Answers <paramref name="path"/> with <paramref name="answer"/>, for answers the other routes do not cover.</summary>
    public void Route(string path, Func<HttpContext, Task> answer) => routes[path] = answer;

    public void Text(string path, string body) => routes[path] = c => c.Response.WriteAsync(body);

    public void Bytes(string path, byte[] body) => routes[path] = c => c.Response.Body.WriteAsync(body).AsTask();

    public void Status(string path, int status) => routes[path] = c =>
    {
        c.Response.StatusCode = status;
        return Task.CompletedTask;
    };

    /// <summary>Accepts the request and never answers (until the server stops).</summary>
    public void Stall(string path) => routes[path] = async c =>
    {
        // The wait ends when the client gives up or when disposal cancels the stopping token,
        // whichever comes first.
        try { await Task.Delay(Timeout.Infinite, CancellationTokenSource.CreateLinkedTokenSource(c.RequestAborted, stopping.Token).Token); }
        catch (OperationCanceledException) { }
    };

    public void Redirect(string path, string to) => routes[path] = c =>
    {
        c.Response.Redirect(to);
        return Task.CompletedTask;
    };

    /// <summary>Sends <paramref name="bytes"/> of body in pieces, without announcing the length.</summary>
    public void Endless(string path, long bytes) => routes[path] = async c =>
    {
        var chunk = new byte[64 * 1024];
        // The count moves in whole chunks of 65536, so the total is rounded up: 100000 bytes asked
        // for sends 131072, and 0 sends an empty body.
        for (long sent = 0; sent < bytes && !c.RequestAborted.IsCancellationRequested; sent += chunk.Length)
        {
            try { await c.Response.Body.WriteAsync(chunk, c.RequestAborted); }
            catch (OperationCanceledException) { return; }
            catch (IOException) { return; }
        }
    };

    public async ValueTask DisposeAsync()
    {
        // Must come before StopAsync, which waits for running requests and would otherwise be held
        // up by stalled ones.
        stopping.Cancel();
        await app.StopAsync();
        await app.DisposeAsync();
    }
}
