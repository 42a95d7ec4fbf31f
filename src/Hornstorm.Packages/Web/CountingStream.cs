/*
 * Wraps the socket stream that AddressGate.Connect opens, so the HTTP handler's traffic passes
 * through it and is tallied in the shared WebTraffic. TLS is layered on top of this stream, so for
 * https the counts cover handshake and encrypted bytes, not just bodies. Reads and writes go
 * straight to the inner stream, and disposing the wrapper closes the connection.
 */
namespace Hornstorm.Packages.Web;

/// <summary>A connection's stream that adds the bytes it reads and writes to its web system's traffic counters.</summary>
internal sealed class CountingStream(Stream inner, WebTraffic traffic) : Stream
{
    public override bool CanRead => inner.CanRead;
    public override bool CanSeek => false;
    public override bool CanWrite => inner.CanWrite;
    public override long Length => throw new NotSupportedException();

    public override long Position
    {
        get => throw new NotSupportedException();
        set => throw new NotSupportedException();
    }

    public override void Flush() => inner.Flush();

    public override Task FlushAsync(CancellationToken cancellationToken) => inner.FlushAsync(cancellationToken);

    /// <summary>
    /// The inner read runs first, so only bytes that really arrived are counted: asking for 4096
    /// and getting 100 reports 100, and end of stream reports 0.
    /// </summary>
    public override int Read(byte[] buffer, int offset, int count) => traffic.Received(inner.Read(buffer, offset, count));

    public override int Read(Span<byte> buffer) => traffic.Received(inner.Read(buffer));

    public override async ValueTask<int> ReadAsync(Memory<byte> buffer, CancellationToken cancellationToken = default) =>
        traffic.Received(await inner.ReadAsync(buffer, cancellationToken).ConfigureAwait(false));

    /// <summary>
    /// Forwards to the Memory overload, which does the counting; counting here too would double the
    /// figure.
    /// </summary>
    public override Task<int> ReadAsync(byte[] buffer, int offset, int count, CancellationToken cancellationToken) =>
        ReadAsync(buffer.AsMemory(offset, count), cancellationToken).AsTask();

    public override void Write(byte[] buffer, int offset, int count)
    {
        // Counted after the write returns, so a write that throws adds nothing.
        inner.Write(buffer, offset, count);
        traffic.Sent(count);
    }

    public override void Write(ReadOnlySpan<byte> buffer)
    {
        inner.Write(buffer);
        traffic.Sent(buffer.Length);
    }

    public override async ValueTask WriteAsync(ReadOnlyMemory<byte> buffer, CancellationToken cancellationToken = default)
    {
        await inner.WriteAsync(buffer, cancellationToken).ConfigureAwait(false);
        traffic.Sent(buffer.Length);
    }

    public override Task WriteAsync(byte[] buffer, int offset, int count, CancellationToken cancellationToken) =>
        WriteAsync(buffer.AsMemory(offset, count), cancellationToken).AsTask();

    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

    public override void SetLength(long value) => throw new NotSupportedException();

    protected override void Dispose(bool disposing)
    {
        if (disposing) inner.Dispose();
        base.Dispose(disposing);
    }

    public override async ValueTask DisposeAsync()
    {
        // The base call below ends in Dispose(true), so inner is disposed a second time and must
        // tolerate that.
        await inner.DisposeAsync().ConfigureAwait(false);
        await base.DisposeAsync().ConfigureAwait(false);
    }
}
