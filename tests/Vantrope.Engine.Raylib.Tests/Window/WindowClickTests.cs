using System.Numerics;
using Vantrope.Engine.UI;
using RaylibApi = Raylib_cs.Raylib;

namespace Vantrope.Engine.Raylib.Tests.Window;

/// <summary>
/// Clicks and key taps on a button in a real window, made by the display server's own pointer and keyboard: what
/// a player's mouse, touchpad or keyboard sends, read back through the window's input like any other.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class WindowClickTests(TestDisplay display)
{
    private const int Width = 640;
    private const int Height = 360;
    private const int Frames = 16;

    public static TheoryData<string, int> Clicks => new()
    {
        // A touchpad tap: the press and the release reach the window between two frames.
        { "over; 6 tap", 1 },
        // A slow click: held for a few frames, let go over the button.
        { "over; 6 press; 10 release", 1 },
        // Pressed on the button, dragged off, let go elsewhere in the window: no click.
        { "over; 6 press; 8 off; 10 release", 0 },
        // A tap outside the window is not the window's, not even once the pointer comes back.
        { "outside; 6 tap; 9 over", 0 },
        // Key taps, each between two frames: Tab puts the focus on the button, Enter presses it.
        { "over; 6 Tab; 9 Return", 1 },
    };

    [Theory]
    [MemberData(nameof(Clicks))]
    public void A_click_on_a_button_in_the_window_fires_it_once_however_quick(string script, int expected)
    {
        if (!display.Available)
        {
            return; // No display and no virtual display server on this machine: no window can open.
        }

        using FakeInput? input = FakeInput.Open();
        if (input is null)
        {
            return; // The display has no test extension to drive the pointer with.
        }

        (int clicks, int clicksWhileHeld) = Run(input, Parse(script));

        Assert.Equal(expected, clicks);
        Assert.Equal(0, clicksWhileHeld);
    }

    private static (int Clicks, int WhileHeld) Run(FakeInput fake, Dictionary<int, string> steps)
    {
        int clicks = 0;
        using GameEngine engine = ComposedEngine.Showing("Click", e =>
            UiBuilder.Button(UiBuilder.Canvas(e, "Canvas"), "Play", "Play", Place.Center(300, 120), () => clicks++));

        int frame = 0;
        int whileHeld = 0;
        bool held = false;
        var host = new RaylibHost(engine, new RaylibHostOptions
        {
            Width = Width,
            Height = Height,
            MaxFrames = Frames,
            BeforeFrame = () =>
            {
                frame++;
                if (held)
                {
                    whileHeld = clicks;
                }

                if (steps.TryGetValue(frame, out string? step))
                {
                    held = Do(fake, step, held);
                }
            },
        });

        RaylibRunResult result = host.Run();

        Assert.Equal(Frames, result.Frames);
        return (clicks, whileHeld);
    }

    private static bool Do(FakeInput fake, string step, bool held)
    {
        Vector2 window = RaylibApi.GetWindowPosition();
        (int x, int y) = ((int)window.X, (int)window.Y);
        switch (step)
        {
            case "over":
                fake.MoveTo(x + (Width / 2), y + (Height / 2));
                return held;
            case "off":
                fake.MoveTo(x + 20, y + 20);
                return held;
            case "outside":
                fake.MoveTo(Math.Max(x - 20, 0), Math.Max(y - 20, 0));
                return held;
            case "tap":
                fake.Tap();
                return held;
            case "press":
                fake.Press();
                return true;
            case "release":
                fake.Release();
                return false;
            case "Tab" or "Return":
                fake.TapKey(step);
                return held;
            default:
                throw new ArgumentException($"Unknown step '{step}'.", nameof(step));
        }
    }

    // "over; 6 tap": a step without a frame number runs at frame 2 (the window is open and drawn by then).
    private static Dictionary<int, string> Parse(string script)
    {
        var steps = new Dictionary<int, string>();
        foreach (string part in script.Split(';', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
        {
            string[] words = part.Split(' ');
            if (words.Length == 1)
            {
                steps[2] = words[0];
            }
            else
            {
                steps[int.Parse(words[0], System.Globalization.CultureInfo.InvariantCulture)] = words[1];
            }
        }

        return steps;
    }
}
