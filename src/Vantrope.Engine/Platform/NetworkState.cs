using System.Net.NetworkInformation;

namespace Vantrope.Engine.Platform;

/// <summary>Whether the machine can reach a network, as the operating system reports its interfaces.</summary>
public static class NetworkState
{
    /// <summary>True when some interface other than loopback or a tunnel is up.</summary>
    public static bool IsAvailable()
    {
        try
        {
            return AnyUsable(NetworkInterface.GetAllNetworkInterfaces());
        }
        catch (NetworkInformationException)
        {
            return false;
        }
    }

    public static bool AnyUsable(IEnumerable<NetworkInterface> interfaces)
    {
        ArgumentNullException.ThrowIfNull(interfaces);
        return interfaces.Any(static n => n.OperationalStatus == OperationalStatus.Up
            && n.NetworkInterfaceType is not (NetworkInterfaceType.Loopback or NetworkInterfaceType.Tunnel));
    }
}
