namespace Hornstorm.Platform.Net;

/// <summary>Whether a network can be reached at all, as a phone's "no internet" check.</summary>
public interface INetworkReachability
{
    /// <summary>True when <paramref name="address"/> (may be null) can plausibly be reached now.</summary>
    bool IsReachable(string? address);
}
