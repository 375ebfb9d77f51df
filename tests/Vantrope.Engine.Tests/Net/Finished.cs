using Vantrope.Engine.Net;

using Xunit;

namespace Vantrope.Engine.Tests.Net;

internal static class Finished
{
    /// <summary>Waits, in real time, for a request to end; fails the test when it has not ended within the limit.</summary>
    public static async Task<WebRequestOperation> Within(WebRequestOperation operation, TimeSpan? within = null)
    {
        TimeSpan limit = within ?? TimeSpan.FromSeconds(10);
        for (TimeSpan waited = TimeSpan.Zero; !operation.IsDone && waited < limit; waited += TimeSpan.FromMilliseconds(10))
        {
            await Task.Delay(10);
        }

        Assert.True(operation.IsDone, $"the request did not finish within {limit}");
        return operation;
    }
}
