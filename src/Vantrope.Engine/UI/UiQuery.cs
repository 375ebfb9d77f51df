using Vantrope.Engine.Core;

namespace Vantrope.Engine.UI;

/// <summary>
/// What the player can see on the live canvases, in drawing order: every drawn control with the text of its
/// labels, and every non-empty text outside the controls. Scripts and tests find controls by name here, so they
/// act only on what a player could act on.
/// </summary>
public static class UiQuery
{
    public static IReadOnlyList<VisibleElement> Visible(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        UiSystem ui = UiSystem.Of(engine);
        var scan = new VisibleScan();
        IReadOnlyList<Canvas> canvases = ui.CanvasesInDrawOrder();
        for (int i = 0; i < canvases.Count; i++)
        {
            UiTree.Walk(canvases[i], engine.Platform.ScreenWidth, engine.Platform.ScreenHeight, ref scan);
        }

        return scan.Elements;
    }

    /// <summary>The visible controls with that object name, usable or not.</summary>
    public static IReadOnlyList<VisibleElement> ControlsNamed(IReadOnlyList<VisibleElement> visible, string name)
    {
        ArgumentNullException.ThrowIfNull(visible);
        ArgumentNullException.ThrowIfNull(name);
        return visible.Where(e => e.Control is not null && e.Name == name).ToList();
    }

    /// <summary>The names of the visible controls, for messages: <c>[a, b, c]</c>.</summary>
    public static string ControlNames(IReadOnlyList<VisibleElement> visible)
    {
        ArgumentNullException.ThrowIfNull(visible);
        return "[" + string.Join(", ", visible.Where(e => e.Control is not null).Select(e => e.Name)) + "]";
    }

    private sealed class VisibleScan : IUiVisitor
    {
        // The controls whose subtrees are being walked, innermost last, with where each sits in Elements.
        private readonly List<(GameObject Object, int Index)> open = [];

        public List<VisibleElement> Elements { get; } = [];

        public bool Enter(in UiNode node)
        {
            if (!node.Visible)
            {
                return false;
            }

            GameObject obj = node.Object;
            if (obj.GetComponent<Selectable>() is { IsActiveAndEnabled: true } control)
            {
                bool usable = control.Interactable && node.Interactable;
                open.Add((obj, Elements.Count));
                Elements.Add(new VisibleElement(obj.Name, "", usable, control));
            }

            if (obj.GetComponent<Text>() is { IsActiveAndEnabled: true } label && label.Content.Length > 0)
            {
                if (open.Count > 0)
                {
                    int index = open[^1].Index;
                    VisibleElement owner = Elements[index];
                    Elements[index] = owner with { Text = Join(owner.Text, label.Content) };
                }
                else
                {
                    Elements.Add(new VisibleElement(obj.Name, label.Content, node.Interactable, null));
                }
            }

            return true;
        }

        public void Leave(in UiNode node)
        {
            if (open.Count > 0 && open[^1].Object == node.Object)
            {
                open.RemoveAt(open.Count - 1);
            }
        }

        private static string Join(string first, string next) =>
            first.Length == 0 ? next : first + " " + next;
    }
}
