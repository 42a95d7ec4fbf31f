using System.Net;
using System.Text;
using Hornstorm.Platform.Net;

namespace Hornstorm.Packages.Web;

/// <summary>
/// One HTTP client: downloads a text or a file in the background and reports how it ended through its completion
/// handler, on the world's main thread. Only http and https addresses are fetched; bodies above the limits, slow
/// servers and redirect loops end as errors. A file is streamed to a temporary file beside its target and moved
/// over the target only when complete, so a failed or cut download leaves the earlier file as it was.
/// <para>
/// A copy the server gave validators for (<c>ETag</c>, <c>Last-Modified</c>) is used unasked while its cache life
/// (<c>max-age</c>) lasts, and then asked for again only if it changed: either way, and on "not modified", the
/// download ends as a successful one of the copy as it is. A server that answers 429 or 503, or asks to be retried
/// later, is asked nothing more in this run, and one that cannot be reached is tried once.
/// </para>
/// </summary>
public sealed class WebClient
{
    private readonly WebSystem web;

    internal WebClient(WebSystem web) => this.web = web;

    /// <summary>Called on the main thread when a text download ends.</summary>
    public Action<TextDownload>? TextCompleted { get; set; }

    /// <summary>Called on the main thread when a file download ends.</summary>
    public Action<FileDownload>? FileCompleted { get; set; }

    public void DownloadTextAsync(string? address) => DownloadTextAsync(address, null);

    /// <summary>
    /// Downloads a text; with <paramref name="copyPath"/>, the text is kept there with its validators, and a later
    /// run that finds both asks only for a changed text (and on "not modified" reports the kept one).
    /// </summary>
    public void DownloadTextAsync(string? address, string? copyPath)
    {
        Action<TextDownload>? done = TextCompleted;
        Uri? uri = WebAddress.Check(address, out string? problem);
        web.Started();
        if (uri == null)
        {
            web.Report(() => done?.Invoke(new TextDownload(false, problem, null)));
            return;
        }
        WebLimits limits = web.Limits;
        string? copy = copyPath == null ? null : Path.GetFullPath(copyPath);
        _ = Task.Run(async () =>
        {
            TextDownload result = await FetchText(uri, copy, limits).ConfigureAwait(false);
            web.Report(() => done?.Invoke(result));
        });
    }

    /// <summary>Downloads a file to <paramref name="path"/>; a file kept with validators is asked for only if it changed.</summary>
    public void DownloadFileAsync(string? address, string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        Action<FileDownload>? done = FileCompleted;
        Uri? uri = WebAddress.Check(address, out string? problem);
        web.Started();
        if (uri == null)
        {
            web.Report(() => done?.Invoke(new FileDownload(false, problem)));
            return;
        }
        WebLimits limits = web.Limits;
        _ = Task.Run(async () =>
        {
            FileDownload result = await FetchFile(uri, Path.GetFullPath(path), limits).ConfigureAwait(false);
            web.Report(() => done?.Invoke(result));
        });
    }

    private async Task<TextDownload> FetchText(Uri uri, string? copyPath, WebLimits limits)
    {
        HeldCopy? held = copyPath == null ? null : HeldCopy.Read(copyPath, uri.AbsoluteUri);
        if (held != null && held.IsFresh(web.Clock.GetUtcNow())) return KeptText(copyPath!, limits);
        if (web.Gate.Closed(uri) is string closed) return new TextDownload(false, closed, null);
        using var timeout = CancellationTokenSource.CreateLinkedTokenSource(web.Stopping);
        timeout.CancelAfter(limits.Timeout);
        try
        {
            using HttpResponseMessage response = await Send(uri, held, timeout.Token).ConfigureAwait(false);
            if (held != null && response.StatusCode == HttpStatusCode.NotModified)
            {
                TryKeep(held.Confirmed(response, web.Clock.GetUtcNow()), copyPath!);
                return KeptText(copyPath!, limits);
            }
            if (CheckResponse(uri, response, limits.MaxTextBytes) is string refused) return new TextDownload(false, refused, null);
            using var body = new MemoryStream();
            await using Stream stream = await response.Content.ReadAsStreamAsync(timeout.Token).ConfigureAwait(false);
            if (!await CopyBounded(stream, body, limits.MaxTextBytes, timeout.Token).ConfigureAwait(false))
                return new TextDownload(false, $"the text is larger than {limits.MaxTextBytes} bytes", null);
            if (copyPath != null) KeepText(copyPath, body, HeldCopy.From(response, uri.AbsoluteUri, body.Length, web.Clock.GetUtcNow()));
            return new TextDownload(false, null, Encoding.UTF8.GetString(body.GetBuffer(), 0, (int)body.Length));
        }
        catch (OperationCanceledException) when (web.Stopping.IsCancellationRequested)
        {
            return new TextDownload(true, null, null);
        }
        catch (OperationCanceledException)
        {
            return new TextDownload(false, $"no answer within {limits.Timeout.TotalSeconds:0} s", null);
        }
        catch (Exception e) when (e is HttpRequestException or IOException or InvalidOperationException)
        {
            return new TextDownload(false, e.Message, null);
        }
    }

