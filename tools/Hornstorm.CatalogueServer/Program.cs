using System.Globalization;
using Hornstorm.CatalogueServer;

const string usage =
    "usage: Hornstorm.CatalogueServer [--port N]                  serve on http://127.0.0.1:N (default 5057)\n" +
    "       Hornstorm.CatalogueServer --export DIR --base-url URL  write the catalogue and its pictures as static files\n" +
    "                                                              for a static host that serves DIR at URL";
int port = CatalogueServerApp.DefaultPort;
if (args.Length == 4 && args[0] == "--export" && args[2] == "--base-url")
{
    // The address becomes the start of the picture links in the catalogue, so a relative one or
    // another scheme is turned down before anything is written.
    if (!Uri.TryCreate(args[3], UriKind.Absolute, out Uri? baseUri) || (baseUri.Scheme != Uri.UriSchemeHttp && baseUri.Scheme != Uri.UriSchemeHttps))
    {
        Console.Error.WriteLine($"--base-url {args[3]}: not an absolute http or https address");
        return 2;
    }
    try
    {
        IReadOnlyList<string> files = CatalogueExport.Write(args[1], args[3]);
        Console.WriteLine($"wrote {files.Count} files to {Path.GetFullPath(args[1])}; serve that folder at {args[3].TrimEnd('/')}/");
        Console.WriteLine($"the game's option: --catalogue {args[3].TrimEnd('/')}/catalogue.json");
        return 0;
    }
    catch (Exception e) when (e is IOException or UnauthorizedAccessException)
    {
        Console.Error.WriteLine($"--export {args[1]}: {e.Message}");
        return 1;
    }
}
// Port 0 is refused here, although Build accepts it, because the address printed below would then
// not be the real one.
if (args.Length == 2 && args[0] == "--port" && int.TryParse(args[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int p) && p is > 0 and < 65536)
{
    port = p;
}
else if (args.Length != 0)
{
    Console.Error.WriteLine(usage);
    return 2;
}
var app = CatalogueServerApp.Build(port);
Console.WriteLine($"serving the sample promotion catalogue at http://127.0.0.1:{port}/catalogue.json");
// Blocks until the server is shut down.
app.Run();
return 0;
