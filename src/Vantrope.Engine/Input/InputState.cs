using System.Numerics;

namespace Vantrope.Engine.Input;

/// <summary>
/// What the player did this frame. The backend (or a test) reports key, mouse and pad changes before the
/// frame; a press and release inside one frame still counts as a press. The back key is <see cref="Key.Escape"/>,
/// and the pad's Start button.
/// </summary>
public sealed class InputState
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;
    private static readonly int ButtonCount = Enum.GetValues<GamepadButton>().Length;

    private readonly bool[] keysDown = new bool[KeyCount];
    private readonly bool[] keysPressed = new bool[KeyCount];
    private readonly bool[] keysReleased = new bool[KeyCount];
    private readonly bool[] keysPinned = new bool[KeyCount];
    private readonly bool[] mouseDown = new bool[3];
    private readonly bool[] mousePressed = new bool[3];
    private readonly bool[] mouseReleased = new bool[3];
    private readonly float[] axes = new float[Enum.GetValues<GamepadAxis>().Length];
    private readonly bool[] padDown = new bool[ButtonCount];
    private readonly bool[] padPressed = new bool[ButtonCount];

    /// <summary>Pointer position in window pixels.</summary>
    public Vector2 MousePosition { get; private set; }

    public Vector2 MouseDelta { get; private set; }

    public float MouseWheel { get; private set; }

    /// <summary>Whether the pointer is over the window (false headless until a test moves it).</summary>
    public bool HasPointer { get; private set; }

    public bool GamepadConnected { get; set; }

    /// <summary>The back key (Escape) or the pad's Start button went down this frame.</summary>
    public bool BackPressed => WasKeyPressed(Key.Escape) || WasPadPressed(GamepadButton.Start);

    public bool IsKeyDown(Key key) => keysDown[(int)key];

    public bool WasKeyPressed(Key key) => keysPressed[(int)key];

    public bool WasKeyReleased(Key key) => keysReleased[(int)key];

    public bool IsMouseDown(MouseButton button) => mouseDown[(int)button];

    public bool WasMousePressed(MouseButton button) => mousePressed[(int)button];

    public bool WasMouseReleased(MouseButton button) => mouseReleased[(int)button];

    public float GetAxis(GamepadAxis axis) => GamepadConnected ? axes[(int)axis] : 0f;

    public bool IsPadDown(GamepadButton button) => GamepadConnected && padDown[(int)button];

    public bool WasPadPressed(GamepadButton button) => GamepadConnected && padPressed[(int)button];

    /// <summary>Forgets the previous frame's presses and releases; called by the backend before it reports.</summary>
    public void BeginFrame()
    {
        Array.Clear(keysPressed);
        Array.Clear(keysReleased);
        Array.Clear(mousePressed);
        Array.Clear(mouseReleased);
        Array.Clear(padPressed);
        MouseDelta = Vector2.Zero;
        MouseWheel = 0;
    }

    public void SetKey(Key key, bool down)
    {
        int i = (int)key;
        if (keysDown[i] == down || (!down && keysPinned[i]))
        {
            return;
        }

        keysDown[i] = down;
        (down ? keysPressed : keysReleased)[i] = true;
    }

    /// <summary>A press and release within the same frame.</summary>
    public void TapKey(Key key)
    {
        keysPressed[(int)key] = true;
        keysReleased[(int)key] = true;
        keysDown[(int)key] = keysPinned[(int)key];
    }

    /// <summary>
    /// Holds the key down whatever the backend reports until <see cref="UnpinKey"/>: a scripted hold survives the
    /// window reporting the real keyboard every frame.
    /// </summary>
    public void PinKey(Key key)
    {
        keysPinned[(int)key] = true;
        SetKey(key, true);
    }

    /// <summary>Ends <see cref="PinKey"/>: the key is let go (and reads as released this frame).</summary>
    public void UnpinKey(Key key)
    {
        keysPinned[(int)key] = false;
        SetKey(key, false);
    }

    public void SetMousePosition(Vector2 position)
    {
        MouseDelta += HasPointer ? position - MousePosition : Vector2.Zero;
        MousePosition = position;
        HasPointer = true;
    }

    public void SetMouseButton(MouseButton button, bool down)
    {
        int i = (int)button;
        if (mouseDown[i] == down)
        {
            return;
        }

        mouseDown[i] = down;
        (down ? mousePressed : mouseReleased)[i] = true;
    }

    public void AddWheel(float amount) => MouseWheel += amount;

    public void SetAxis(GamepadAxis axis, float value) => axes[(int)axis] = Math.Clamp(value, -1f, 1f);

    public void SetPadButton(GamepadButton button, bool down)
    {
        int i = (int)button;
        if (down && !padDown[i])
        {
            padPressed[i] = true;
        }

        padDown[i] = down;
    }

    /// <summary>Lets go of everything (the window lost focus).</summary>
    public void ReleaseAll()
    {
        for (int i = 0; i < keysDown.Length; i++)
        {
            SetKey((Key)i, false);
        }

        for (int i = 0; i < mouseDown.Length; i++)
        {
            SetMouseButton((MouseButton)i, false);
        }

        Array.Clear(padDown);
        Array.Clear(axes);
    }
}
