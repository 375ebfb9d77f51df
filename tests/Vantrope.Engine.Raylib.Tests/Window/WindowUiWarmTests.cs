/*
 * Runs hidden windows and notes, frame by frame, whether a font size and a texture are loaded, to
 * show that a scene's hidden parts are ready before its first frame. In the first two tests the
 * AfterFrame overlay is added before the run and the UiRenderer only once the window opens, so
 * each note is taken before the UI draws that frame. The notes are gathered in lists during Run
 * and checked after it returns. The last test drives a FontLibrary by hand to measure what
 * unloading costs.
 */
using System.Numerics;
using Vantrope.Engine.Raylib.Fonts;
using Vantrope.Engine.Raylib.UI;
using Vantrope.Engine.Rendering;
using Vantrope.Engine.Scenes;
using Vantrope.Engine.UI;

namespace Vantrope.Engine.Raylib.Tests.Window;

/// <summary>A label or an icon that has never been shown finds its font or its texture loaded when it first appears: loaded before the scene's first frame.</summary>
[Collection(WindowCollection.Name)]
public sealed class WindowUiWarmTests(TestDisplay display)
{
    private const int Width = 320;
    private const int Height = 240;
    /// <summary>
    /// Only the hidden label has this size; the visible texts use 20, so drawing them cannot be
    /// what loads it.
    /// </summary>
    private const int HiddenSize = 37;

    // Longer than a picture may go undrawn before its texture is unloaded.
    private const int Frames = TextureCache.UnusedFrames + 60;

    /// <summary>
    /// Shared, so that Build and the check for each frame ask about the same texture object.
    /// </summary>
    private static readonly Texture2D Icon = new(8, 8, "icon");

    [Fact]
    public void The_font_of_a_hidden_label_and_the_texture_of_a_hidden_icon_are_loaded_before_the_scenes_first_frame()
    {
        if (!display.Available)
        {
            return; // No display and no virtual display server on this machine: no window can open.
        }

        using GameEngine engine = ComposedEngine.Showing("Hud", Build);
        var host = new RaylibHost(engine, new RaylibHostOptions { Width = Width, Height = Height, MaxFrames = Frames, Hidden = true });
        FontLibrary? fonts = null;
        UiRenderer? ui = null;
        // Starts as true so that the test fails if the window never opens and the handler never
        // sets it.
        bool loadedEarly = true;
        var loadedAt = new List<bool>();
        var uploadedAt = new List<bool>();
        host.WindowOpened += () =>
        {
            fonts = new FontLibrary(engine.Log);
            ui = new UiRenderer(engine, fonts);
            host.Renderer.AddOverlay(ui);
            // Read as soon as the UI is added, before any frame, to prove that the size is not
            // loaded from the start.
            loadedEarly = fonts.IsLoaded(HiddenSize, bold: true);
        };
        host.Renderer.AddOverlay(new AfterFrame(() =>
        {
            // The window has opened by the time an overlay draws, so both variables are set here.
            loadedAt.Add(fonts!.IsLoaded(HiddenSize, bold: true));
            uploadedAt.Add(ui!.HasUploaded(Icon));
        }));
        host.WindowClosing += () =>
        {
            // The UI goes before the font library it was built on, and both go while the window is
            // still there.
            ui?.Dispose();
            fonts?.Unload();
        };
        host.Run();

        // Nothing is loaded when the window opens; the scene is got ready before its first frame draws.
        Assert.False(loadedEarly);
        // The first note precedes the UI's first drawing, so only the preparation before it can
        // have loaded the size.
        Assert.True(loadedAt[0], "the hidden label's size was not loaded before the scene's first frame");
        Assert.True(loadedAt[^1], "the hidden label's size was unloaded again");
        Assert.True(uploadedAt[0], "the hidden icon was not uploaded before the scene's first frame");
        // The run lasts 60 frames longer than a texture may go unused, so an icon treated as
        // unused would show up as false in the later notes.
        Assert.True(uploadedAt.All(u => u), "the hidden icon's texture was unloaded again");
    }

