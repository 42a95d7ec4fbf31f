namespace Hornstorm.Platform.Net;

/// <summary>Hands a checked address to the system's browser.</summary>
public interface IUrlLauncher
{
    /// <summary>False when the browser could not be started (the launcher logs why).</summary>
    bool Launch(Uri address);
}
