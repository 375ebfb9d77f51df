using Vantrope.Engine.Rendering;
using RaylibColor = Raylib_cs.Color;

namespace Vantrope.Engine.Raylib.UI;

internal static class RaylibColors
{
    /// <summary>The colour with its opacity multiplied by <paramref name="alpha"/>.</summary>
    public static RaylibColor From(Color color, float alpha = 1f)
        => new(color.R, color.G, color.B, (byte)Math.Clamp(color.A * alpha, 0f, 255f));
}
