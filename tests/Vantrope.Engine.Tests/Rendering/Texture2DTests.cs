/*
 * Checks Texture2D from both ends: Decode turning bytes into pixels or null, and the constructors
 * with Apply. TwoByTwo is the shared picture, encoded by TestPng and used whole for the round trip
 * and cut short for a failure case.
 */
using Vantrope.Engine.Rendering;

using Xunit;

namespace Vantrope.Engine.Tests.Rendering;

public sealed class Texture2DTests
{
    /// <summary>
    /// Four different pixels, two of them not opaque, so swapped rows, columns or channels, or
    /// colours multiplied by alpha, would fail the comparison.
    /// </summary>
    private static readonly byte[] TwoByTwo =
    [
        255, 0, 0, 255, /**/ 0, 255, 0, 255,
        0, 0, 255, 128, /**/ 10, 20, 30, 0,
    ];

    [Fact]
    public void A_png_decodes_to_its_rgba_pixels_row_by_row_from_the_top()
    {
        Texture2D? texture = Texture2D.Decode(TestPng.Encode(2, 2, TwoByTwo), "icon");

        Assert.NotNull(texture);
        Assert.Equal((2, 2, "icon", 0), (texture.Width, texture.Height, texture.Name, texture.Version));
        Assert.Equal(TwoByTwo, texture.Pixels);
    }

    /// <summary>
    /// The cut at 40 bytes leaves the signature (8), the whole header chunk (25) and 7 bytes of the
    /// IDAT chunk, so the size is there but no pixel data.
    /// </summary>
    public static TheoryData<byte[]?> Undecodable => new()
    {
        null,
        Array.Empty<byte>(),
        "<html>404 Not Found</html>"u8.ToArray(),
        TestPng.Encode(2, 2, TwoByTwo)[..40],
    };

    [Theory]
    [MemberData(nameof(Undecodable))]
    public void Data_that_is_not_a_picture_decodes_to_null(byte[]? data)
    {
        Assert.Null(Texture2D.Decode(data));
    }

    [Fact]
    public void Apply_bumps_the_version_so_the_backend_uploads_again()
    {
        var texture = new Texture2D(3, 1);
        Assert.Equal(12, texture.Pixels.Length);

        texture.Pixels[0] = 255;
        texture.Apply();
        texture.Apply();

        Assert.Equal(2, texture.Version);
    }

    [Fact]
    public void Pixels_must_match_the_size()
    {
        // 2 x 2 pixels need 16 bytes, so 15 is one short.
        Assert.Throws<ArgumentException>(() => new Texture2D(2, 2, new byte[15]));
        Assert.Throws<ArgumentOutOfRangeException>(() => new Texture2D(0, 2));
    }
}
