/*
 * Tests that NetworkState.AnyUsable accepts a list of interfaces only when one is up and is
 * neither loopback nor tunnel.
 */
using System.Net.NetworkInformation;

using Vantrope.Engine.Platform;

using Xunit;

namespace Vantrope.Engine.Tests.Platform;

public sealed class NetworkStateTests
{
    [Theory]
    [InlineData(OperationalStatus.Up, NetworkInterfaceType.Ethernet, true)]
    [InlineData(OperationalStatus.Up, NetworkInterfaceType.Wireless80211, true)]
    [InlineData(OperationalStatus.Down, NetworkInterfaceType.Ethernet, false)]
    [InlineData(OperationalStatus.Up, NetworkInterfaceType.Loopback, false)]
    [InlineData(OperationalStatus.Up, NetworkInterfaceType.Tunnel, false)]
    public void Only_an_interface_that_is_up_and_not_loopback_or_tunnel_counts(OperationalStatus status, NetworkInterfaceType type, bool expected)
    {
        // A loopback that is up always comes first, so the check must look past it and must not
        // count it.
        NetworkInterface[] interfaces = [new FakeInterface(OperationalStatus.Up, NetworkInterfaceType.Loopback), new FakeInterface(status, type)];

        Assert.Equal(expected, NetworkState.AnyUsable(interfaces));
    }

    /// <summary>
    /// Overrides just the two properties the decision may rest on; the base class throws for
    /// members left unoverridden.
    /// </summary>
    private sealed class FakeInterface(OperationalStatus status, NetworkInterfaceType type) : NetworkInterface
    {
        public override OperationalStatus OperationalStatus => status;

        public override NetworkInterfaceType NetworkInterfaceType => type;
    }
}
