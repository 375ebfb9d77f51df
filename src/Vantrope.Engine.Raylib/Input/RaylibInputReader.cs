using Vantrope.Engine.Input;
using RaylibApi = Raylib_cs.Raylib;
using RaylibMouse = Raylib_cs.MouseButton;

namespace Vantrope.Engine.Raylib.Input;

/// <summary>
/// Reports the window's keyboard, mouse and first gamepad into an <see cref="InputState"/> once a frame.
/// While the window has no focus nothing is held: everything is let go when focus leaves. Mouse buttons are
/// polled once a frame; a click too quick for that (press and release between two frames) is taken from the
/// display's own button stream when there is one, so it still reaches the game as a press and a release.
/// </summary>
internal sealed class RaylibInputReader : IDisposable
{
    private const int PadIndex = 0;

    private static readonly GamepadButton[] PadButtons = Enum.GetValues<GamepadButton>();
    private static readonly GamepadAxis[] PadAxes = Enum.GetValues<GamepadAxis>();
    private static readonly (MouseButton Button, RaylibMouse Polled)[] Buttons =
        [(MouseButton.Left, RaylibMouse.Left), (MouseButton.Right, RaylibMouse.Right), (MouseButton.Middle, RaylibMouse.Middle)];

    private readonly MissedClickFinder[] missedClicks = [new(), new(), new()];
    private X11ButtonStream? buttonStream;
    private bool focused = true;

    /// <summary>
    /// Starts reading the display's button stream (call once the window is open). False when the display has none:
    /// clicks are then only polled, and one shorter than a frame can be missed.
    /// </summary>
    public bool OpenButtonStream()
    {
        buttonStream ??= X11ButtonStream.Open();
        return buttonStream is not null;
    }

    public void Dispose()
    {
        buttonStream?.Dispose();
        buttonStream = null;
    }

    public void Read(InputState input)
    {
        ArgumentNullException.ThrowIfNull(input);
        input.BeginFrame();
        buttonStream?.Drain();
        if (!RaylibApi.IsWindowFocused())
        {
            ForgetClicks();
            if (focused)
            {
                input.ReleaseAll();
                focused = false;
            }

            return;
        }

        focused = true;
        ReadKeys(input);
        ReadMouse(input);
        ReadGamepad(input);
    }

    private static void ReadKeys(InputState input)
    {
        for (int code = RaylibApi.GetKeyPressed(); code != 0; code = RaylibApi.GetKeyPressed())
        {
            Key key = RaylibKeyMap.FromRaylib(code);
            if (key != Key.None)
            {
                KeyPressReport.Apply(input, key, RaylibApi.IsKeyDown(RaylibKeyMap.ToRaylib(key)));
            }
        }

        foreach (Key key in RaylibKeyMap.MappedKeys)
        {
            input.SetKey(key, RaylibApi.IsKeyDown(RaylibKeyMap.ToRaylib(key)));
        }
    }

    private void ReadMouse(InputState input)
    {
        input.SetMousePosition(RaylibApi.GetMousePosition());
        bool pointerInWindow = RaylibApi.IsCursorOnScreen();
        foreach ((MouseButton button, RaylibMouse polled) in Buttons)
        {
            bool wasDown = input.IsMouseDown(button);
            bool isDown = RaylibApi.IsMouseButtonDown(polled);
            if (buttonStream is not null && missedClicks[(int)button].Update(wasDown, isDown, buttonStream.Clicks(button), pointerInWindow))
            {
                // Pressed and let go since the last frame: both reach the game in this one.
                input.SetMouseButton(button, true);
            }

            input.SetMouseButton(button, isDown);
        }

        float wheel = RaylibApi.GetMouseWheelMove();
        if (wheel != 0f)
        {
            input.AddWheel(wheel);
        }
    }

    private void ForgetClicks()
    {
        if (buttonStream is null)
        {
            return;
        }

        foreach ((MouseButton button, _) in Buttons)
        {
            missedClicks[(int)button].Forget(buttonStream.Clicks(button));
        }
    }

    private static void ReadGamepad(InputState input)
    {
        bool connected = RaylibApi.IsGamepadAvailable(PadIndex);
        input.GamepadConnected = connected;
        if (!connected)
        {
            return;
        }

        foreach (GamepadAxis axis in PadAxes)
        {
            input.SetAxis(axis, GamepadMap.AxisValue(axis, RaylibApi.GetGamepadAxisMovement(PadIndex, GamepadMap.ToRaylib(axis))));
        }

        foreach (GamepadButton button in PadButtons)
        {
            input.SetPadButton(button, RaylibApi.IsGamepadButtonDown(PadIndex, GamepadMap.ToRaylib(button)));
        }
    }
}
