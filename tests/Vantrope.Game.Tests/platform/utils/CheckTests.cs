/*
 * Checks that Check.IsEmpty answers true for null and for zero length, and false as soon as one
 * element is present, for strings, lists, dictionaries, hashtables and arrays.
 */
using System.Collections;

using Vantrope.Game.Platform;
using Vantrope.Game.Platform.Utils;

namespace Vantrope.Game.Tests.Platform.Utils;

public sealed class CheckTests
{
    [Fact]
    public void Absent_and_empty_are_empty_and_anything_holding_an_element_is_not()
    {
        // The cast on null selects the overload under test.
        Assert.True(Check.IsEmpty((string?)null));
        Assert.True(Check.IsEmpty(""));
        // A blank is a character, so the text is not trimmed first.
        Assert.False(Check.IsEmpty(" "));

        Assert.True(Check.IsEmpty((List<int>?)null));
        Assert.True(Check.IsEmpty(new List<int>()));
        // The element counts even when it is a default value, here 0.
        Assert.False(Check.IsEmpty(new List<int> { 0 }));

        Assert.True(Check.IsEmpty((Dictionary<string, int>?)null));
        Assert.True(Check.IsEmpty(new Dictionary<string, int>()));
        Assert.False(Check.IsEmpty(new Dictionary<string, int> { ["k"] = 1 }));

        Assert.True(Check.IsEmpty((Hashtable?)null));
        Assert.True(Check.IsEmpty(new Hashtable()));
        // A key with a null value is still an entry.
        Assert.False(Check.IsEmpty(new Hashtable { ["k"] = null }));

        Assert.True(Check.IsEmpty((int[]?)null));
        Assert.True(Check.IsEmpty(Array.Empty<int>()));
        Assert.False(Check.IsEmpty(new[] { 0 }));
    }
}
