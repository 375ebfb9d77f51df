using System.Text;

using Vantrope.Engine.Rendering;

namespace Vantrope.Game.Ads.Recommend;

/// <summary>What a download's callbacks receive; handed over, not kept.</summary>
public sealed class MemoryCache(byte[] data, Texture2D? tex, RequestBean requestBean)
{
    private string? decodedText;

    /// <summary>The body.</summary>
    public readonly byte[] data = data;

    /// <summary>The picture, when the caller asked for one with a <see cref="TextureDownloadHandler"/>.</summary>
    public readonly Texture2D? tex = tex;

    public readonly RequestBean requestBean = requestBean;

    /// <summary>The body read as UTF-8 text (decoded on first use: most bodies are pictures nobody reads as text).</summary>
    public string text => decodedText ??= Encoding.UTF8.GetString(data);
}
