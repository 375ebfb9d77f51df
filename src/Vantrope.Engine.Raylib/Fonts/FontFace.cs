using System.Drawing;
using System.Numerics;
using System.Text;
using Raylib_cs;
using Vantrope.Engine.Logging;
using RaylibColor = Raylib_cs.Color;
using RaylibFont = Raylib_cs.Font;
using RaylibApi = Raylib_cs.Raylib;
using Rectangle = Raylib_cs.Rectangle;
using Image = Raylib_cs.Image;

namespace Vantrope.Engine.Raylib.Fonts;

/// <summary>
/// The UI's font at one pixel size and weight: one glyph atlas per face in use (the UI's face, and a fallback face
/// for each script it lacks), each holding only the characters text has asked for (<see cref="GlyphSet"/>).
/// <see cref="Require"/> adds a text's new characters and builds the changed atlases again, once; drawn at its
/// own <see cref="PixelSize"/> and at whole-pixel positions it is sharp; other sizes scale its glyphs.
/// </summary>
internal sealed class FontFace
{
    private const int DirectCodepoints = 0x180;

    private readonly GlyphSet glyphs;
    private readonly EngineLog? log;
    private readonly List<RaylibFont> atlases = [];
    private readonly float[] directAdvances = new float[DirectCodepoints];
    private readonly Dictionary<int, float> otherAdvances = [];
    private readonly float gapAdvance;

    internal FontFace(FaceChooser chooser, int pixelSize, bool bold, EngineLog? log)
    {
        this.log = log;
        PixelSize = pixelSize;
        gapAdvance = pixelSize * 0.5f;
        glyphs = new GlyphSet(chooser, bold);
        IsFallback = glyphs.Faces[0] is null;
        Array.Fill(directAdvances, float.NaN);
    }

    /// <summary>The size the glyphs were rendered at.</summary>
    public int PixelSize { get; }

    /// <summary>Raylib's built-in font draws the UI's own characters: no UI face was found.</summary>
    public bool IsFallback { get; }

    /// <summary>Adds the characters of <paramref name="text"/> the atlases lack and builds those atlases (again), once.</summary>
    public void Require(ReadOnlySpan<char> text)
    {
        Collect(text);
        BuildCollected();
    }

    /// <summary>Adds the characters of <paramref name="text"/> the atlases lack, to be built by <see cref="BuildCollected"/>.</summary>
    public void Collect(ReadOnlySpan<char> text) => glyphs.Require(text);

    /// <summary>Builds the atlases that gained characters since they were last built.</summary>
    public void BuildCollected()
    {
        if (atlases.Count < glyphs.Faces.Count || AnyChanged())
        {
            // The frame's drawing so far still points at the atlases about to be replaced: it is drawn first.
            Rlgl.DrawRenderBatchActive();
            Build();
        }
    }

    /// <summary>The pen's advance after the character when drawn at <paramref name="size"/> pixels.</summary>
    public float Advance(int codepoint, float size)
    {
        float advance = codepoint is >= 0 and < DirectCodepoints ? directAdvances[codepoint] : otherAdvances.GetValueOrDefault(codepoint, float.NaN);
        return (float.IsNaN(advance) ? gapAdvance : advance) * size / PixelSize;
    }

    public float MeasureWidth(ReadOnlySpan<char> text, float size)
    {
        float width = 0;
        foreach (Rune rune in text.EnumerateRunes())
        {
            width += Advance(rune.Value, size);
        }

        return width;
    }

    /// <summary>
    /// Draws one line of text with its top-left corner at <paramref name="position"/>; each glyph from the face that
    /// has it. <paramref name="onWholePixels"/> says the glyphs land on whole pixels at the face's own size: each
    /// pixel then reads one texel, so the clear border round a glyph in its atlas adds nothing and is left out of
    /// its quad (pixels a software renderer would otherwise shade and blend for nothing).
    /// </summary>
    public void Draw(ReadOnlySpan<char> text, Vector2 position, float size, RaylibColor color, bool onWholePixels = false)
    {
        foreach (Rune rune in text.EnumerateRunes())
        {
            int codepoint = rune.Value;
            int slot = glyphs.SlotOf(codepoint);
            if (slot >= 0 && atlases[slot].GlyphCount > 0 && codepoint is not (' ' or '\t' or '\n' or '\r'))
            {
                RaylibFont atlas = atlases[slot];
                if (onWholePixels && glyphs.Faces[slot] is not null)
                {
                    // Raylib's own font is drawn scaled from its small size, so only our atlases qualify.
                    atlas.GlyphPadding = 0;
                }

                RaylibApi.DrawTextCodepoint(atlas, codepoint, position, size, color);
            }

            position.X += Advance(codepoint, size);
        }
    }

    /// <summary>Unloads the atlases this face loaded.</summary>
    public void Unload()
    {
        for (int slot = 0; slot < atlases.Count; slot++)
        {
            if (glyphs.Faces[slot] is not null && atlases[slot].Texture.Id != 0)
            {
                RaylibApi.UnloadFont(atlases[slot]);
            }
        }

        atlases.Clear();
    }

