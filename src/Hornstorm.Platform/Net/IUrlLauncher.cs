namespace Hornstorm.Platform.Net;

/// <summary>Hands a checked web address to the system's browser or store.</summary>
public interface IUrlLauncher
{
    /// <summary>Opens <paramref name="url"/> (already checked to be http or https); false, after one log line, when it cannot.</summary>
    bool Launch(string url);
}
