using System.Text;
using Hornstorm.Platform.Net;

namespace Hornstorm.Packages.Web;

/// <summary>
/// One HTTP client: downloads a text or a file in the background and reports how it ended through its completion
/// handler, on the world's main thread. Only http and https addresses are fetched; bodies above the limits, slow
/// servers and redirect loops end as errors. A file is streamed to a temporary file beside its target and moved
/// over the target only when complete, so a failed or cut download leaves the earlier file as it was.
/// </summary>
public sealed class WebClient
{
    private readonly WebSystem web;

    internal WebClient(WebSystem web) => this.web = web;

    /// <summary>Called on the main thread when a text download ends.</summary>
    public Action<TextDownload>? TextCompleted { get; set; }

    /// <summary>Called on the main thread when a file download ends.</summary>
    public Action<FileDownload>? FileCompleted { get; set; }

    public void DownloadTextAsync(string? address)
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
        _ = Task.Run(async () =>
        {
            TextDownload result = await FetchText(uri, limits).ConfigureAwait(false);
            web.Report(() => done?.Invoke(result));
        });
    }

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

    private async Task<TextDownload> FetchText(Uri uri, WebLimits limits)
    {
        using var timeout = CancellationTokenSource.CreateLinkedTokenSource(web.Stopping);
        timeout.CancelAfter(limits.Timeout);
        try
        {
            using HttpResponseMessage response = await Send(uri, timeout.Token).ConfigureAwait(false);
            if (CheckResponse(response, limits.MaxTextBytes) is string refused) return new TextDownload(false, refused, null);
            using var body = new MemoryStream();
            await using Stream stream = await response.Content.ReadAsStreamAsync(timeout.Token).ConfigureAwait(false);
            if (!await CopyBounded(stream, body, limits.MaxTextBytes, timeout.Token).ConfigureAwait(false))
                return new TextDownload(false, $"the text is larger than {limits.MaxTextBytes} bytes", null);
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
        using var timeout = CancellationTokenSource.CreateLinkedTokenSource(web.Stopping);
        timeout.CancelAfter(limits.Timeout);
        string folder = Path.GetDirectoryName(path) ?? ".";
        string temporary = DownloadTemporaries.For(path);
        try
        {
            using HttpResponseMessage response = await Send(uri, timeout.Token).ConfigureAwait(false);
            if (CheckResponse(response, limits.MaxFileBytes) is string refused) return new FileDownload(false, refused);
            Directory.CreateDirectory(folder);
            bool whole;
            await using (Stream stream = await response.Content.ReadAsStreamAsync(timeout.Token).ConfigureAwait(false))
            await using (var file = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                whole = await CopyBounded(stream, file, limits.MaxFileBytes, timeout.Token).ConfigureAwait(false);
            }
            if (!whole) return new FileDownload(false, $"the file is larger than {limits.MaxFileBytes} bytes");
            File.Move(temporary, path, overwrite: true);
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

    private Task<HttpResponseMessage> Send(Uri uri, CancellationToken token) =>
        web.Http.SendAsync(new HttpRequestMessage(HttpMethod.Get, uri), HttpCompletionOption.ResponseHeadersRead, token);

    private static string? CheckResponse(HttpResponseMessage response, long maxBytes)
    {
        int status = (int)response.StatusCode;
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
