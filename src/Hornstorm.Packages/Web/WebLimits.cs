namespace Hornstorm.Packages.Web;

/// <summary>Bounds on what one request may cost: downloaded text and files come from outside and are not trusted.</summary>
public sealed record WebLimits
{
    /// <summary>The largest text body accepted (a catalogue is a few kilobytes).</summary>
    public long MaxTextBytes { get; init; } = 256 * 1024;

    /// <summary>The largest file accepted.</summary>
    public long MaxFileBytes { get; init; } = 8 * 1024 * 1024;

    /// <summary>The whole request, headers to last byte, must finish within this.</summary>
    public TimeSpan Timeout { get; init; } = TimeSpan.FromSeconds(10);

    /// <summary>Redirects followed per request.</summary>
    public int MaxRedirects { get; init; } = 5;
}
