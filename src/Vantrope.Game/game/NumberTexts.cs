using System.Globalization;

namespace Vantrope.Game.Game;

/// <summary>Decimal texts of whole numbers, made once per value, so the driving display writes them without allocating every frame.</summary>
internal static class NumberTexts
{
    private const int Cached = 100_000;
    private static readonly string?[] Texts = new string?[Cached];

    public static string Of(int value)
    {
        if (value is < 0 or >= Cached)
        {
            return value.ToString(CultureInfo.InvariantCulture);
        }

        return Texts[value] ??= value.ToString(CultureInfo.InvariantCulture);
    }
}
