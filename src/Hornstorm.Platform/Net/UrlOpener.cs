using Hornstorm.Platform.Core;

namespace Hornstorm.Platform.Net;

/// <summary>
/// The one way the game opens a link: only absolute http and https addresses pass, everything else (files, custom
/// schemes, blanks) is refused with one log line. A new world opens nothing (<see cref="NoUrlLauncher"/>); the
/// executable puts the system's opener in <see cref="Launcher"/>.
/// </summary>
public static class UrlOpener
{
    private static IUrlLauncher launcher = new NoUrlLauncher();

    static UrlOpener() => World.Created += static _ => launcher = new NoUrlLauncher();

    public static IUrlLauncher Launcher
    {
        get => launcher;
        set => launcher = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>True when <paramref name="url"/> is an absolute http or https address with a host.</summary>
    public static bool IsWebAddress(string? url) =>
        !string.IsNullOrWhiteSpace(url)
        && Uri.TryCreate(url, UriKind.Absolute, out Uri? uri)
        && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
        && uri.Host.Length > 0;

    /// <summary>Opens a web address; anything else is logged and ignored. True when the launcher took it.</summary>
    public static bool Open(string? url)
    {
        if (!IsWebAddress(url))
        {
            Log.Line($"not opening \"{url}\": only http and https addresses are opened");
            return false;
        }
        return launcher.Launch(Uri.TryCreate(url, UriKind.Absolute, out Uri? uri) ? uri.AbsoluteUri : url!);
    }
}
