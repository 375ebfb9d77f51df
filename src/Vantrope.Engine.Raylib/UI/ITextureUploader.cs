using EngineTexture = Vantrope.Engine.Rendering.Texture2D;
using RaylibTexture = Raylib_cs.Texture2D;

namespace Vantrope.Engine.Raylib.UI;

/// <summary>Moves pictures to and from the graphics card for a <see cref="TextureCache"/>.</summary>
internal interface ITextureUploader
{
    RaylibTexture Upload(EngineTexture picture);

    /// <summary>Replaces the uploaded texture's pixels with the picture's current ones (same size).</summary>
    void Update(RaylibTexture texture, EngineTexture picture);

    void Unload(RaylibTexture texture);
}
