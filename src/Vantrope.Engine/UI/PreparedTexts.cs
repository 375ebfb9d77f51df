namespace Vantrope.Engine.UI;

/// <summary>
/// A row of texts made ahead in the interface's language (a speed for each km/h, a pop-up for each combo), so
/// showing one in the middle of a drive allocates nothing; the row is made again when the language changes.
/// </summary>
public sealed class PreparedTexts
{
    private readonly int count;
    private readonly Func<UiLanguage, int, string> make;
    private string[] texts = [];
    private UiLanguage? madeFor;
    private int madeVersion = -1;

    /// <param name="count">How many texts, indexed from 0.</param>
    /// <param name="make">Makes text <c>i</c> in a language.</param>
    public PreparedTexts(int count, Func<UiLanguage, int, string> make)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(count);
        ArgumentNullException.ThrowIfNull(make);
        this.count = count;
        this.make = make;
    }

    public int Count => count;

    /// <summary>Makes the row again if <paramref name="language"/> changed since it was made; true when it did.</summary>
    public bool Refresh(UiLanguage language)
    {
        ArgumentNullException.ThrowIfNull(language);
        if (ReferenceEquals(language, madeFor) && language.Version == madeVersion)
        {
            return false;
        }

        var made = new string[count];
        for (int i = 0; i < count; i++)
        {
            made[i] = make(language, i);
        }

        texts = made;
        madeFor = language;
        madeVersion = language.Version;
        return true;
    }

    /// <summary>Text <paramref name="index"/> (clamped into the row) in <paramref name="language"/>.</summary>
    public string Get(UiLanguage language, int index)
    {
        Refresh(language);
        return texts[Math.Clamp(index, 0, count - 1)];
    }
}
