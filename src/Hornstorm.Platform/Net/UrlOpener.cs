using Hornstorm.Platform.Core;

namespace Hornstorm.Platform.Net;

/// <summary>
/// Opens web addresses for the game: only absolute http and https addresses pass, and they go to the
/// <see cref="Launcher"/> as data, never through a shell. Without a launcher (headless runs) the address is logged.
/// </summary>
public sealed class UrlOpener : WorldSystem
{
    public IUrlLauncher? Launcher { get; set; }

    /// <summary>True when the address was handed to the browser.</summary>
    public bool Open(string? address)
    {
        if (!TryCheck(address, out Uri? uri))
        {
            Log.Line($"not opening \"{address}\": only absolute http and https addresses are opened");
            return false;
        }
        if (Launcher == null)
        {
            Log.Line($"no browser in this run; the address was {uri}");
            return false;
        }
        return Launcher.Launch(uri);
    }

    /// <summary>An absolute http or https address with a host, or false.</summary>
    public static bool TryCheck(string? address, out Uri uri)
    {
        uri = null!;
        if (string.IsNullOrWhiteSpace(address)) return false;
        if (!Uri.TryCreate(address.Trim(), UriKind.Absolute, out Uri? parsed)) return false;
        if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps) return false;
        if (string.IsNullOrEmpty(parsed.Host)) return false;
        uri = parsed;
        return true;
    }
}