    [Fact]
    public void A_scene_that_comes_in_mid_run_has_its_fonts_loaded_before_its_first_frame()
    {
        if (!display.Available)
        {
            return;
        }

        using GameEngine engine = ComposedEngine.Create(new SceneRegistry().Add("Menu", BuildMenu).Add("Hud", Build));
        engine.MakeCurrent();
        // Loaded before the run, so that the menu is the scene on show when the first frames draw.
        Assert.True(engine.Scenes.LoadScene("Menu"));
        int frame = 0;
        var host = new RaylibHost(engine, new RaylibHostOptions
        {
            Width = Width,
            Height = Height,
            MaxFrames = 8,
            Hidden = true,
            BeforeFrame = () =>
            {
                // The fourth of eight frames, which leaves frames to note on both sides of the
                // change.
                if (++frame == 4)
                {
                    engine.Scenes.LoadScene("Hud");
                }
            },
        });
        FontLibrary? fonts = null;
        UiRenderer? ui = null;
        var seen = new List<(string Scene, bool Loaded)>();
        host.WindowOpened += () =>
        {
            fonts = new FontLibrary(engine.Log);
            ui = new UiRenderer(engine, fonts);
            host.Renderer.AddOverlay(ui);
        };
        host.Renderer.AddOverlay(new AfterFrame(() => seen.Add((engine.Scenes.ActiveScene.Name, fonts!.IsLoaded(HiddenSize, bold: true)))));
        host.WindowClosing += () =>
        {
            ui?.Dispose();
            fonts?.Unload();
        };
        host.Run();

        // The size must stay unloaded under the menu; otherwise finding it loaded in the next
        // scene would prove nothing.
        Assert.All(seen.TakeWhile(s => s.Scene == "Menu"), s => Assert.False(s.Loaded));
        (string scene, bool loaded) = seen.First(s => s.Scene == "Hud");
        Assert.True(loaded, "the new scene's label size was not loaded before its first frame drew");
    }

    [Fact]
    public void Unloading_a_font_size_no_longer_drawn_allocates_nothing()
    {
        if (!display.Available)
        {
            return;
        }

        using GameEngine engine = ComposedEngine.Showing("Hud", Build);
        var host = new RaylibHost(engine, new RaylibHostOptions { Width = Width, Height = Height, MaxFrames = 1, Hidden = true });
        // Neither starting value passes the checks below, so a handler that never ran fails the
        // test.
        long allocated = -1;
        bool unloaded = false;
        host.WindowOpened += () =>
        {
            // Made and disposed inside the handler, so the fonts live only while the window is
            // open.
            using var fonts = new FontLibrary(engine.Log);
            fonts.Get(HiddenSize, bold: false, "");
            // Ends the frame that used the size before measuring starts, which also keeps the
            // costs of a first call out of the count.
            fonts.EndFrame();
            long before = GC.GetAllocatedBytesForCurrentThread();
            // Goes 120 frames past the limit for unused sizes, so that the unloading itself falls
            // within the measured span.
            for (int frame = 0; frame < FontLibrary.UnusedFrames + 120; frame++)
            {
                fonts.EndFrame();
            }

            // Taken before IsLoaded is asked, so that only the EndFrame calls are measured. It
            // counts managed memory on this thread.
            allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            unloaded = !fonts.IsLoaded(HiddenSize);
        };
        host.Run();

        Assert.True(unloaded, "the size went undrawn but stayed loaded");
        Assert.Equal(0, allocated);
    }

    private static void BuildMenu(GameEngine engine)
    {
        Canvas canvas = UiBuilder.Canvas(engine, "Canvas");
        canvas.ReferenceResolution = new Vector2(Width, Height);
        // Uses size 20 only, so the menu gives no reason to load the hidden label's size.
        UiBuilder.Text(canvas, "Title", "Menu", Place.Center(200, 40), size: 20f);
    }

    private static void Build(GameEngine engine)
    {
        Canvas canvas = UiBuilder.Canvas(engine, "Canvas");
        canvas.ReferenceResolution = new Vector2(Width, Height);
        UiBuilder.Text(canvas, "Shown", "Shown", Place.Center(200, 40), size: 20f);
        Text points = UiBuilder.Text(canvas, "Points", "+10", Place.Center(200, 60), size: HiddenSize, bold: true);
        // Switched off before any frame runs, so the label is never drawn; the icon below is
        // treated the same way.
        points.GameObject.SetActive(false);
        Image icon = UiBuilder.Image(canvas, "Icon", Icon, Place.Center(40, 40));
        icon.GameObject.SetActive(false);
    }

    /// <summary>Looks at the fonts each frame before the UI draws (it is added before the UI, which is added once the window opens).</summary>
    private sealed class AfterFrame(Action run) : IOverlay
    {
        public void Draw(int screenWidth, int screenHeight) => run();
    }
}
