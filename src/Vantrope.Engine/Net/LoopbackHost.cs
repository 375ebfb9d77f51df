using System.Net;

namespace Vantrope.Engine.Net;

/// <summary>
/// Decides from the address as written whether it names this machine's loopback interface: an IPv4 address in
/// 127.0.0.0/8, the IPv6 address ::1, or the name "localhost". Nothing is looked up, so a name that some resolver
/// maps to 127.0.0.1 is not loopback here, and neither is a private address (10.x) or an IPv4 address wrapped in
/// IPv6 (::ffff:a.b.c.d).
/// </summary>
public static class LoopbackHost
{
    public const string LocalhostName = "localhost";

    public static bool IsLoopback(Uri address)
    {
        ArgumentNullException.ThrowIfNull(address);
        return address.HostNameType switch
        {
            UriHostNameType.Dns => string.Equals(address.Host, LocalhostName, StringComparison.OrdinalIgnoreCase),
            UriHostNameType.IPv4 => IPAddress.TryParse(address.Host, out IPAddress? v4) && IPAddress.IsLoopback(v4),
            UriHostNameType.IPv6 => IPAddress.TryParse(address.Host, out IPAddress? v6) && v6.Equals(IPAddress.IPv6Loopback),
            _ => false,
        };
    }

    /// <summary>Whether <paramref name="host"/> (a host with an optional port, as in a settings file) is loopback.</summary>
    public static bool IsLoopbackHost(string host)
    {
        ArgumentNullException.ThrowIfNull(host);
        return Uri.TryCreate("http://" + host + "/", UriKind.Absolute, out Uri? address)
            && address.Authority.Length > 0
            && IsLoopback(address);
    }
}
