using System.Net.NetworkInformation;

namespace Hornstorm.Platform.Net;

/// <summary>
/// The machine's own answer: reachable when a network interface other than loopback is up, or when the address
/// asked about is on this machine (a server on this machine needs no network).
/// </summary>
public sealed class InterfaceReachability : INetworkReachability
{
    public bool IsReachable(string? address)
    {
        if (WebAddress.IsLoopback(address)) return true;
        try
        {
            foreach (NetworkInterface n in NetworkInterface.GetAllNetworkInterfaces())
            {
                if (n.OperationalStatus == OperationalStatus.Up && n.NetworkInterfaceType != NetworkInterfaceType.Loopback) return true;
            }
        }
        catch (NetworkInformationException) { }
        return false;
    }
}
