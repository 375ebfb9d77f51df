using Vantrope.Engine.Rendering;

namespace Vantrope.Engine.UI;

/// <summary>A text label laid out inside its rectangle.</summary>
public sealed class Text : Graphic
{
    private string content = "";

    public Text()
    {
        Color = UiTheme.Text;
        RaycastTarget = false;
    }

    /// <summary>The text shown; line breaks start new lines.</summary>
    public string Content
    {
        get => content;
        set => content = value ?? "";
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
}
