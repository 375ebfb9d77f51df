/*
 * Checks the key table in both directions: each engine key except None has a raylib key of its own
 * that leads back to it, and codes the table doesn't know come back as None.
 */
using Raylib_cs;
using Vantrope.Engine.Input;
using Vantrope.Engine.Raylib.Input;

namespace Vantrope.Engine.Raylib.Tests.Input;

public sealed class RaylibKeyMapTests
{
    [Fact]
    public void Every_key_maps_to_its_own_raylib_key_and_back()
    {
        var seen = new HashSet<KeyboardKey>();
        foreach (Key key in Enum.GetValues<Key>())
        {
            // None stands for no key, so it has no raylib code to check.
            if (key == Key.None)
            {
                continue;
            }

            KeyboardKey code = RaylibKeyMap.ToRaylib(key);
            Assert.NotEqual(KeyboardKey.Null, code);
            Assert.True(seen.Add(code), $"{key} shares {code} with another key");
            Assert.Equal(key, RaylibKeyMap.FromRaylib((int)code));
        }

        // One less than the enum's length, because None must not be among the mapped keys.
        Assert.Equal(Enum.GetValues<Key>().Length - 1, RaylibKeyMap.MappedKeys.Length);
    }

    [Theory]
    [InlineData(Key.Escape, KeyboardKey.Escape)]
    [InlineData(Key.A, KeyboardKey.A)]
    [InlineData(Key.Z, KeyboardKey.Z)]
    [InlineData(Key.Digit0, KeyboardKey.Zero)]
    [InlineData(Key.Digit9, KeyboardKey.Nine)]
    [InlineData(Key.F1, KeyboardKey.F1)]
    [InlineData(Key.F12, KeyboardKey.F12)]
    [InlineData(Key.LeftShift, KeyboardKey.LeftShift)]
    [InlineData(Key.RightAlt, KeyboardKey.RightAlt)]
    [InlineData(Key.Equal, KeyboardKey.Equal)]
    public void Keys_mean_the_same_key(Key key, KeyboardKey expected)
    {
        Assert.Equal(expected, RaylibKeyMap.ToRaylib(key));
    }

    /// <summary>
    /// Zero is raylib's own null key, the negative and the huge code would fall outside a lookup
    /// table, and Kp5 and CapsLock are real keys without an engine counterpart. None of them may
    /// throw.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-5)]
    [InlineData((int)KeyboardKey.Kp5)]
    [InlineData((int)KeyboardKey.CapsLock)]
    [InlineData(100000)]
    public void Keys_the_game_does_not_read_are_none(int code)
    {
        Assert.Equal(Key.None, RaylibKeyMap.FromRaylib(code));
    }
}
