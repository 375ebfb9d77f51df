using Vantrope.Engine.Input;
using RaylibApi = Raylib_cs.Raylib;
using RaylibMouse = Raylib_cs.MouseButton;

namespace Vantrope.Engine.Raylib.Input;

/// <summary>
/// Reports the window's keyboard, mouse and first gamepad into an <see cref="InputState"/> once a frame.
/// While the window has no focus nothing is held: everything is let go when focus leaves.
/// </summary>
internal sealed class RaylibInputReader
{
    private const int PadIndex = 0;

    private static readonly GamepadButton[] PadButtons = Enum.GetValues<GamepadButton>();
    private static readonly GamepadAxis[] PadAxes = Enum.GetValues<GamepadAxis>();

    private bool focused = true;

    public void Read(InputState input)
    {
        ArgumentNullException.ThrowIfNull(input);
        input.BeginFrame();
        if (!RaylibApi.IsWindowFocused())
        {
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

    private static void ReadMouse(InputState input)
    {
        input.SetMousePosition(RaylibApi.GetMousePosition());
        input.SetMouseButton(MouseButton.Left, RaylibApi.IsMouseButtonDown(RaylibMouse.Left));
        input.SetMouseButton(MouseButton.Right, RaylibApi.IsMouseButtonDown(RaylibMouse.Right));
        input.SetMouseButton(MouseButton.Middle, RaylibApi.IsMouseButtonDown(RaylibMouse.Middle));
        float wheel = RaylibApi.GetMouseWheelMove();
        if (wheel != 0f)
        {
            input.AddWheel(wheel);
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
