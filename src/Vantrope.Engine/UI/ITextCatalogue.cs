namespace Vantrope.Engine.UI;

/// <summary>
/// The texts of the interface in one language, keyed by their English text (or, for a few, a stable id).
/// The engine only reads it; the catalogue files and their loading belong to the localisation client.
/// </summary>
public interface ITextCatalogue
{
    /// <summary>The language's system-language name, e.g. "English", "German" or "ChineseSimplified".</summary>
    string Language { get; }

    /// <summary>The text of <paramref name="key"/> in this language, if the catalogue has one.</summary>
    bool TryGet(string key, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out string? text);

    /// <summary>The texts this language holds of its own (not those it borrows from another catalogue).</summary>
    IEnumerable<string> OwnTexts { get; }
}
