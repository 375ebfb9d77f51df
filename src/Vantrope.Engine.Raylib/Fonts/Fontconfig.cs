/*
 * Holds one fontconfig configuration handle and answers font questions against it. The two factory
 * methods go through Open, which turns a failed load into a logged warning and null, so an
 * instance exists only with a usable configuration. UiFace and FaceFor both build a pattern string
 * and let Best walk the ranked fonts. Best also stores the chosen face's character set, which Has
 * reads later, so a face must have been returned here before Has can say yes. Dispose gives back
 * the stored sets and the configuration.
 */
using System.Runtime.InteropServices;
using Vantrope.Engine.Logging;

namespace Vantrope.Engine.Raylib.Fonts;

/// <summary>
/// The system's fonts through fontconfig, the library every Linux desktop configures its fonts with, so the UI finds
/// the faces the system's own settings pick (its sans-serif family, aliases, fonts a user installed) and, for a
/// character the UI's face lacks, the face fontconfig ranks best for it. Called in-process: a lookup per new
/// character costs well under a millisecond, where starting a program per lookup would cost far more. Font
/// collections (<c>.ttc</c>) are passed over for the next face, since the window library reads single faces only.
/// </summary>
public sealed partial class Fontconfig : IFontSource, IDisposable
{
    private const string Library = "libfontconfig.so.1";
    /// <summary>
    /// Selects the rules meant for a pattern being searched for, not those applied to a font
    /// already found.
    /// </summary>
    private const int MatchPattern = 0;
    private const int ResultMatch = 0;

    private readonly IntPtr config;
    private readonly EngineLog? log;
    /// <summary>
    /// Owned references, one per face Best has returned; Dispose releases them.
    /// </summary>
    private readonly Dictionary<FontFile, IntPtr> charsets = [];
    /// <summary>
    /// Paths already logged, so a collection that keeps ranking high is reported once and not at
    /// every lookup.
    /// </summary>
    private readonly HashSet<string> skippedCollections = [];

    private Fontconfig(IntPtr config, EngineLog? log)
    {
        this.config = config;
        this.log = log;
    }

    /// <summary>The system's configuration; null when fontconfig is missing or cannot be loaded.</summary>
    public static Fontconfig? System(EngineLog? log) => Open(log, static () => FcInitLoadConfigAndFonts());

    /// <summary>The fonts a configuration file names, instead of the system's (a test offers only some fonts).</summary>
    public static Fontconfig? FromFile(string configFile, EngineLog? log)
    {
        ArgumentNullException.ThrowIfNull(configFile);
        return Open(log, () =>
        {
            IntPtr made = FcConfigCreate();
            // Parsing comes first because building the font list scans the directories the file
            // named. A zero from either call is failure, and the handle is released here since
            // Open only sees the returned zero.
            if (made != IntPtr.Zero && (FcConfigParseAndLoad(made, configFile, 1) == 0 || FcConfigBuildFonts(made) == 0))
            {
                FcConfigDestroy(made);
                return IntPtr.Zero;
            }

            return made;
        });
    }

    /// <summary>
    /// The comma lists families in order of preference and ":bold" adds a weight. With no
    /// codepoint, the first single-face file wins whatever characters it has.
    /// </summary>
    public FontFile? UiFace(bool bold) => Best("DejaVu Sans,sans-serif" + (bold ? ":bold" : ""), codepoint: null);

    /// <summary>
    /// Bold is a ranking wish, not a filter: a regular face can come back when it is the best one
    /// holding the character.
    /// </summary>
    public FontFile? FaceFor(int codepoint, bool bold) => Best("sans-serif" + (bold ? ":bold" : ""), codepoint);

    /// <summary>
    /// Answers from the stored sets without a new search, so a face that Best has not returned
    /// gives false.
    /// </summary>
    public bool Has(FontFile face, int codepoint) => charsets.TryGetValue(face, out IntPtr charset) && FcCharSetHasChar(charset, (uint)codepoint) != 0;

    public void Dispose()
    {
        foreach (IntPtr charset in charsets.Values)
        {
            FcCharSetDestroy(charset);
        }

        // Emptied so that Has finds nothing afterwards instead of reading a released set.
        charsets.Clear();
        FcConfigDestroy(config);
    }

    private static Fontconfig? Open(EngineLog? log, Func<IntPtr> load)
    {
        try
        {
            // The library is loaded at the first native call, which happens inside this delegate,
            // so the call has to sit within the try.
            IntPtr config = load();
            if (config != IntPtr.Zero)
            {
                return new Fontconfig(config, log);
            }

            log?.Warning("Fontconfig could not read its configuration; the UI uses the built-in font.");
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            log?.Warning($"Fontconfig ({Library}) is not installed; the UI uses the built-in font.");
        }

        return null;
    }

