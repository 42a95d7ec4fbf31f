namespace Hornstorm.Platform.Net;

/// <summary>Opens an address outside the game (the user's browser). Implementations never pass it through a shell.</summary>
public interface IUrlOpener
{
    /// <summary>False when nothing could be started to open it (no browser, or an address it refuses).</summary>
    bool Open(string url);
}
