namespace Hornstorm.Platform.Net;

/// <summary>Opens an address outside the game (the user's browser). Implementations never pass it through a shell.</summary>
public interface IUrlOpener
{
    void Open(string url);
}
