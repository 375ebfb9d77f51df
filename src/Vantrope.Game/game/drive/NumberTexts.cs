using System.Globalization;

namespace Vantrope.Game.Game.Drive;

/// <summary>
/// Decimal texts of whole numbers, all made at once when the driving display is built, so that a number shown for
/// the first time in the middle of a drive allocates nothing. Numbers outside the range are made when shown.
/// </summary>
internal static class NumberTexts
{
    private const int Cached = 100_000;
    private static readonly string[] Texts = MakeTexts();

    /// <summary>Makes the texts now (they are made once per process); called when a driving scene is built.</summary>
    public static void Prepare() => _ = Texts.Length;

    public static string Of(int value)
    {
        if (value is < 0 or >= Cached)
        {
            return value.ToString(CultureInfo.InvariantCulture);
        }

        return Texts[value];
    }

    private static string[] MakeTexts()
    {
        var texts = new string[Cached];
        for (int i = 0; i < texts.Length; i++)
        {
            texts[i] = i.ToString(CultureInfo.InvariantCulture);
        }

        return texts;
    }
}