    // The faces fontconfig ranks for the pattern, best first; the first single face that has the character.
    private unsafe FontFile? Best(string name, int? codepoint)
    {
        IntPtr pattern = FcNameParse(name);
        if (pattern == IntPtr.Zero)
        {
            return null;
        }

        IntPtr wanted = IntPtr.Zero;
        IntPtr sorted = IntPtr.Zero;
        try
        {
            if (codepoint is { } c)
            {
                // The wanted character goes into the pattern so that fonts covering it rank
                // higher. The pattern keeps its own reference; this one is still released in the
                // finally block.
                wanted = FcCharSetCreate();
                FcCharSetAddChar(wanted, (uint)c);
                FcPatternAddCharSet(pattern, "charset", wanted);
            }

            // Both substitutions must precede the sort: the configuration's rules first, which
            // resolve aliases such as sans-serif, then defaults for properties still unset.
            FcConfigSubstitute(config, pattern, MatchPattern);
            FcDefaultSubstitute(pattern);
            // Trim 1 drops fonts that add no characters beyond those ranked before them; the zero
            // pointer means the combined character set is not wanted.
            sorted = FcFontSort(config, pattern, 1, IntPtr.Zero, out int result);
            if (sorted == IntPtr.Zero || result != ResultMatch)
            {
                return null;
            }

            var set = (FontSet*)sorted;
            for (int i = 0; i < set->Count; i++)
            {
                IntPtr font = set->Fonts[i];
                // The path and character set read here still belong to the sorted list, so
                // whatever outlives this method has to be copied.
                if (FcPatternGetString(font, "file", 0, out IntPtr file) != ResultMatch
                    || Marshal.PtrToStringUTF8(file) is not { } path
                    || FcPatternGetCharSet(font, "charset", 0, out IntPtr charset) != ResultMatch)
                {
                    continue;
                }

                // The sort only ranks, so coverage is checked per font: for 0x4E2D, a top-ranked
                // Latin face without it is skipped and the next one tried.
                if (codepoint is { } needed && FcCharSetHasChar(charset, (uint)needed) == 0)
                {
                    continue;
                }

                // Tested after coverage, so a collection is logged only when it would otherwise
                // have been chosen.
                if (path.EndsWith(".ttc", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otc", StringComparison.OrdinalIgnoreCase))
                {
                    if (skippedCollections.Add(path))
                    {
                        log?.Info($"The font collection {path} is passed over: the UI reads single font files only.");
                    }

                    continue;
                }

                int index = FcPatternGetInteger(font, "index", 0, out int faceIndex) == ResultMatch ? faceIndex : 0;
                var face = new FontFile(path, index);
                // A face found again keeps its first reference; overwriting it would lose a handle
                // that Dispose has to release.
                if (!charsets.ContainsKey(face))
                {
                    charsets[face] = FcCharSetCopy(charset);
                }

                return face;
            }

            return null;
        }
        finally
        {
            // Handles still zero were not created before the early return or exception, so they
            // are skipped.
            if (sorted != IntPtr.Zero)
            {
                FcFontSetDestroy(sorted);
            }

            if (wanted != IntPtr.Zero)
            {
                FcCharSetDestroy(wanted);
            }

            FcPatternDestroy(pattern);
        }
    }

    /// <summary>
    /// Mirrors the native layout, so field order matters. Size is not read, but its 4 bytes after
    /// Count's 4 put Fonts at offset 8 on a 64-bit system.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    private unsafe struct FontSet
    {
        public int Count;
        public int Size;
        public IntPtr* Fonts;
    }

    [LibraryImport(Library)]
    private static partial IntPtr FcInitLoadConfigAndFonts();

    [LibraryImport(Library)]
    private static partial IntPtr FcConfigCreate();

    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int FcConfigParseAndLoad(IntPtr config, string file, int complain);

    [LibraryImport(Library)]
    private static partial int FcConfigBuildFonts(IntPtr config);

    [LibraryImport(Library)]
    private static partial void FcConfigDestroy(IntPtr config);

    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr FcNameParse(string name);

    [LibraryImport(Library)]
    private static partial void FcPatternDestroy(IntPtr pattern);

    [LibraryImport(Library)]
    private static partial int FcConfigSubstitute(IntPtr config, IntPtr pattern, int kind);

    [LibraryImport(Library)]
    private static partial void FcDefaultSubstitute(IntPtr pattern);

    [LibraryImport(Library)]
    private static partial IntPtr FcFontSort(IntPtr config, IntPtr pattern, int trim, IntPtr charsets, out int result);

    [LibraryImport(Library)]
    private static partial void FcFontSetDestroy(IntPtr set);

    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int FcPatternGetString(IntPtr pattern, string item, int id, out IntPtr value);

    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int FcPatternGetInteger(IntPtr pattern, string item, int id, out int value);

    /// <summary>
    /// The returned handle is borrowed from the pattern and must not be destroyed by the caller.
    /// </summary>
    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int FcPatternGetCharSet(IntPtr pattern, string item, int id, out IntPtr value);

    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int FcPatternAddCharSet(IntPtr pattern, string item, IntPtr charset);

    [LibraryImport(Library)]
    private static partial IntPtr FcCharSetCreate();

    /// <summary>
    /// May only raise a reference count, yet each call needs its own FcCharSetDestroy.
    /// </summary>
    [LibraryImport(Library)]
    private static partial IntPtr FcCharSetCopy(IntPtr charset);

    [LibraryImport(Library)]
    private static partial void FcCharSetDestroy(IntPtr charset);

    [LibraryImport(Library)]
    private static partial int FcCharSetAddChar(IntPtr charset, uint codepoint);

    [LibraryImport(Library)]
    private static partial int FcCharSetHasChar(IntPtr charset, uint codepoint);
}
