using Vantrope.Engine.Input;

namespace Vantrope.Engine.Raylib.Input;

/// <summary>
/// Turns one entry of the window's key-press queue into input-state changes. The queue catches presses that
/// polling misses: a key pressed and let go inside one frame, or let go and pressed again.
/// </summary>
internal static class KeyPressReport
{
    /// <param name="stillDown">Whether the key is held now, at the end of the frame's events.</param>
    public static void Apply(InputState input, Key key, bool stillDown)
    {
        ArgumentNullException.ThrowIfNull(input);
        if (key == Key.None)
        {
            return;
        }

        if (!stillDown)
        {
            input.TapKey(key);
            return;
        }

        if (input.IsKeyDown(key))
        {
            // Held last frame, let go and pressed again since: a release and a new press.
            input.TapKey(key);
        }

        input.SetKey(key, true);
    }
}
