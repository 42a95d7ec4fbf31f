namespace Hornstorm.CatalogueServer;

/// <summary>
/// The sample server, on this machine only: GET and HEAD of /catalogue.json and of the ten pictures under
/// /images/VERSION/, with strong validators, cache lives and "304 Not Modified" answers, exactly what a static host
/// serving the <see cref="CatalogueExport"/> of the same catalogue would send.
/// </summary>
public static class CatalogueServerApp
{
    public const int DefaultPort = 5057;

    private static readonly string[] getAndHead = [HttpMethods.Get, HttpMethods.Head];

    /// <summary>A server bound to 127.0.0.1 on <paramref name="port"/> (0 picks a free one); not started.</summary>
    public static WebApplication Build(int port, bool quiet = false)
    {
        WebApplicationBuilder builder = WebApplication.CreateSlimBuilder();
        builder.WebHost.UseUrls($"http://127.0.0.1:{port}");
        // Every byte of a "not modified" answer is paid on each launch of each player: no server banner.
        builder.WebHost.ConfigureKestrel(options => options.AddServerHeader = false);
        if (quiet) builder.Logging.ClearProviders();
        WebApplication app = builder.Build();
        var catalogue = new SampleCatalogue();
        // The catalogue names its pictures on the address it was asked at; its validators follow its bytes.
        app.MapMethods(SampleCatalogue.CataloguePath, getAndHead, (HttpContext context) =>
            ConditionalAnswer.Send(context, SampleCatalogue.CatalogueFile($"{context.Request.Scheme}://{context.Request.Host}")));
        foreach ((string path, ServedFile file) in catalogue.Files("").Skip(1))
        {
            app.MapMethods(path, getAndHead, (HttpContext context) => ConditionalAnswer.Send(context, file));
        }
        return app;
    }
}
