using Vantrope.Engine.Logging;

namespace Vantrope.Engine.Raylib.Fonts;

/// <summary>
/// Which face draws each character: the UI's face when it has the character, else a fallback face that has it —
/// one already in use first (the text of one script keeps to one face), else the one the font source ranks best.
/// A character no face has is drawn as nothing, never as a box; the first such character is one warning.
/// </summary>
public sealed class FaceChooser(IFontSource? source, EngineLog? log)
{
    private readonly Dictionary<(int Codepoint, bool Bold), FontFile?> chosen = [];
    private readonly List<FontFile> fallbacks = [];
    private FontFile? regular;
    private FontFile? bold;
    private bool lookedUp;
    private bool reportedMissing;

    /// <summary>The UI's face, regular or bold (the regular one where the system has no bold), or null.</summary>
    public FontFile? UiFace(bool bold)
    {
        LookUpUiFaces();
        return bold ? this.bold ?? regular : regular;
    }

    /// <summary>The faces chosen for characters the UI's face lacks, in the order they were first needed.</summary>
    public IReadOnlyList<FontFile> Fallbacks => fallbacks;

    /// <summary>The face that draws <paramref name="codepoint"/>, or null when no face has it.</summary>
    public FontFile? FaceOf(int codepoint, bool bold)
    {
        FontFile? face = Lookup(codepoint, bold);
        if (face is null && !reportedMissing && source is not null)
        {
            reportedMissing = true;
            log?.Warning($"No font on this system has the character U+{codepoint:X4}; text with it shows a gap in its place. Install a font for its script (for Chinese, for example, fonts-droid-fallback or fonts-noto-cjk).");
        }

        return face;
    }

    /// <summary>
    /// Whether <paramref name="codepoint"/> is drawn in regular text, by a face or the built-in font, asked before
    /// any text holds it and so without the warning a gap on screen gives.
    /// </summary>
    public bool CanDraw(int codepoint) => Lookup(codepoint, bold: false) is not null || BuiltInDraws(codepoint);

    /// <summary>Whether the window library's built-in font draws a character no face has: only without a UI face, and only Latin-1.</summary>
    public bool BuiltInDraws(int codepoint) => UiFace(bold: false) is null && codepoint <= 0xFF;

    private FontFile? Lookup(int codepoint, bool bold)
    {
        if (!chosen.TryGetValue((codepoint, bold), out FontFile? face))
        {
            face = Choose(codepoint, bold);
            chosen[(codepoint, bold)] = face;
        }

        return face;
    }

    private FontFile? Choose(int codepoint, bool bold)
    {
        if (source is null)
        {
            return null;
        }

        if (UiFace(bold) is { } ui && source.Has(ui, codepoint))
        {
            return ui;
        }

        foreach (FontFile fallback in fallbacks)
        {
            if (source.Has(fallback, codepoint))
            {
                return fallback;
            }
        }

        if (source.FaceFor(codepoint, bold) is not { } found)
        {
            return null;
        }

        if (!fallbacks.Contains(found))
        {
            fallbacks.Add(found);
            log?.Info($"Characters the UI's face lacks, such as U+{codepoint:X4}, are drawn from {found.Path}.");
        }

        return found;
    }

    private void LookUpUiFaces()
    {
        if (lookedUp)
        {
            return;
        }

        lookedUp = true;
        regular = source?.UiFace(bold: false);
        bold = source?.UiFace(bold: true);
        if (regular is null)
        {
            log?.Warning("No font was found for the UI; it uses the window library's built-in font.");
        }
        else
        {
            log?.Info($"UI font: {regular.Value.Path}{(bold is { } b && b != regular ? $", bold {b.Path}" : "")}.");
        }
    }
}
