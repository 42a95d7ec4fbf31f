using System.Net.Sockets;

namespace Hornstorm.Packages.Web;

/// <summary>
/// The run's word on each server address: one connection attempt goes first and the others wait for it; an address
/// whose first attempt failed (refused, unknown, no answer in time) is not tried again in this run, and one that asked
/// to be left alone (429, 503, <c>Retry-After</c>) is asked nothing more. So a server that is down costs one attempt
/// per address per run, however many downloads wanted it.
/// </summary>
internal sealed class AddressGate(WebTraffic traffic, Action<string> say)
{
    private readonly Lock gate = new();
    private readonly Dictionary<string, Entry> entries = new(StringComparer.OrdinalIgnoreCase);

    public static string Key(string host, int port) => host + ":" + port.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Why nothing is sent to <paramref name="uri"/>'s server in this run, or null.</summary>
    public string? Closed(Uri uri)
    {
        lock (gate) return entries.TryGetValue(Key(uri.IdnHost, uri.Port), out Entry? e) ? e.Closed : null;
    }

    /// <summary>The server at <paramref name="uri"/> asked to be left alone: nothing more is sent to it in this run.</summary>
    public void LeaveAlone(Uri uri, string why)
    {
        string key = Key(uri.IdnHost, uri.Port);
        lock (gate)
        {
            Entry e = EntryFor(key);
            if (e.Closed != null) return;
            e.Closed = why;
        }
        say($"web: {key} {why}; nothing more is asked of it in this run");
    }

    /// <summary>The connection step of the HTTP handler: one attempt per address until one has succeeded.</summary>
    public async ValueTask<Stream> Connect(SocketsHttpConnectionContext context, CancellationToken token)
    {
        string key = Key(context.DnsEndPoint.Host, context.DnsEndPoint.Port);
        while (true)
        {
            Task? waitFor;
            TaskCompletionSource? mine = null;
            lock (gate)
            {
                Entry e = EntryFor(key);
                if (e.Closed != null) throw new HttpRequestException(HttpRequestError.ConnectionError, $"{key} {e.Closed}; not tried again in this run");
                waitFor = e.Reached ? null : e.FirstAttempt;
                if (!e.Reached && waitFor == null)
                {
                    mine = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
                    e.FirstAttempt = mine.Task;
                }
            }
            if (waitFor != null)
            {
                await waitFor.WaitAsync(token).ConfigureAwait(false);
                continue;
            }
            try
            {
                traffic.Attempted();
                Stream stream = await Open(context, token).ConfigureAwait(false);
                lock (gate) EntryFor(key).Reached = true;
                traffic.Connected();
                return new CountingStream(stream, traffic);
            }
            // Only the attempt that went first speaks for the address: once it has been reached, a later attempt that
            // fails (a full accept queue, a pool giving up on a spare connection) fails its own request and no more.
            catch (Exception e) when (mine != null && e is SocketException or IOException or OperationCanceledException)
            {
                string why = e is OperationCanceledException ? "did not answer in time" : $"cannot be reached ({e.Message})";
                bool first;
                lock (gate)
                {
                    Entry entry = EntryFor(key);
                    first = entry.Closed == null;
                    entry.Closed ??= why;
                }
                if (first) say($"web: {key} {why}; not tried again in this run");
                throw;
            }
            finally
            {
                mine?.TrySetResult();
            }
        }
    }

    private static async ValueTask<Stream> Open(SocketsHttpConnectionContext context, CancellationToken token)
    {
        var socket = new Socket(SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
        try
        {
            await socket.ConnectAsync(context.DnsEndPoint, token).ConfigureAwait(false);
            return new NetworkStream(socket, ownsSocket: true);
        }
        catch
        {
            socket.Dispose();
            throw;
        }
    }

    private Entry EntryFor(string key)
    {
        if (!entries.TryGetValue(key, out Entry? e)) entries[key] = e = new Entry();
        return e;
    }

    private sealed class Entry
    {
        public Task? FirstAttempt;
        public bool Reached;
        public string? Closed;
    }
}