    private async Task<FileDownload> FetchFile(Uri uri, string path, WebLimits limits)
    {
        HeldCopy? held = HeldCopy.Read(path, uri.AbsoluteUri);
        if (held != null && held.IsFresh(web.Clock.GetUtcNow())) return new FileDownload(false, null);
        if (web.Gate.Closed(uri) is string closed) return new FileDownload(false, closed);
        using var timeout = CancellationTokenSource.CreateLinkedTokenSource(web.Stopping);
        timeout.CancelAfter(limits.Timeout);
        string folder = Path.GetDirectoryName(path) ?? ".";
        string temporary = DownloadTemporaries.For(path);
        try
        {
            using HttpResponseMessage response = await Send(uri, held, timeout.Token).ConfigureAwait(false);
            if (held != null && response.StatusCode == HttpStatusCode.NotModified)
            {
                if (!File.Exists(path)) return Forgotten(path, new FileDownload(false, "not modified, but the kept file is gone"));
                TryKeep(held.Confirmed(response, web.Clock.GetUtcNow()), path);
                return new FileDownload(false, null);
            }
            if (CheckResponse(uri, response, limits.MaxFileBytes) is string refused) return new FileDownload(false, refused);
            Directory.CreateDirectory(folder);
            bool whole;
            long length;
            await using (Stream stream = await response.Content.ReadAsStreamAsync(timeout.Token).ConfigureAwait(false))
            await using (var file = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                whole = await CopyBounded(stream, file, limits.MaxFileBytes, timeout.Token).ConfigureAwait(false);
                length = file.Length;
            }
            if (!whole) return new FileDownload(false, $"the file is larger than {limits.MaxFileBytes} bytes");
            // The old validators go first: a run cut short between the steps leaves a file without validators
            // (a full download next time), never validators that vouch for another file.
            HeldCopy.Forget(path);
            File.Move(temporary, path, overwrite: true);
            TryKeep(HeldCopy.From(response, uri.AbsoluteUri, length, web.Clock.GetUtcNow()), path);
            return new FileDownload(false, null);
        }
        catch (OperationCanceledException) when (web.Stopping.IsCancellationRequested)
        {
            return new FileDownload(true, null);
        }
        catch (OperationCanceledException)
        {
            return new FileDownload(false, $"no answer within {limits.Timeout.TotalSeconds:0} s");
        }
        catch (Exception e) when (e is HttpRequestException or IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            return new FileDownload(false, e.Message);
        }
        finally
        {
            TryDelete(temporary);
        }
    }

    private async Task<HttpResponseMessage> Send(Uri uri, HeldCopy? held, CancellationToken token)
    {
        // Over https a server that offers HTTP/2 takes a launch's parallel downloads on one connection (one handshake).
        using var request = new HttpRequestMessage(HttpMethod.Get, uri) { Version = HttpVersion.Version20, VersionPolicy = HttpVersionPolicy.RequestVersionOrLower };
        held?.AddConditions(request);
        web.Traffic.Asked();
        return await web.Http.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, token).ConfigureAwait(false);
    }

    /// <summary>The kept text on "not modified"; a copy that cannot be read is forgotten, so the next run fetches it whole.</summary>
    private static TextDownload KeptText(string copyPath, WebLimits limits)
    {
        try
        {
            var copy = new FileInfo(copyPath);
            if (copy.Exists && copy.Length <= limits.MaxTextBytes) return new TextDownload(false, null, File.ReadAllText(copyPath, Encoding.UTF8));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
        return Forgotten(copyPath, new TextDownload(false, "not modified, but the kept text cannot be read", null));
    }

    /// <summary>Keeps the text with its validators, or, when the server gave none, keeps nothing (no stale pair is left).</summary>
    private static void KeepText(string copyPath, MemoryStream body, HeldCopy? validators)
    {
        try
        {
            HeldCopy.Forget(copyPath);
            if (validators == null)
            {
                TryDelete(copyPath);
                return;
            }
            Directory.CreateDirectory(Path.GetDirectoryName(copyPath) ?? ".");
            string temporary = DownloadTemporaries.For(copyPath);
            try
            {
                File.WriteAllBytes(temporary, body.ToArray());
                File.Move(temporary, copyPath, overwrite: true);
            }
            finally
            {
                TryDelete(temporary);
            }
            validators.Write(copyPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The text itself arrived; only the next run's shortcut is lost.
        }
    }

    private static void TryKeep(HeldCopy? validators, string path)
    {
        if (validators == null) return;
        try { validators.Write(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    private static T Forgotten<T>(string path, T result)
    {
        try { HeldCopy.Forget(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        return result;
    }

    private string? CheckResponse(Uri uri, HttpResponseMessage response, long maxBytes)
    {
        int status = (int)response.StatusCode;
        if (status == 429 || status == 503 || (!response.IsSuccessStatusCode && response.Headers.RetryAfter != null))
        {
            string why = response.Headers.RetryAfter is { } after ? $"answered HTTP {status} (retry after {after})" : $"answered HTTP {status}";
            web.Gate.LeaveAlone(response.RequestMessage?.RequestUri ?? uri, why);
            return why;
        }
        if (status == 304) return "HTTP 304 for a copy that was not asked about";
        if (status >= 300 && status < 400) return $"too many redirects (HTTP {status})";
        if (!response.IsSuccessStatusCode) return $"HTTP {status}";
        if (response.Content.Headers.ContentLength is long length && length > maxBytes)
            return $"the answer is {length} bytes, more than {maxBytes}";
        return null;
    }

    /// <summary>Copies at most <paramref name="maxBytes"/>; false when the source holds more.</summary>
    private static async Task<bool> CopyBounded(Stream from, Stream to, long maxBytes, CancellationToken token)
    {
        byte[] buffer = new byte[81920];
        long total = 0;
        while (true)
        {
            int n = await from.ReadAsync(buffer, token).ConfigureAwait(false);
            if (n == 0) return true;
            total += n;
            if (total > maxBytes) return false;
            await to.WriteAsync(buffer.AsMemory(0, n), token).ConfigureAwait(false);
        }
    }

    private static void TryDelete(string path)
    {
        try { if (File.Exists(path)) File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
