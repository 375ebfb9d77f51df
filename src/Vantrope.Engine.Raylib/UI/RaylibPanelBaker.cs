using Raylib_cs;
using RaylibApi = Raylib_cs.Raylib;

namespace Vantrope.Engine.Raylib.UI;

/// <summary>
/// Bakes a panel's look into a texture of its own: the fill with its shadow and then its border, drawn by the UI's
/// shader exactly as on screen, at the same place within the first pixel. The texture keeps its colours multiplied
/// by their opacity, so the border lies over the fill as it would on screen, and the shader takes the multiplication
/// out again when it draws the picture.
/// </summary>
internal sealed class RaylibPanelBaker : IPanelBaker
{
    private const int GlOne = 1;
    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlFuncAdd = 0x8006;

    /// <summary>No picture is baked larger than this on either side: such a panel is drawn directly.</summary>
    public const int LargestSide = 2048;

    private readonly List<RenderTexture2D> textures = [];
    private readonly Stack<int> free = new();

    public bool TryBake(in PanelLook look, out BakedPanel picture)
    {
        (int width, int height) = look.PictureSize;
        picture = default;
        if (width <= 0 || height <= 0 || width > LargestSide || height > LargestSide)
        {
            return false;
        }

        RenderTexture2D target = RaylibApi.LoadRenderTexture(width, height);
        if (target.Id == 0)
        {
            return false;
        }

        RaylibApi.BeginTextureMode(target);
        try
        {
            RaylibApi.ClearBackground(new Color(0, 0, 0, 0));

            // Colour over colour as on screen; opacity added up, so the texture holds colours times their opacity.
            Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
            RaylibApi.BeginBlendMode(BlendMode.CustomSeparate);
            Raylib_cs.Rlgl.Normal3f(0, 0, 1);
            ScreenRectDraw(look);
            Rlgl.DrawRenderBatchActive();
        }
        finally
        {
            RaylibApi.EndBlendMode();
            RaylibApi.EndTextureMode();
        }

        int handle = free.Count > 0 ? free.Pop() : textures.Count;
        if (handle == textures.Count)
        {
            textures.Add(target);
        }
        else
        {
            textures[handle] = target;
        }

        picture = new BakedPanel(target.Texture.Id, width, height, handle);
        return true;
    }

    public void Release(in BakedPanel picture)
    {
        RaylibApi.UnloadRenderTexture(textures[picture.Handle]);
        textures[picture.Handle] = default;
        free.Push(picture.Handle);
    }

    private static void ScreenRectDraw(in PanelLook look)
    {
        Vantrope.Engine.UI.ScreenRect rect = look.RectInPicture;
        ShapeQuad.Fill(rect, look.Radius, look.Shadow).Draw(look.FillColor);
        if (look.Border > 0)
        {
            ShapeQuad.Border(rect, look.Radius, look.Border).Draw(look.BorderRaylibColor);
        }
    }
}
