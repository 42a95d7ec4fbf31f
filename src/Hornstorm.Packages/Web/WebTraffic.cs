namespace Hornstorm.Packages.Web;

/// <summary>Bytes that went over the web system's connections (HTTP headers and bodies), for the bench and tests.</summary>
public sealed class WebTraffic
{
    private long sent;
    private long received;
    private long connections;
    private long attempts;
    private long requests;

    public long BytesSent => Interlocked.Read(ref sent);

    public long BytesReceived => Interlocked.Read(ref received);

    /// <summary>Connections opened (attempts that reached the server).</summary>
    public long Connections => Interlocked.Read(ref connections);

    /// <summary>Requests sent (copies used while fresh send none).</summary>
    public long Requests => Interlocked.Read(ref requests);

    /// <summary>Connection attempts made, reached or not.</summary>
    public long ConnectAttempts => Interlocked.Read(ref attempts);

    internal int Received(int n)
    {
        Interlocked.Add(ref received, n);
        return n;
    }

    internal void Sent(int n) => Interlocked.Add(ref sent, n);

    internal void Asked() => Interlocked.Increment(ref requests);

    internal void Attempted() => Interlocked.Increment(ref attempts);

    internal void Connected() => Interlocked.Increment(ref connections);
}
