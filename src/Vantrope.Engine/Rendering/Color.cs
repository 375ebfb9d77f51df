/*
 * Holds a colour as four bytes and derives others from it by fading, scaling or blending; each
 * operation returns a new value, computed in floats and cut down to bytes.
 */
namespace Vantrope.Engine.Rendering;

/// <summary>An 8-bit RGBA colour.</summary>
public readonly record struct Color(byte R, byte G, byte B, byte A = 255)
{
    public static readonly Color White = new(255, 255, 255);
    public static readonly Color Black = new(0, 0, 0);
    public static readonly Color Clear = new(0, 0, 0, 0);

    /// <summary>From a hex text "#RRGGBB" or "#RRGGBBAA".</summary>
    public static Color FromHex(string hex)
    {
        string s = hex.TrimStart('#');
        if (s.Length is not (6 or 8))
        {
            throw new FormatException($"'{hex}' is not a colour.");
        }

        // Part(i) reads the two digits at i * 2: for "#FF8000", Part(1) is "80", or 128.
        byte Part(int i) => byte.Parse(s.AsSpan(i * 2, 2), System.Globalization.NumberStyles.HexNumber, System.Globalization.CultureInfo.InvariantCulture);
        return new Color(Part(0), Part(1), Part(2), s.Length == 8 ? Part(3) : (byte)255);
    }

    public Color WithAlpha(float alpha) => this with { A = (byte)Math.Clamp(alpha * 255f, 0f, 255f) };

    /// <summary>The colour scaled towards black (factor below 1) or white-capped (above 1); alpha kept.</summary>
    public Color Scaled(float factor) => new(Scale(R, factor), Scale(G, factor), Scale(B, factor), A);

    public static Color Lerp(Color a, Color b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new Color(Mix(a.R, b.R, t), Mix(a.G, b.G, t), Mix(a.B, b.B, t), Mix(a.A, b.A, t));
    }

    /// <summary>
    /// Clamping comes before the cast: 200 scaled by 1.5 is 300 and becomes 255.
    /// </summary>
    private static byte Scale(byte v, float f) => (byte)Math.Clamp(v * f, 0f, 255f);

    /// <summary>
    /// The difference is an int and may be negative, so blending downwards works too.
    /// </summary>
    private static byte Mix(byte a, byte b, float t) => (byte)(a + ((b - a) * t));
}
