/*
 * Gives the UI tests a game, a canvas and short ways to send input. Input setters only change the
 * input state; the game reacts when a frame runs, so MoveMouse and ClickAt end with a Step. The
 * methods that return the fixture can be chained.
 */
using System.Numerics;
using Vantrope.Engine.Input;
using Vantrope.Engine.Scenes;
using Vantrope.Engine.UI;
using Vantrope.Testing;

namespace Vantrope.Engine.Tests.UI;

/// <summary>A headless game with one empty scene loaded and a canvas to build UI on.</summary>
internal sealed class UiFixture : IDisposable
{
    /// <summary>
    /// At the default size the canvas scale factor is 1, so placements in UI units equal screen
    /// pixels.
    /// </summary>
    public UiFixture(int screenWidth = 1280, int screenHeight = 720)
    {
        // The scene is loaded before the canvas is made, so the canvas is created with that scene
        // in place.
        Game = new TestGame(new SceneRegistry().Add("Ui", _ => { })).LoadScene("Ui");
        Resize(screenWidth, screenHeight);
        Canvas = UiBuilder.Canvas(Engine, "Canvas");
    }

    public TestGame Game { get; }

    public GameEngine Engine => Game.Engine;

    public Canvas Canvas { get; }

    public UiSystem Ui => UiSystem.Of(Engine);

    public InputState Input => Engine.Input;

    public void Resize(int width, int height)
    {
        Engine.Platform.ScreenWidth = width;
        Engine.Platform.ScreenHeight = height;
    }

    public UiFixture Step(int frames = 1)
    {
        Game.Step(frames);
        return this;
    }

    public UiFixture MoveMouse(float x, float y)
    {
        Input.SetMousePosition(new Vector2(x, y));
        return Step();
    }

    /// <summary>Presses and releases the left button at a point within one frame.</summary>
    public UiFixture ClickAt(Vector2 point)
    {
        Input.SetMousePosition(point);
        // Both changes come before the frame, so the game sees a press and a release in the same
        // step.
        Input.SetMouseButton(MouseButton.Left, true);
        Input.SetMouseButton(MouseButton.Left, false);
        return Step();
    }

    public UiFixture Press(Key key)
    {
        Game.Press(key);
        return this;
    }

    public UiFixture PressWithShift(Key key)
    {
        // Shift must be down before the key and released after it, so that it is held during the
        // press.
        Input.SetKey(Key.LeftShift, true);
        Game.Press(key);
        Input.SetKey(Key.LeftShift, false);
        return this;
    }

    /// <summary>
    /// Looks only at warnings among the recent log lines; the match is case-sensitive.
    /// </summary>
    public bool Warned(string fragment) => Game.Log.RecentLines().Any(l => l.Level == global::Vantrope.Engine.Logging.LogLevel.Warning && l.Message.Contains(fragment, StringComparison.Ordinal));

    public void Dispose() => Game.Dispose();
}
