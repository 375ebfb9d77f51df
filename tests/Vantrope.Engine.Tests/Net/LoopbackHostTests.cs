using Vantrope.Engine.Net;

using Xunit;

namespace Vantrope.Engine.Tests.Net;

public sealed class LoopbackHostTests
{
    [Theory]
    [InlineData("127.0.0.1", true)]
    [InlineData("127.0.0.1:8080", true)]
    [InlineData("127.255.3.4", true)]
    [InlineData("[::1]:9000", true)]
    [InlineData("localhost", true)]
    [InlineData("LocalHost:5000", true)]
    [InlineData("10.255.255.1:8080", false)]
    [InlineData("198.51.100.7", false)]
    [InlineData("[::ffff:198.51.100.7]", false)]
    [InlineData("[::ffff:127.0.0.1]", false)]
    [InlineData("128.0.0.1", false)]
    [InlineData("localhost.example", false)]
    [InlineData("127.0.0.1.example", false)]
    [InlineData("gamebox", false)]
    [InlineData("", false)]
    [InlineData("[nope", false)]
    public void Only_an_address_written_as_loopback_is_loopback_and_no_name_is_looked_up(string host, bool loopback)
    {
        // A machine's own name often maps to 127.0.0.1 in its hosts file: that does not count, as nothing is looked up.
        Assert.Equal(loopback, LoopbackHost.IsLoopbackHost(host));
    }
}
