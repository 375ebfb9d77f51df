/*
 * Checks that binding raylib's native calls ahead of time leaves nothing for a first call to
 * allocate on the calling thread.
 */
using Raylib_cs;
using RaylibApi = Raylib_cs.Raylib;

namespace Vantrope.Engine.Raylib.Tests;

public sealed class NativeCallBinderTests
{
    [Fact]
    public void A_window_library_call_first_made_after_binding_allocates_nothing()
    {
        List<string> missing = NativeCallBinder.Bind(typeof(RaylibApi).Assembly);

        // No other code calls this one, so this is its first call in the process.
        long before = GC.GetAllocatedBytesForCurrentThread();
        int packed = RaylibApi.ColorToInt(new Color(1, 2, 3, 4));
        // Read before the asserts, whose own allocations would otherwise be counted.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Shows that the call really ran: red lands in the highest byte, alpha in the lowest.
        Assert.Equal(0x01020304, packed);
        Assert.Equal(0, allocated);
        Assert.DoesNotContain(nameof(RaylibApi.UnloadFont), missing);
        Assert.DoesNotContain(nameof(RaylibApi.UnloadTexture), missing);
    }
}
