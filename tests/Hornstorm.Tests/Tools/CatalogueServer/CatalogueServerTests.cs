/*
 * Runs the catalogue server in process on a real port and checks it over HTTP. xUnit makes a new
 * instance per test case, so InitializeAsync starts a separate server for each and DisposeAsync
 * stops it. Requests go through Ask, which puts the server's root before the path. The tests cover
 * conditional requests, cache headers and HEAD, and the match between the exported folder and the
 * live answers.
 */
using System.Net;
using System.Net.Http.Headers;
using Hornstorm.CatalogueServer;
using Hornstorm.Tests.Platform.Storage;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.DependencyInjection;

namespace Hornstorm.Tests.Tools.CatalogueServer;

public sealed class CatalogueServerTests : IAsyncLifetime
{
    private WebApplication app = null!;
    private string root = "";
    private readonly HttpClient http = new();

    public async Task InitializeAsync()
    {
        // Port 0 asks for any free port, so the address can't be known until after StartAsync; it
        // is read from the server's features below.
        app = CatalogueServerApp.Build(0, quiet: true);
        await app.StartAsync();
        root = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First().TrimEnd('/');
    }

    public async Task DisposeAsync()
    {
        http.Dispose();
        await app.StopAsync();
        await app.DisposeAsync();
    }

    /// <summary>
    /// Conditions are set on this one request, not on the shared client, so nothing carries over to
    /// the next.
    /// </summary>
    private async Task<HttpResponseMessage> Ask(string path, Action<HttpRequestHeaders>? conditions = null, string method = "GET")
    {
        var request = new HttpRequestMessage(new HttpMethod(method), root + path);
        conditions?.Invoke(request.Headers);
        return await http.SendAsync(request);
    }

    private async Task<string> TagOf(string path) => (await Ask(path)).Headers.ETag!.Tag;

    /// <summary>
    /// The middle value is a small code the test searches for words: "other+date" contains both
    /// "other" and "date", so it sends both headers.
    /// </summary>
    public static TheoryData<string, string, HttpStatusCode> Conditions => new()
    {
        // what the client sends, for the catalogue and a picture alike; the answer
        { "nothing", "", HttpStatusCode.OK },
        { "its tag", "tag", HttpStatusCode.NotModified },
        { "its tag, weak", "weak", HttpStatusCode.NotModified },
        { "any tag", "*", HttpStatusCode.NotModified },
        { "another tag", "other", HttpStatusCode.OK },
        { "the publishing date", "date", HttpStatusCode.NotModified },
        { "an earlier date", "earlier", HttpStatusCode.OK },
        { "another tag with a current date (the tag decides)", "other+date", HttpStatusCode.OK },
    };

    [Theory]
    [MemberData(nameof(Conditions))]
    public async Task Conditional_requests_are_answered_as_a_static_host_would(string what, string send, HttpStatusCode expected)
    {
        foreach (string path in new[] { SampleCatalogue.CataloguePath, SampleCatalogue.IconPath(2) })
        {
            // Asked for without conditions first, so the test relies on no fixed tag value.
            string tag = await TagOf(path);
            using HttpResponseMessage answer = await Ask(path, h =>
            {
                if (send.Contains("tag", StringComparison.Ordinal)) h.IfNoneMatch.Add(new EntityTagHeaderValue(tag));
                if (send == "weak") h.IfNoneMatch.Add(new EntityTagHeaderValue(tag, isWeak: true));
                if (send == "*") h.IfNoneMatch.Add(EntityTagHeaderValue.Any);
                if (send.Contains("other", StringComparison.Ordinal)) h.IfNoneMatch.Add(new EntityTagHeaderValue("\"0000\""));
                if (send.Contains("date", StringComparison.Ordinal)) h.IfModifiedSince = SampleCatalogue.Published;
                // One second is the smallest step an HTTP date can express, so this is the nearest
                // date that must still get the full answer.
                if (send == "earlier") h.IfModifiedSince = SampleCatalogue.Published.AddSeconds(-1);
            });
            Assert.True(expected == answer.StatusCode, $"{what} at {path}: {answer.StatusCode}");
            // A 304 has to carry the same strong tag as a full answer, even when the client sent
            // it in weak form.
            Assert.Equal(tag, answer.Headers.ETag!.Tag);
            Assert.False(answer.Headers.ETag.IsWeak);
            Assert.NotNull(answer.Headers.CacheControl);
            byte[] body = await answer.Content.ReadAsByteArrayAsync();
            // The body must be present for 200 and empty for 304.
            Assert.Equal(expected == HttpStatusCode.OK, body.Length > 0);
        }
    }

    [Fact]
    public async Task The_catalogue_is_cached_briefly_its_pictures_for_good_and_head_sends_no_body()
    {
        using HttpResponseMessage catalogue = await Ask(SampleCatalogue.CataloguePath);
        using HttpResponseMessage picture = await Ask(SampleCatalogue.ScreenShotPath(0), method: "HEAD");
        Assert.Equal(TimeSpan.FromMinutes(5), catalogue.Headers.CacheControl!.MaxAge);
        Assert.True(picture.Headers.CacheControl!.MaxAge >= TimeSpan.FromDays(365));
        Assert.Equal(SampleCatalogue.Published, picture.Content.Headers.LastModified);
        // HEAD still reports the full picture's length, although the body read next is empty.
        Assert.Equal(new SampleCatalogue().ScreenShot(0).Length, picture.Content.Headers.ContentLength);
        Assert.Empty(await picture.Content.ReadAsByteArrayAsync());
        // The catalogue holds absolute addresses built on the address it was reached at.
        Assert.Contains(root + SampleCatalogue.IconPath(4), await catalogue.Content.ReadAsStringAsync(), StringComparison.Ordinal);
        Assert.Empty(catalogue.Headers.Server);
        Assert.Equal(HttpStatusCode.NotFound, (await Ask("/images/v1/icon5.png")).StatusCode);
    }

    [Fact]
    public async Task The_export_holds_exactly_what_the_server_answers_at_the_same_paths()
    {
        using var folder = new TempFolder();
        // The catalogue contains absolute addresses, so the export needs this server's root for
        // its bytes to match. The slash added here must not end up doubled in them.
        IReadOnlyList<string> written = CatalogueExport.Write(folder.Path, root + "/");
        Assert.Equal(11, written.Count);
        foreach (string relative in written)
        {
            // Written names use the system's separator, while request paths need forward slashes.
            string path = "/" + relative.Replace(Path.DirectorySeparatorChar, '/');
            using HttpResponseMessage served = await Ask(path);
            Assert.Equal(await served.Content.ReadAsByteArrayAsync(), File.ReadAllBytes(Path.Combine(folder.Path, relative)));
            // A static host takes Last-Modified from the file's time, so the export has to stamp
            // the publishing date on each file.
            Assert.Equal(SampleCatalogue.Published.UtcDateTime, File.GetLastWriteTimeUtc(Path.Combine(folder.Path, relative)));
        }
    }
}
