using System.Numerics;
using Raylib_cs;
using RaylibApi = Raylib_cs.Raylib;
using RaylibColor = Raylib_cs.Color;

namespace Vantrope.Engine.Raylib.Rendering;

/// <summary>
/// Draws the frame's lens flares over the world, added to what lies beneath: a soft glow where the light is, a
/// thin streak across it, and a row of faint rings on the line from the light through the screen's centre, as a
/// camera's lenses throw them. The sun standing beyond the picture's edge also veils the edge nearest it with a
/// broad soft glare. Every part is one quad of a soft round picture made once, so a flare costs a few quads.
/// </summary>
internal sealed class FlarePainter : IDisposable
{
    /// <summary>The glow's radius as a share of the screen's height, for a lamp at strength 1; the sun's is larger.</summary>
    public const float GlowShare = 0.06f;

    public const float SunGlowShare = 0.16f;

    /// <summary>The glare of a sun beyond the edge: its radius as a share of the screen's height, and its opacity.</summary>
    public const float VeilShare = 0.55f;

    public const float VeilAlpha = 0.45f;

    private const int PictureSize = 64;

    // Where each ring lies on the line from the light (0) through the centre (1) and beyond, its size and its share of the light.
    private static readonly (float At, float Size, float Share)[] Rings =
    [
        (0.55f, 0.35f, 0.10f),
        (1.25f, 0.22f, 0.14f),
        (1.6f, 0.55f, 0.07f),
    ];

    private Texture2D picture;
    private bool loaded;

    public void Draw(ReadOnlySpan<ScreenFlare> flares, int width, int height)
    {
        if (flares.Length == 0 || !Load())
        {
            return;
        }

        var centre = new Vector2(width * 0.5f, height * 0.5f);
        RaylibApi.BeginBlendMode(BlendMode.Additive);
        try
        {
            foreach (ScreenFlare flare in flares)
            {
                float strength = Math.Min(flare.Strength, 1.5f);
                float opacity = Math.Min(strength, 1f);
                float glow = height * (flare.IsSun ? SunGlowShare : GlowShare) * MathF.Sqrt(strength);
                Quad(flare.Position, new Vector2(glow), Tint(flare.Rgb, 0.85f * opacity));
                Quad(flare.Position, new Vector2(glow * 2.2f, glow * 0.08f), Tint(flare.Rgb, 0.6f * opacity));
                if (flare.IsSun)
                {
                    var edge = Vector2.Clamp(flare.Position, Vector2.Zero, new Vector2(width, height));
                    if (edge != flare.Position)
                    {
                        Quad(edge, new Vector2(height * VeilShare), Tint(flare.Rgb, VeilAlpha * opacity));
                    }
                }

                // The sun's rings stand out against a bright sky as a lamp's do against the night.
                float rings = flare.IsSun ? 2f : 1f;
                Vector2 axis = centre - flare.Position;
                foreach ((float at, float size, float share) in Rings)
                {
                    Quad(flare.Position + (axis * at), new Vector2(glow * size), Tint(flare.Rgb, share * rings * opacity));
                }
            }
        }
        finally
        {
            RaylibApi.EndBlendMode();
        }
    }

    public void Dispose()
    {
        if (loaded)
        {
            loaded = false;
            RaylibApi.UnloadTexture(picture);
        }
    }

    private static RaylibColor Tint(Vector3 rgb, float alpha) =>
        new((byte)(Math.Clamp(rgb.X, 0f, 1f) * 255f), (byte)(Math.Clamp(rgb.Y, 0f, 1f) * 255f), (byte)(Math.Clamp(rgb.Z, 0f, 1f) * 255f), (byte)(Math.Clamp(alpha, 0f, 1f) * 255f));

    private void Quad(Vector2 centre, Vector2 halfSize, RaylibColor tint)
    {
        if (tint.A == 0 || halfSize.X < 0.5f || halfSize.Y < 0.5f)
        {
            return;
        }

        var source = new Rectangle(0, 0, PictureSize, PictureSize);
        var target = new Rectangle(centre.X - halfSize.X, centre.Y - halfSize.Y, halfSize.X * 2f, halfSize.Y * 2f);
        RaylibApi.DrawTexturePro(picture, source, target, Vector2.Zero, 0f, tint);
    }

    private bool Load()
    {
        if (loaded)
        {
            return true;
        }

        // White at the centre, fading to nothing at the rim; the tint gives it the light's colour.
        Image image = RaylibApi.GenImageGradientRadial(PictureSize, PictureSize, 0f, RaylibColor.White, RaylibColor.Blank);
        picture = RaylibApi.LoadTextureFromImage(image);
        RaylibApi.UnloadImage(image);
        RaylibApi.SetTextureFilter(picture, TextureFilter.Bilinear);
        loaded = picture.Id != 0;
        return loaded;
    }
}
