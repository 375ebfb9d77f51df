using Vantrope.Engine.Rendering;

namespace Vantrope.Game.Ads.Recommend;

/// <summary>
/// Asks a download for a picture besides the bytes: the body is decoded off the main thread into a
/// <see cref="Texture2D"/> (kept as pixels; the window uploads it when it is first drawn).
/// </summary>
public sealed class TextureDownloadHandler
{
    /// <summary>The picture in <paramref name="body"/>; null when the bytes are not a picture that can be read.</summary>
    public Texture2D? Decode(byte[] body, string name) => Texture2D.Decode(body, name);
}