    private bool AnyChanged()
    {
        for (int slot = 0; slot < glyphs.Faces.Count; slot++)
        {
            if (glyphs.Changed(slot))
            {
                return true;
            }
        }

        return false;
    }

    private void Build()
    {
        for (int slot = 0; slot < glyphs.Faces.Count; slot++)
        {
            if (slot < atlases.Count && !glyphs.Changed(slot))
            {
                continue;
            }

            RaylibFont atlas = Load(slot);
            if (slot < atlases.Count)
            {
                if (glyphs.Faces[slot] is not null && atlases[slot].Texture.Id != 0)
                {
                    RaylibApi.UnloadFont(atlases[slot]);
                }

                atlases[slot] = atlas;
            }
            else
            {
                atlases.Add(atlas);
            }

            glyphs.MarkBuilt(slot);
            ReadAdvances(atlas);
        }
    }

    // The glyphs are rendered by the window library and packed here (see AtlasLayout): its own packing sizes the
    // atlas for glyphs no taller than the pixel size, which loses glyphs of wide scripts and cuts tall ones.
    private unsafe RaylibFont Load(int slot)
    {
        if (glyphs.Faces[slot] is not { } face)
        {
            return RaylibApi.GetFontDefault();
        }

        int[] codepoints = [.. glyphs.Codepoints(slot)];
        byte[] file;
        try
        {
            file = File.ReadAllBytes(face.Path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log?.Warning($"The font {face.Path} could not be read ({e.Message}); its characters show as gaps.");
            return default;
        }

        GlyphInfo* rendered;
        fixed (byte* data = file)
        fixed (int* wanted = codepoints)
        {
            rendered = RaylibApi.LoadFontData(data, file.Length, PixelSize, wanted, codepoints.Length, FontType.Default);
        }

        if (rendered == null)
        {
            log?.Warning($"The font {face.Path} could not be loaded; its characters show as gaps.");
            return default;
        }

        var sizes = new Size[codepoints.Length];
        for (int i = 0; i < sizes.Length; i++)
        {
            sizes[i] = new Size(rendered[i].Image.Width, rendered[i].Image.Height);
        }

        (int width, int height, Point[] places) = AtlasLayout.Pack(sizes);

        // White everywhere, each glyph's coverage as its opacity, as the library's own atlases are.
        var pixels = (byte*)RaylibApi.MemAlloc((uint)(width * height * 2));
        for (int i = 0; i < width * height; i++)
        {
            pixels[i * 2] = 255;
        }

        var recs = (Rectangle*)RaylibApi.MemAlloc((uint)(sizes.Length * sizeof(Rectangle)));
        for (int i = 0; i < sizes.Length; i++)
        {
            var coverage = (byte*)rendered[i].Image.Data;
            for (int y = 0; coverage != null && y < sizes[i].Height; y++)
            {
                for (int x = 0; x < sizes[i].Width; x++)
                {
                    pixels[((((places[i].Y + y) * width) + places[i].X + x) * 2) + 1] = coverage[(y * sizes[i].Width) + x];
                }
            }

            recs[i] = new Rectangle(places[i].X, places[i].Y, sizes[i].Width, sizes[i].Height);
        }

        var atlas = new Image { Data = pixels, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
        Texture2D texture = RaylibApi.LoadTextureFromImage(atlas);
        RaylibApi.UnloadImage(atlas);
        RaylibApi.SetTextureFilter(texture, TextureFilter.Bilinear);
        log?.Debug($"Font atlas {Path.GetFileName(face.Path)} at {PixelSize} px: {codepoints.Length} glyphs, {width}x{height}.");
        return new RaylibFont
        {
            BaseSize = PixelSize,
            GlyphCount = codepoints.Length,
            GlyphPadding = AtlasLayout.Padding,
            Texture = texture,
            Recs = recs,
            Glyphs = rendered,
        };
    }

    private unsafe void ReadAdvances(RaylibFont font)
    {
        float scale = (float)PixelSize / Math.Max(1, font.BaseSize);
        for (int i = 0; i < font.GlyphCount; i++)
        {
            int codepoint = font.Glyphs[i].Value;
            float advance = (font.Glyphs[i].AdvanceX != 0 ? font.Glyphs[i].AdvanceX : font.Recs[i].Width) * scale;
            if (codepoint is >= 0 and < DirectCodepoints)
            {
                directAdvances[codepoint] = advance;
            }
            else
            {
                otherAdvances[codepoint] = advance;
            }
        }
    }

    /// <summary>Glyph advances measured at a given drawing size, for <see cref="TextLayout"/>.</summary>
    public readonly struct Metrics(FontFace face, float size) : IGlyphMetrics
    {
        public float Advance(int codepoint) => face.Advance(codepoint, size);
    }
}
