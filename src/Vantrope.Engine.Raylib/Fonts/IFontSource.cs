namespace Vantrope.Engine.Raylib.Fonts;

/// <summary>The system's fonts, as the UI asks for them: its own face, and a face for a character it lacks.</summary>
public interface IFontSource
{
    /// <summary>The face the UI's Latin text is drawn in, regular or bold, or null when the system has none.</summary>
    FontFile? UiFace(bool bold);

    /// <summary>The best face that has <paramref name="codepoint"/>, or null when no font of the system has it.</summary>
    FontFile? FaceFor(int codepoint, bool bold);

    /// <summary>Whether a face this source named has <paramref name="codepoint"/>.</summary>
    bool Has(FontFile face, int codepoint);
}
