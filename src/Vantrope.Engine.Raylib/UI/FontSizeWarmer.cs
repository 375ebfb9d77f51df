using Vantrope.Engine.Core;
using Vantrope.Engine.Raylib.Fonts;
using Vantrope.Engine.UI;

namespace Vantrope.Engine.Raylib.UI;

/// <summary>
/// Loads the font size of every text in a canvas, hidden ones included, so that a label shown for the first time
/// in the middle of play (points earned, a results panel) finds its font ready instead of loading it then.
/// </summary>
internal readonly struct FontSizeWarmer(FontLibrary fonts) : IUiVisitor
{
    public bool Enter(in UiNode node)
    {
        IReadOnlyList<Component> components = node.Object.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Text text && text.FontSize > 0)
            {
                fonts.Get(TextPainter.LoadedSize(text, node), text.Bold);
            }
        }

        return true;
    }

    public void Leave(in UiNode node)
    {
    }
}
