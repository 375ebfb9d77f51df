using System.Numerics;
using System.Text;
using Vantrope.Engine.Raylib.Fonts;
using Vantrope.Engine.UI;
using RaylibColor = Raylib_cs.Color;

namespace Vantrope.Engine.Raylib.UI;

/// <summary>
/// Draws text elements: laid out in their rectangle, aligned, with the font loaded at the size the text shows
/// at so it stays sharp at any window size.
/// </summary>
internal sealed class TextPainter(FontLibrary fonts)
{
    private static readonly RaylibColor ShadowColor = new(0, 0, 0, 150);

    private readonly TextLayout layout = new();

    /// <summary>The pixel size a text's font is loaded at: its size once any animation of its scale has settled.</summary>
    public static int LoadedSize(Text text, in UiNode node) => (int)MathF.Round(text.FontSize * node.SettledScale);

    public void Draw(Text text, in UiNode node, RaylibColor color)
    {
        string content = text.Content;
        ScreenRect rect = node.Rect;
        if (content.Length == 0 || color.A == 0 || text.FontSize <= 0)
        {
            return;
        }

        float size = text.FontSize * node.Scale;
        FontFace face = fonts.Get(LoadedSize(text, node), text.Bold, content);

        // At the loaded size glyphs land on whole pixels; while an animation scales the text, they glide.
        bool settled = MathF.Abs(size - face.PixelSize) < 0.01f;
        layout.Build(content, new FontFace.Metrics(face, size), text.Wrap ? rect.Width : float.PositiveInfinity);
        float lineHeight = size * MathF.Max(0.5f, text.LineSpacing);
        float top = rect.Y + ((rect.Height - (layout.Lines.Count * lineHeight)) * text.Alignment.Vertical()) + ((lineHeight - size) * 0.5f);
        float horizontal = text.Alignment.Horizontal();
        float shadowOffset = MathF.Max(1f, MathF.Round(size / 18f));
        var shadow = new RaylibColor(ShadowColor.R, ShadowColor.G, ShadowColor.B, (byte)(ShadowColor.A * color.A / 255));
        for (int i = 0; i < layout.Lines.Count; i++)
        {
            TextLine line = layout.Lines[i];
            var position = new Vector2(rect.X + ((rect.Width - line.Width) * horizontal), top + (i * lineHeight));
            if (settled)
            {
                position = new Vector2(MathF.Round(position.X), MathF.Round(position.Y));
            }

            ReadOnlySpan<char> characters = content.AsSpan(line.Start, line.Length);
            if (text.Shadow)
            {
                face.Draw(characters, position + new Vector2(shadowOffset, shadowOffset), size, shadow, settled);
            }

            face.Draw(characters, position, size, color, settled);
        }
    }
}
