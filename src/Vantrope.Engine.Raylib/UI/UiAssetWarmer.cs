using Vantrope.Engine.Core;
using Vantrope.Engine.Raylib.Fonts;
using Vantrope.Engine.UI;
using UiImage = Vantrope.Engine.UI.Image;

namespace Vantrope.Engine.Raylib.UI;

/// <summary>
/// Loads what every element of a canvas needs to be drawn, hidden ones included: the font size of each text with its
/// characters, and the
/// texture of each picture. A label or icon shown for the first time in the middle of play (points earned, an offer's
/// button, a results panel) then finds them ready instead of loading and uploading them in that frame. The fonts'
/// characters are collected over the walk; the caller builds their atlases once after it.
/// </summary>
internal readonly struct UiAssetWarmer(FontLibrary fonts, TextureCache textures) : IUiVisitor
{
    public bool Enter(in UiNode node)
    {
        IReadOnlyList<Component> components = node.Object.Components;
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Text text when text.FontSize > 0:
                    fonts.Collect(TextPainter.LoadedSize(text, node), text.Bold, text.Content);
                    break;
                case UiImage { Picture: { } picture }:
                    textures.Get(picture);
                    break;
                case RawImage { Texture: { } texture }:
                    textures.Get(texture);
                    break;
            }
        }

        return true;
    }

    public void Leave(in UiNode node)
    {
    }
}
