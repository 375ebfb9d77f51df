/*
 * Lets the input reader turn queued raylib codes into engine keys and ask raylib about each engine
 * key by array lookup instead of a search. The switch in Map is the one place where pairs are
 * written; the forward table is filled from it, and the reverse table by inverting the forward
 * one. All tables are built once, when the class is initialised, and are only read afterwards.
 */
using Raylib_cs;
using Vantrope.Engine.Input;

namespace Vantrope.Engine.Raylib.Input;

/// <summary>Translates between the engine's <see cref="Key"/> and raylib's key codes, both ways.</summary>
internal static class RaylibKeyMap
{
    /// <summary>
    /// Static initialisers run in textual order, and BuildFromRaylib reads this table, so this
    /// field must stay above FromRaylibTable.
    /// </summary>
    private static readonly KeyboardKey[] ToRaylibTable = BuildToRaylib();
    private static readonly Key[] FromRaylibTable = BuildFromRaylib();
    private static readonly Key[] Mapped = BuildMapped();

    /// <summary>Every key except <see cref="Key.None"/>, in enum order.</summary>
    public static ReadOnlySpan<Key> MappedKeys => Mapped;

    /// <summary>The raylib key for an engine key; <see cref="KeyboardKey.Null"/> for <see cref="Key.None"/>.</summary>
    public static KeyboardKey ToRaylib(Key key)
    {
        int i = (int)key;
        // The unsigned cast turns a negative value into a huge one, so one comparison rejects both
        // ends.
        return (uint)i < (uint)ToRaylibTable.Length ? ToRaylibTable[i] : KeyboardKey.Null;
    }

    /// <summary>The engine key for a raylib key code; <see cref="Key.None"/> for keys the game does not read.</summary>
    public static Key FromRaylib(int keyCode)
    {
        return (uint)keyCode < (uint)FromRaylibTable.Length ? FromRaylibTable[keyCode] : Key.None;
    }

    /// <summary>
    /// The ranges need letters, digits and function keys to be consecutive in both enums: Key.C is
    /// 2 past Key.A, giving 65 + 2 = 67, raylib's C.
    /// </summary>
    private static KeyboardKey Map(Key key) => key switch
    {
        >= Key.A and <= Key.Z => KeyboardKey.A + (key - Key.A),
        >= Key.Digit0 and <= Key.Digit9 => KeyboardKey.Zero + (key - Key.Digit0),
        >= Key.F1 and <= Key.F12 => KeyboardKey.F1 + (key - Key.F1),
        Key.Escape => KeyboardKey.Escape,
        Key.Enter => KeyboardKey.Enter,
        Key.Space => KeyboardKey.Space,
        Key.Tab => KeyboardKey.Tab,
        Key.Backspace => KeyboardKey.Backspace,
        Key.Delete => KeyboardKey.Delete,
        Key.Up => KeyboardKey.Up,
        Key.Down => KeyboardKey.Down,
        Key.Left => KeyboardKey.Left,
        Key.Right => KeyboardKey.Right,
        Key.LeftShift => KeyboardKey.LeftShift,
        Key.RightShift => KeyboardKey.RightShift,
        Key.LeftControl => KeyboardKey.LeftControl,
        Key.RightControl => KeyboardKey.RightControl,
        Key.LeftAlt => KeyboardKey.LeftAlt,
        Key.RightAlt => KeyboardKey.RightAlt,
        Key.PageUp => KeyboardKey.PageUp,
        Key.PageDown => KeyboardKey.PageDown,
        Key.Home => KeyboardKey.Home,
        Key.End => KeyboardKey.End,
        Key.Minus => KeyboardKey.Minus,
        Key.Equal => KeyboardKey.Equal,
        _ => KeyboardKey.Null,
    };

    private static KeyboardKey[] BuildToRaylib()
    {
        Key[] keys = Enum.GetValues<Key>();
        var table = new KeyboardKey[keys.Length];
        foreach (Key key in keys)
        {
            // The key's value is the index, so a value at or above the number of enum members
            // would throw here.
            table[(int)key] = Map(key);
        }

        return table;
    }

    private static Key[] BuildFromRaylib()
    {
        int size = 0;
        foreach (KeyboardKey code in ToRaylibTable)
        {
            // One more than the highest code, so that code is itself a valid index: right Alt,
            // 346, needs 347 slots.
            size = Math.Max(size, (int)code + 1);
        }

        var table = new Key[size];
        for (int i = 0; i < ToRaylibTable.Length; i++)
        {
            // Keys without a raylib code are skipped, or they would claim slot 0. Unwritten slots
            // keep Key's zero value, which FromRaylib returns as Key.None.
            if (ToRaylibTable[i] != KeyboardKey.Null)
            {
                table[(int)ToRaylibTable[i]] = (Key)i;
            }
        }

        return table;
    }

    private static Key[] BuildMapped()
    {
        var keys = new List<Key>();
        foreach (Key key in Enum.GetValues<Key>())
        {
            if (key != Key.None)
            {
                keys.Add(key);
            }
        }

        return [.. keys];
    }
}
