using Vantrope.Engine.Logging;
using Vantrope.Engine.UI;

namespace Vantrope.Engine.Raylib.Fonts;

/// <summary>
/// The UI's fonts, regular and bold, loaded at each pixel size asked for: the faces fontconfig picks for the UI
/// (DejaVu Sans where the system has it) and, for characters those lack, a fallback face per script, each size
/// carrying only the characters text has asked for (see <see cref="FontFace"/>). Sizes not drawn for
/// <see cref="UnusedFrames"/> frames are unloaded (a window being resized passes through many), and loaded again
/// when asked for. Without any font, Raylib's built-in font stands in. Needs an open window.
/// </summary>
public sealed class FontLibrary : IGlyphCoverage, IDisposable
{
    public const int MinimumSize = 6;
    public const int MaximumSize = 200;

    /// <summary>Frames (counted by <see cref="EndFrame"/>) a size may go unused before it is unloaded.</summary>
    public const int UnusedFrames = 600;

    private const int SweepInterval = 60;

    // Sizes one sweep can unload without its list growing; a resize drag may leave more, which grows it once.
    private const int SweepRoom = 16;

    private readonly Dictionary<int, FontFace> loaded = [];
    private readonly Dictionary<int, int> lastUsed = [];
    private readonly List<int> unused = new(SweepRoom);
    private readonly EngineLog? log;
    private readonly FaceChooser chooser;
    private readonly IDisposable? ownedSource;
    private int frame;

    /// <summary>The UI's fonts from the system's fontconfig.</summary>
    public FontLibrary(EngineLog? log = null)
        : this(log, Fontconfig.System(log), ownsSource: true)
    {
    }

    /// <param name="source">The fonts to choose from; null for none (the built-in font draws).</param>
    public FontLibrary(EngineLog? log, IFontSource? source)
        : this(log, source, ownsSource: false)
    {
    }

    private FontLibrary(EngineLog? log, IFontSource? source, bool ownsSource)
    {
        this.log = log;
        chooser = new FaceChooser(source, log);
        ownedSource = ownsSource ? source as IDisposable : null;
    }

    /// <summary>The face the UI's regular text is drawn in, or null when the built-in font stands in.</summary>
    public FontFile? RegularFace => chooser.UiFace(bold: false);

    /// <summary>The faces drawing characters the UI's face lacks, in the order they were first needed.</summary>
    public IReadOnlyList<FontFile> FallbackFaces => chooser.Fallbacks;

    public bool CanDraw(int codepoint) => chooser.CanDraw(codepoint);

    /// <summary>
    /// The font at that pixel size (kept between <see cref="MinimumSize"/> and <see cref="MaximumSize"/>), carrying
    /// every character of <paramref name="text"/> its faces have.
    /// </summary>
    internal FontFace Get(int pixelSize, bool bold, string text)
    {
        FontFace face = Collect(pixelSize, bold, text);
        face.BuildCollected();
        return face;
    }

    /// <summary>
    /// Notes the characters of <paramref name="text"/> for the font at that size without building its atlases yet,
    /// so that a whole screen's texts build each atlas once (<see cref="BuildCollected"/>).
    /// </summary>
    internal FontFace Collect(int pixelSize, bool bold, string text)
    {
        int size = Math.Clamp(pixelSize, MinimumSize, MaximumSize);
        int key = Key(size, bold);
        lastUsed[key] = frame;
        if (!loaded.TryGetValue(key, out FontFace? face))
        {
            face = new FontFace(chooser, size, bold, log);
            loaded[key] = face;
        }

        face.Collect(text);
        return face;
    }

    /// <summary>Builds every atlas that gained characters through <see cref="Collect"/>.</summary>
    internal void BuildCollected()
    {
        foreach (FontFace face in loaded.Values)
        {
            face.BuildCollected();
        }
    }

    /// <summary>Whether the font at that pixel size is loaded now.</summary>
    internal bool IsLoaded(int pixelSize, bool bold = false) => loaded.ContainsKey(Key(Math.Clamp(pixelSize, MinimumSize, MaximumSize), bold));

    /// <summary>Ends a drawn frame (call once a frame, after drawing); now and then unloads sizes no longer drawn.</summary>
    public void EndFrame()
    {
        frame++;
        if (frame % SweepInterval != 0)
        {
            return;
        }

        foreach ((int key, int used) in lastUsed)
        {
            if (frame - used > UnusedFrames)
            {
                unused.Add(key);
            }
        }

        foreach (int key in unused)
        {
            if (loaded.Remove(key, out FontFace? face))
            {
                face.Unload();
            }

            lastUsed.Remove(key);
        }

        unused.Clear();
    }

    /// <summary>Unloads every loaded font; later calls to <see cref="Get"/> load them again.</summary>
    public void Unload()
    {
        foreach (FontFace face in loaded.Values)
        {
            face.Unload();
        }

        loaded.Clear();
        lastUsed.Clear();
    }

    /// <summary>Unloads every font and lets go of the system's font configuration.</summary>
    public void Dispose()
    {
        Unload();
        ownedSource?.Dispose();
    }

    private static int Key(int size, bool bold) => (size * 2) + (bold ? 1 : 0);
}
