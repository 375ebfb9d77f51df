using Vantrope.Engine.Rendering;

namespace Vantrope.Engine.UI;

/// <summary>A texture drawn as it is (downloaded pictures, promotions), optionally only a part of it.</summary>
public sealed class RawImage : Graphic
{
    public Texture2D? Texture { get; set; }

    public UvRect UvRect { get; set; } = UvRect.Full;
}
