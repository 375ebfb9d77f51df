namespace Vantrope.Engine.UI;

/// <summary>The catalogue of an engine no language was chosen for: every key is shown as it is written.</summary>
public sealed class SourceTexts : ITextCatalogue
{
    public static SourceTexts Instance { get; } = new();

    private SourceTexts()
    {
    }

    public string Language => "English";

    public IEnumerable<string> OwnTexts => [];

    public bool TryGet(string key, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out string? text)
    {
        text = null;
        return false;
    }
}
