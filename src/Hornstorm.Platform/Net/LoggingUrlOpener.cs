using Hornstorm.Platform.Core;

namespace Hornstorm.Platform.Net;

/// <summary>Where no browser can be opened (headless runs): says which address would have opened.</summary>
public sealed class LoggingUrlOpener : IUrlOpener
{
    public bool Open(string url)
    {
        Log.Line($"would open {url} (no browser here)");
        return false;
    }
}
