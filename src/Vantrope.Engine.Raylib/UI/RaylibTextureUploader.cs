/*
 * Copies a picture's pixels into a new raylib texture, refreshes it in place and frees it, keeping
 * no record: the caller holds the returned handle and passes it back.
 */
using Raylib_cs;
using EngineTexture = Vantrope.Engine.Rendering.Texture2D;
using RaylibApi = Raylib_cs.Raylib;
using RaylibTexture = Raylib_cs.Texture2D;

namespace Vantrope.Engine.Raylib.UI;

/// <summary>Uploads pictures as mipmapped, smoothly filtered textures (needs an open window).</summary>
internal sealed class RaylibTextureUploader : ITextureUploader
{
    public unsafe RaylibTexture Upload(EngineTexture picture)
    {
        RaylibTexture texture;
        fixed (byte* pixels = picture.Pixels)
        {
            // The image only borrows the pinned pixels, so it must not outlive this block or go to
            // UnloadImage, which would free memory raylib did not allocate.
            var image = new Image
            {
                Data = pixels,
                Width = picture.Width,
                Height = picture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            texture = RaylibApi.LoadTextureFromImage(image);
        }

        // Mipmaps keep pictures drawn smaller than their size free of shimmer.
        RaylibApi.GenTextureMipmaps(ref texture);
        // Raylib applies trilinear filtering only when the texture already has mipmaps, so this
        // follows their generation.
        RaylibApi.SetTextureFilter(texture, TextureFilter.Trilinear);
        RaylibApi.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    public unsafe void Update(RaylibTexture texture, EngineTexture picture)
    {
        fixed (byte* pixels = picture.Pixels)
        {
            RaylibApi.UpdateTexture(texture, pixels);
        }

        // UpdateTexture rewrites only the full-size level; without this, shrunken drawings would
        // still show the old pixels.
        RaylibApi.GenTextureMipmaps(ref texture);
    }

    public void Unload(RaylibTexture texture) => RaylibApi.UnloadTexture(texture);
}
