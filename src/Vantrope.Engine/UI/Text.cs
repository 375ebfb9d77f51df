using Vantrope.Engine.Rendering;

namespace Vantrope.Engine.UI;

/// <summary>A text label laid out inside its rectangle.</summary>
public sealed class Text : Graphic
{
    private string content = "";
    private UiLanguage? language;
    private string? messageKey;
    private IReadOnlyList<object?> messageArgs = [];
    private int messageVersion;

    public Text()
    {
        Color = UiTheme.Text;
        RaycastTarget = false;
    }

    /// <summary>The text shown; line breaks start new lines. Setting it ends a message set by <see cref="SetMessage"/>.</summary>
    public string Content
    {
        get
        {
            if (messageKey is not null && language is not null && language.Version != messageVersion)
            {
                Resolve();
            }

            return content;
        }

        set
        {
            messageKey = null;
            content = value ?? "";
        }
    }

    /// <summary>The catalogue key the text shows, or null when its content was set as it stands.</summary>
    public string? MessageKey => messageKey;

    /// <summary>
    /// Shows the catalogue text of <paramref name="key"/> (its placeholders filled from <paramref name="args"/>) in
    /// the interface's language, and again in the new one whenever the language changes.
    /// </summary>
    public void SetMessage(string key, params object?[] args)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(args);
        language ??= GameObject.Engine.Services.TryGet(out UiLanguage? found) ? found : null;
        messageKey = key;
        messageArgs = [.. args];
        Resolve();
    }

    /// <summary>Font size in reference units.</summary>
    public float FontSize { get; set; } = UiTheme.FontNormal;

    public TextAlignment Alignment { get; set; } = TextAlignment.MiddleCenter;

    public bool Bold { get; set; }

    /// <summary>Breaks lines at word boundaries to fit the rectangle's width.</summary>
    public bool Wrap { get; set; } = true;

    /// <summary>Distance between lines as a multiple of the font size.</summary>
    public float LineSpacing { get; set; } = 1.2f;

    /// <summary>Draws a dark copy behind the text so it reads over busy scenes.</summary>
    public bool Shadow { get; set; }

    private void Resolve()
    {
        if (language is null)
        {
            content = UiLanguage.Fill(messageKey!, [.. messageArgs]);
            return;
        }

        messageVersion = language.Version;
        content = language.Format(messageKey!, [.. messageArgs]);
    }
}
