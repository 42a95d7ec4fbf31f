/*
 * Serves the sample catalogue until the process is stopped, taking either no arguments or exactly
 * --port with 1 to 65535; anything else prints the usage and exits with 2.
 */
using System.Globalization;
using Hornstorm.CatalogueServer;

int port = CatalogueServerApp.DefaultPort;
if (args.Length == 2 && args[0] == "--port" && int.TryParse(args[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int p) && p is > 0 and < 65536)
{
    port = p;
}
else if (args.Length != 0)
{
    Console.Error.WriteLine("usage: Hornstorm.CatalogueServer [--port N]   (default 5057, on 127.0.0.1)");
    return 2;
}
var app = CatalogueServerApp.Build(port);
Console.WriteLine($"serving the sample promotion catalogue at http://127.0.0.1:{port}/catalogue.json");
app.Run();
return 0;
