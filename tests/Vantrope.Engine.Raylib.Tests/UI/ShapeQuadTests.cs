/*
 * Checks the geometry ShapeQuad works out for fills, borders and shadows: the bounds to draw, the
 * limited radius and the parameter that tells the kinds apart. Tests name a kind as text, and Make
 * turns it into the matching factory call. The last test covers the way radius and parameter
 * travel to the shader inside a normal.
 */
using System.Numerics;
using Vantrope.Engine.Raylib.UI;
using Vantrope.Engine.UI;

namespace Vantrope.Engine.Raylib.Tests.UI;

public sealed class ShapeQuadTests
{
    private static readonly ScreenRect Rect = new(100, 50, 200, 40);

    /// <summary>
    /// Rect is 40 high, so radius and border thickness stop at half of that: 300 becomes 20, and 90
    /// becomes 20. A negative radius becomes 0. A shadow's spread is carried as a negative
    /// parameter, which sets it apart from a border.
    /// </summary>
    public static TheoryData<string, float, float, float, float> Quads => new()
    {
        // kind, asked radius, asked size (thickness or spread), expected radius, expected parameter
        { "fill", 8, 0, 8, 0 },
        { "fill", 300, 0, 20, 0 },
        { "fill", -4, 0, 0, 0 },
        { "border", 8, 2, 8, 2 },
        { "border", 8, 0.4f, 8, 0.4f },
        { "border", 8, 90, 8, 20 },
        { "shadow", 8, 12, 8, -12 },
        { "shadow", 30, 12, 20, -12 },
        { "shadow", 8, 0.5f, 8, -0.5f },
        { "shadow", 8, 0, 8, 0 },
    };

    [Theory]
    [MemberData(nameof(Quads))]
    public void The_quad_covers_the_shape_its_edge_and_its_shadow_and_carries_its_radius_and_parameter(string kind, float radius, float size, float expectedRadius, float expectedParameter)
    {
        ShapeQuad quad = Make(kind, radius, size);

        // The shadow falls about a third of its spread below the shape: the quad reaches as far as it does on each side.
        bool shadow = kind == "shadow" && size > 0;
        // A spread of 12 asks for 12 at the sides, 7.8 above and 16.2 below; EdgeMargin is the
        // least on each side, which matters for a spread such as 0.5.
        float side = shadow ? MathF.Max(size, ShapeQuad.EdgeMargin) : ShapeQuad.EdgeMargin;
        float up = shadow ? MathF.Max(size * 0.65f, ShapeQuad.EdgeMargin) : ShapeQuad.EdgeMargin;
        float down = shadow ? MathF.Max(size * 1.35f, ShapeQuad.EdgeMargin) : ShapeQuad.EdgeMargin;
        ScreenRect expected = new(Rect.X - side, Rect.Y - up, Rect.Width + (2 * side), Rect.Height + up + down);
        Assert.Equal(expected.X, quad.Bounds.X, 4);
        Assert.Equal(expected.Y, quad.Bounds.Y, 4);
        Assert.Equal(expected.Width, quad.Bounds.Width, 4);
        Assert.Equal(expected.Height, quad.Bounds.Height, 4);
        // The centre is the shape's, not the quad's, which a shadow makes lopsided.
        Assert.Equal(Rect.Center, quad.Centre);
        Assert.Equal(expectedRadius, quad.Radius);
        Assert.Equal(expectedParameter, quad.Parameter);
    }

    [Theory]
    [InlineData("fill", 0, 40)]
    [InlineData("fill", 200, 0)]
    [InlineData("fill", float.NaN, 40)]
    [InlineData("border", 200, 40, 0f)]
    [InlineData("border", 200, 40, -1f)]
    [InlineData("border", 200, 40, float.NaN)]
    [InlineData("shadow", 0, 40, 10f)]
    public void Nothing_is_drawn_for_an_empty_shape_border_or_shadow(string kind, float width, float height, float size = 1f)
    {
        var rect = new ScreenRect(10, 10, width, height);

        ShapeQuad quad = Make(kind, 4, size, rect);

        Assert.True(quad.IsEmpty);
    }

    // The batch keeps a normal only as a direction: the shader reads radius and parameter back as ratios.
    [Theory]
    [InlineData("fill", 0f, 0f, 0f)]
    [InlineData("border", 6f, 0.3f, 0.3f)]
    [InlineData("shadow", 640f, 900f, -900f)]
    [InlineData("shadow", 3f, 0f, 0f)]
    [InlineData("shadow", 0f, 2f, -2f)]
    public void Radius_and_parameter_survive_the_normal_being_made_unit_length(string kind, float radius, float size, float parameter)
    {
        // A side of 2000 allows a radius up to 1000, so 640 passes through without being limited.
        ShapeQuad quad = Make(kind, radius, size, new ScreenRect(0, 0, 2000, 2000));

        // Normalizing divides X, Y and Z by the same length, so X / -Z and Y / -Z keep their
        // values: a radius of 6 still reads back as 6.
        Vector3 unit = Vector3.Normalize(quad.Normal);

        Assert.True(unit.Z < 0, "a shape's normal points away from the screen");
        Assert.Equal(radius, unit.X / -unit.Z, 3);
        Assert.Equal(parameter, unit.Y / -unit.Z, 3);
    }

    private static ShapeQuad Make(string kind, float radius, float size, ScreenRect? rect = null) => kind switch
    {
        "fill" => ShapeQuad.Fill(rect ?? Rect, radius),
        "border" => ShapeQuad.Border(rect ?? Rect, radius, size),
        _ => ShapeQuad.Fill(rect ?? Rect, radius, size),
    };
}
