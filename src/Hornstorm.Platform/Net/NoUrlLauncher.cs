using Hornstorm.Platform.Core;

namespace Hornstorm.Platform.Net;

/// <summary>Where nothing may open a browser (headless worlds, tests): logs the address instead.</summary>
public sealed class NoUrlLauncher : IUrlLauncher
{
    public bool Launch(string url)
    {
        Log.Line($"no system opener for links: not opening {url}");
        return false;
    }
}
