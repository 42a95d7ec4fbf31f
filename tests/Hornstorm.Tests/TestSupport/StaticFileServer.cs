/*
 * Serves files over raw sockets for tests that need a real HTTP host. The constructor starts
 * listening and launches Accept, which hands each connection to its own Serve task. Serve parses
 * the request and passes it to Answer, which picks the status and leaves the sending to Write.
 * Write also logs to Answered, a concurrent queue because connections run side by side.
 */
using System.Collections.Concurrent;
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Hornstorm.Tests.TestSupport;

/// <summary>
/// A plain static file server on 127.0.0.1, as the simplest web host would be: GET and HEAD of the files under one
/// folder, <c>Last-Modified</c> from the file's time, an <c>ETag</c> made of its time and length, "not modified" for
/// a current copy, no cache life, one request per connection. It knows nothing of the game.
/// </summary>
public sealed class StaticFileServer : IDisposable
{
    private readonly string root;
    /// <summary>
    /// Port 0 lets the system pick a free port, so servers in parallel tests don't collide.
    /// </summary>
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource stopping = new();

    public StaticFileServer(string root)
    {
        this.root = Path.GetFullPath(root);
        // Must come before Base is built, as the chosen port is known once the listener has
        // started.
        listener.Start();
        Base = $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}";
        _ = Task.Run(Accept);
    }

    /// <summary>"http://127.0.0.1:PORT", no trailing slash.</summary>
    public string Base { get; }

    /// <summary>Each request's path and the status it was answered with.</summary>
    public ConcurrentQueue<(string Path, int Status)> Answered { get; } = new();

    private async Task Accept()
    {
        while (!stopping.IsCancellationRequested)
        {
            TcpClient client;
            // Dispose cancels the token and stops the listener, and either may surface here as one
            // of these exceptions; they end the loop quietly.
            try { client = await listener.AcceptTcpClientAsync(stopping.Token); }
            catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException) { return; }
            _ = Task.Run(() => Serve(client));
        }
    }

    private async Task Serve(TcpClient client)
    {
        using (client)
        {
            try
            {
                NetworkStream stream = client.GetStream();
                using var reader = new StreamReader(stream, Encoding.ASCII, leaveOpen: true);
                string[] start = ((await reader.ReadLineAsync()) ?? "").Split(' ');
                var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
                // Headers run until an empty line, or null if the client hangs up.
                for (string? line = await reader.ReadLineAsync(); !string.IsNullOrEmpty(line); line = await reader.ReadLineAsync())
                {
                    int colon = line.IndexOf(':', StringComparison.Ordinal);
                    if (colon > 0) headers[line[..colon].Trim()] = line[(colon + 1)..].Trim();
                }
                if (start.Length != 3 || (start[0] != "GET" && start[0] != "HEAD"))
                {
                    await Write(stream, "", 405, [], null);
                    return;
                }
                await Answer(stream, start[0], start[1].Split('?')[0], headers);
            }
            catch (IOException)
            {
            }
        }
    }

    private async Task Answer(NetworkStream stream, string method, string path, Dictionary<string, string> request)
    {
        // The leading slash goes because Path.Combine would drop root before a rooted path.
        // GetFullPath resolves any "..", so the prefix test below sees the real location.
        string local = Path.GetFullPath(Path.Combine(root, Uri.UnescapeDataString(path).TrimStart('/')));
        // The separator keeps a sibling out: with root "/data", "/data-old/x" does not match.
        if (!local.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal) || !File.Exists(local))
        {
            await Write(stream, path, 404, [], null);
            return;
        }
        var file = new FileInfo(local);
        DateTime modified = file.LastWriteTimeUtc;
        string tag = $"\"{modified.Ticks:x}-{file.Length:x}\"";
        string date = modified.ToString("r", CultureInfo.InvariantCulture);
        string[] validators = [$"ETag: {tag}", $"Last-Modified: {date}"];
        // If-None-Match decides alone when present; the date is looked at when it is absent.
        bool current = request.TryGetValue("If-None-Match", out string? tags)
            ? tags.Split(',').Select(t => t.Trim()).Any(t => t == tag || t == "W/" + tag || t == "*")
            : request.TryGetValue("If-Modified-Since", out string? since)
              && DateTime.TryParseExact(since, "r", CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal, out DateTime s)
              && modified.AddTicks(-(modified.Ticks % TimeSpan.TicksPerSecond)) <= s;
        if (current)
        {
            await Write(stream, path, 304, validators, null);
            return;
        }
        string type = Path.GetExtension(local) switch { ".json" => "application/json", ".png" => "image/png", _ => "application/octet-stream" };
        byte[] body = await File.ReadAllBytesAsync(local);
        // HEAD announces the same length as GET but passes no body.
        await Write(stream, path, 200, [.. validators, $"Content-Type: {type}", $"Content-Length: {body.Length}"], method == "HEAD" ? null : body);
    }

    private async Task Write(NetworkStream stream, string path, int status, string[] headers, byte[]? body)
    {
        // Logged before anything is sent, so a test holding the response finds its entry here.
        Answered.Enqueue((path, status));
        string reason = status switch { 200 => "OK", 304 => "Not Modified", 404 => "Not Found", _ => "Method Not Allowed" };
        var head = new StringBuilder($"HTTP/1.1 {status} {reason}\r\n");
        foreach (string h in headers) head.Append(h).Append("\r\n");
        // A 200 brings its own length from Answer, so none is added for it.
        if (status != 200) head.Append("Content-Length: 0\r\n");
        head.Append("Connection: close\r\n\r\n");
        await stream.WriteAsync(Encoding.ASCII.GetBytes(head.ToString()));
        if (body != null) await stream.WriteAsync(body);
    }

    public void Dispose()
    {
        stopping.Cancel();
        listener.Stop();
    }
}
