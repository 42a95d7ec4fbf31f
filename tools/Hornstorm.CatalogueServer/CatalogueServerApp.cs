using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Logging;

namespace Hornstorm.CatalogueServer;

/// <summary>The sample server: GET /catalogue.json, /images/icon{i}.png and /images/ss{i}.png, on this machine only.</summary>
public static class CatalogueServerApp
{
    public const int DefaultPort = 5057;

    /// <summary>A server bound to 127.0.0.1 on <paramref name="port"/> (0 picks a free one); not started.</summary>
    public static WebApplication Build(int port, bool quiet = false)
    {
        WebApplicationBuilder builder = WebApplication.CreateSlimBuilder();
        builder.WebHost.UseUrls($"http://127.0.0.1:{port}");
        if (quiet) builder.Logging.ClearProviders();
        WebApplication app = builder.Build();
        var catalogue = new SampleCatalogue();
        app.MapGet("/catalogue.json", (HttpRequest request) =>
            Results.Text(SampleCatalogue.Json($"{request.Scheme}://{request.Host}"), "application/json"));
        app.MapGet("/images/icon{i:int}.png", (int i) => Image(i, catalogue.Icon));
        app.MapGet("/images/ss{i:int}.png", (int i) => Image(i, catalogue.ScreenShot));
        return app;
    }

    private static IResult Image(int i, Func<int, byte[]> bytes) =>
        i >= 0 && i < SampleCatalogue.Apps.Length ? Results.Bytes(bytes(i), "image/png") : Results.NotFound();
}
