using StbImageSharp;

namespace Vantrope.Engine.Rendering;

/// <summary>
/// A picture held on the CPU: <see cref="Width"/> × <see cref="Height"/> pixels of four bytes (red, green,
/// blue, alpha), row by row from the top. Whoever changes <see cref="Pixels"/> calls <see cref="Apply"/>, which
/// bumps <see cref="Version"/> so the window backend uploads the picture again.
/// </summary>
public sealed class Texture2D
{
    public const int BytesPerPixel = 4;

    private int version;

    /// <summary>A picture of transparent black pixels.</summary>
    public Texture2D(int width, int height, string name = "")
        : this(width, height, new byte[CheckedSize(width, height)], name)
    {
    }

    /// <param name="pixels">RGBA bytes, exactly width × height × 4 of them; the texture keeps this array.</param>
    public Texture2D(int width, int height, byte[] pixels, string name = "")
    {
        ArgumentNullException.ThrowIfNull(pixels);
        ArgumentNullException.ThrowIfNull(name);
        if (pixels.Length != CheckedSize(width, height))
        {
            throw new ArgumentException($"A {width}×{height} picture needs {width * height * BytesPerPixel} bytes, not {pixels.Length}.", nameof(pixels));
        }

        Width = width;
        Height = height;
        Pixels = pixels;
        Name = name;
    }

    public int Width { get; }

    public int Height { get; }

    public byte[] Pixels { get; }

    /// <summary>Starts at 0 and grows by one with every <see cref="Apply"/>.</summary>
    public int Version => Volatile.Read(ref version);

    public string Name { get; set; }

    /// <summary>Decodes a PNG or JPEG file's bytes; null when they are not a picture this can read.</summary>
    public static Texture2D? Decode(byte[]? data, string name = "")
    {
        if (data is null || data.Length == 0)
        {
            return null;
        }

        try
        {
            ImageResult image = ImageResult.FromMemory(data, ColorComponents.RedGreenBlueAlpha);
            return new Texture2D(image.Width, image.Height, image.Data, name);
        }
        catch (Exception)
        {
            // The decoder reports bad, truncated or unsupported data by throwing; all of it means "not a picture".
            return null;
        }
    }

    /// <summary>
    /// Marks the pixels as changed. A picture may be drawn on another thread: whoever sees the new version also sees
    /// the pixels written before it.
    /// </summary>
    public void Apply() => Interlocked.Increment(ref version);

    private static int CheckedSize(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        return checked(width * height * BytesPerPixel);
    }
}
