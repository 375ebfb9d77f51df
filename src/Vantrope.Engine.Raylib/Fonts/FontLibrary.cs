using Vantrope.Engine.Logging;
using Vantrope.Engine.UI;
using RaylibApi = Raylib_cs.Raylib;
using RaylibFont = Raylib_cs.Font;
using TextureFilter = Raylib_cs.TextureFilter;

namespace Vantrope.Engine.Raylib.Fonts;

/// <summary>
/// The UI's fonts: DejaVu Sans, regular and bold, from the system's font folders, loaded at each pixel size asked
/// for. Each size carries the characters of <see cref="UiGlyphs"/>. Sizes
/// not drawn for <see cref="UnusedFrames"/> frames are unloaded (a window being resized passes through many), and
/// loaded again when asked for. Without the font files, Raylib's built-in font stands in. Needs an open window.
/// </summary>
public sealed class FontLibrary : IDisposable
{
    public const int MinimumSize = 6;
    public const int MaximumSize = 200;

    /// <summary>Frames (counted by <see cref="EndFrame"/>) a size may go unused before it is unloaded.</summary>
    public const int UnusedFrames = 600;

    private const int SweepInterval = 60;

    // Sizes one sweep can unload without its list growing; a resize drag may leave more, which grows it once.
    private const int SweepRoom = 16;

    private static readonly int[] Codepoints = [.. UiGlyphs.Codepoints];

    private readonly Dictionary<int, FontFace> loaded = [];
    private readonly Dictionary<int, int> lastUsed = [];
    private readonly List<int> unused = new(SweepRoom);
    private readonly EngineLog? log;
    private int frame;
    private FontFace? fallback;
    private bool reportedFallback;

    /// <param name="folders">Folders to look for the font files in; null for the system's usual ones.</param>
    public FontLibrary(EngineLog? log = null, IEnumerable<string>? folders = null)
    {
        this.log = log;
        IReadOnlyList<string> searched = folders?.ToList() ?? FontFiles.DefaultFolders();
        RegularPath = FontFiles.Find(FontFiles.Regular, searched);
        BoldPath = FontFiles.Find(FontFiles.Bold, searched) ?? RegularPath;
    }

    /// <summary>The regular font file, or null when none was found.</summary>
    public string? RegularPath { get; }

    /// <summary>The bold font file (the regular one when no bold file was found), or null.</summary>
    public string? BoldPath { get; }

    /// <summary>The font at that pixel size (kept between <see cref="MinimumSize"/> and <see cref="MaximumSize"/>).</summary>
    internal FontFace Get(int pixelSize, bool bold = false)
    {
        int size = Math.Clamp(pixelSize, MinimumSize, MaximumSize);
        int key = Key(size, bold);
        lastUsed[key] = frame;
        if (loaded.TryGetValue(key, out FontFace? face))
        {
            return face;
        }

        face = Load(bold ? BoldPath : RegularPath, size);
        loaded[key] = face;
        return face;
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
            if (loaded.Remove(key, out FontFace? face) && face.OwnsFont)
            {
                RaylibApi.UnloadFont(face.Font);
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
            if (face.OwnsFont)
            {
                RaylibApi.UnloadFont(face.Font);
            }
        }

        loaded.Clear();
        lastUsed.Clear();
        fallback = null;
    }

    public void Dispose() => Unload();

    private static int Key(int size, bool bold) => (size * 2) + (bold ? 1 : 0);

    private FontFace Load(string? path, int size)
    {
        if (path is not null)
        {
            RaylibFont font = RaylibApi.LoadFontEx(path, size, Codepoints, Codepoints.Length);
            if (font.Texture.Id != 0 && font.GlyphCount > 0)
            {
                RaylibApi.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
                return new FontFace(font, ownsFont: true, isFallback: false);
            }

            RaylibApi.UnloadFont(font);
        }

        if (!reportedFallback)
        {
            reportedFallback = true;
            log?.Warning(path is null
                ? $"The font {FontFiles.Regular} was not found; the UI uses the built-in font."
                : $"The font {path} could not be loaded; the UI uses the built-in font.");
        }

        return fallback ??= new FontFace(RaylibApi.GetFontDefault(), ownsFont: false, isFallback: true);
    }
}
