using Vantrope.Engine.Core;
using Vantrope.Engine.Raylib.Fonts;
using Vantrope.Engine.UI;
using EngineColor = Vantrope.Engine.Rendering.Color;
using RaylibColor = Raylib_cs.Color;
using Rlgl = Raylib_cs.Rlgl;
using UiImage = Vantrope.Engine.UI.Image;

namespace Vantrope.Engine.Raylib.UI;

/// <summary>
/// Draws the engine's live canvases over the scene, lowest sort order first, each element after its parent:
/// panels with rounded corners and soft shadows, text at the pixel size it shows at, pictures with their tint
/// and fill, controls in the colour of their state, and a ring around the control the keys have focused.
/// Pictures go to the graphics card when first drawn and again after they change. Each drawn frame also ends the
/// frame of the <see cref="FontLibrary"/> it draws with, so sizes no longer drawn are unloaded.
/// </summary>
public sealed class UiRenderer : IOverlay, IDisposable
{
    // Labels of a control that cannot be used are drawn at this share of their opacity.
    private const float DisabledLabelAlpha = 0.45f;

    private readonly GameEngine engine;
    private readonly FontLibrary fonts;
    private readonly TextureCache textures = new(new RaylibTextureUploader());
    private readonly ShapeShader shapes;
    private readonly Painter painter;
    private readonly UiWarmSchedule warmSchedule = new();

    public UiRenderer(GameEngine engine, FontLibrary fonts)
        : this(engine, fonts, shapeShader: true)
    {
    }

    /// <param name="shapeShader">False draws rounded shapes as geometry even where the UI shader would load.</param>
    /// <param name="carryBorders">False draws a panel's border as a quad of its own over its fill.</param>
    /// <param name="flatMiddles">False draws a panel's flat middle in the shape shader with the rest of it.</param>
    internal UiRenderer(GameEngine engine, FontLibrary fonts, bool shapeShader, bool carryBorders = true, bool flatMiddles = true)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(fonts);
        this.engine = engine;
        this.fonts = fonts;
        shapes = new ShapeShader(engine.Log, shapeShader);
        painter = new Painter(textures, new TextPainter(fonts), new PanelPainter(shapes, carryBorders, flatMiddles), shapes);
    }

    /// <summary>Pictures currently held on the graphics card.</summary>
    public int UploadedTextureCount => textures.Count;

    /// <summary>Whether the picture's texture is uploaded now.</summary>
    internal bool HasUploaded(Vantrope.Engine.Rendering.Texture2D picture) => textures.Holds(picture);

    public void Draw(int screenWidth, int screenHeight)
    {
        if (!engine.Services.TryGet(out UiSystem? ui))
        {
            return;
        }

        IReadOnlyList<Canvas> canvases = ui.CanvasesInDrawOrder();
        Paint(ui, canvases, screenWidth, screenHeight);
        if (warmSchedule.IsDue(screenWidth, screenHeight, canvases.Count, canvases.Count > 0 ? canvases[0] : null))
        {
            Warm(canvases, screenWidth, screenHeight);
        }

        textures.EndFrame();
        fonts.EndFrame();
    }

    /// <summary>
    /// Loads the fonts and pictures of every canvas, shown or not, and draws the shown ones once: in the renderer's
    /// warm pass that shows nothing, so the driver has the UI's shaders ready before the first frame.
    /// </summary>
    public void PrepareScene(int screenWidth, int screenHeight)
    {
        if (engine.Services.TryGet(out UiSystem? ui))
        {
            IReadOnlyList<Canvas> canvases = ui.CanvasesInDrawOrder();
            Warm(canvases, screenWidth, screenHeight);
            Paint(ui, canvases, screenWidth, screenHeight);
        }
    }

    private void Paint(UiSystem ui, IReadOnlyList<Canvas> canvases, int screenWidth, int screenHeight)
    {
        painter.Focused = ui.FocusVisible ? ui.Focused : null;
        Painter visitor = painter;
        shapes.Begin();
        try
        {
            for (int i = 0; i < canvases.Count; i++)
            {
                UiTree.Walk(canvases[i], screenWidth, screenHeight, ref visitor);
            }
        }
        finally
        {
            shapes.End();
        }
    }

    private void Warm(IReadOnlyList<Canvas> canvases, int screenWidth, int screenHeight)
    {
        var warmer = new UiAssetWarmer(fonts, textures);
        for (int i = 0; i < canvases.Count; i++)
        {
            UiTree.WalkIncludingInactive(canvases[i], screenWidth, screenHeight, ref warmer);
        }

        fonts.BuildCollected();
    }

    public void Dispose()
    {
        textures.Dispose();
        shapes.Dispose();
    }

    private sealed class Painter(TextureCache textures, TextPainter text, PanelPainter panels, ShapeShader shapes) : IUiVisitor
    {
        public Selectable? Focused { get; set; }

        public bool Enter(in UiNode node)
        {
            if (!node.Visible)
            {
                return false;
            }

            IReadOnlyList<Component> components = node.Object.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is not Graphic graphic || !graphic.IsActiveAndEnabled)
                {
                    continue;
                }

                EngineColor color = graphic.DrawColor;
                switch (graphic)
                {
                    case Panel panel:
                        panels.Draw(panel, node, color, node.Alpha);
                        break;
                    case UiImage image:
                        shapes.UseForPictures();
                        DrawImage(image, node, color);
                        break;
                    case RawImage raw:
                        shapes.UseForPictures();
                        DrawRawImage(raw, node, color);
                        break;
                    case Text label:
                        shapes.UseForPictures();
                        float alpha = node.InsideDisabledControl ? node.Alpha * DisabledLabelAlpha : node.Alpha;
                        text.Draw(label, node, RaylibColors.From(color, alpha));
                        break;
                }
            }

            return true;
        }

        public void Leave(in UiNode node)
        {
            if (Focused is not null && Focused.GameObject == node.Object)
            {
                float radius = Focused.TargetGraphic is Panel panel ? panel.CornerRadius * node.Scale : 0f;
                panels.FocusRing(node, radius, node.Alpha);
            }
        }

        private void DrawImage(UiImage image, in UiNode node, EngineColor color)
        {
            ScreenRect rect = node.Rect;
            uint textureId = Rlgl.GetTextureIdDefault();
            if (image.Picture is { } picture)
            {
                textureId = textures.Get(picture).Id;
                if (image.PreserveAspect)
                {
                    rect = rect.FitAspect(picture.Width / (float)picture.Height);
                }
            }

            ImagePainter.Draw(textureId, rect, UvRect.Full, image.FillMethod, image.FillAmount, image.FillClockwise, node.Rotation, node.Pivot, RaylibColors.From(color, node.Alpha));
        }

        private void DrawRawImage(RawImage image, in UiNode node, EngineColor color)
        {
            uint textureId = image.Texture is { } texture ? textures.Get(texture).Id : Rlgl.GetTextureIdDefault();
            RaylibColor tint = RaylibColors.From(color, node.Alpha);
            ImagePainter.Draw(textureId, node.Rect, image.UvRect, FillMethod.None, 1f, true, node.Rotation, node.Pivot, tint);
        }
    }
}
