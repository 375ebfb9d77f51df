using Vantrope.Engine.Core;

namespace Vantrope.Engine.UI;

public sealed partial class UiSystem
{
    private readonly BackSearch backSearch = new();

    /// <summary>
    /// The back key (Escape, the pad's Start) went down this frame and no open dialog or panel took it: the scene
    /// may act on it (open its quit dialog). Set before the frame's updates.
    /// </summary>
    public bool BackLeftToScene { get; private set; }

    // The top-most open panel that the back key closes answers it; true when one did.
    private bool AnswerBack(IReadOnlyList<Canvas> order, int width, int height)
    {
        backSearch.Top = null;
        BackSearch search = backSearch;
        for (int i = 0; i < order.Count; i++)
        {
            UiTree.Walk(order[i], width, height, ref search);
        }

        CloseOnBack? top = backSearch.Top;
        backSearch.Top = null;
        if (top is null)
        {
            return false;
        }

        if (top.Control is { } control)
        {
            // A cancel control that cannot be used now (a close button still counting down) keeps the panel open;
            // the key is still the panel's, so nothing behind it acts on it.
            if (control.IsInteractable())
            {
                Activate(control, fromKeys: true);
            }

            return true;
        }

        try
        {
            top.Close?.Invoke();
        }
        catch (Exception e)
        {
            engine.Log.Error($"Closing '{top.Name}' with the back key failed", e);
        }

        return true;
    }

    private sealed class BackSearch : IUiVisitor
    {
        public CloseOnBack? Top { get; set; }

        public bool Enter(in UiNode node)
        {
            if (!node.Visible)
            {
                return false;
            }

            // A panel on its way out (its animator hiding it) no longer answers.
            if (node.Interactable && LiveTarget(node.Object) is { } target)
            {
                Top = target;
            }

            return true;
        }

        public void Leave(in UiNode node)
        {
        }

        private static CloseOnBack? LiveTarget(GameObject obj)
        {
            IReadOnlyList<Component> components = obj.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is CloseOnBack { IsActiveAndEnabled: true } target)
                {
                    return target;
                }
            }

            return null;
        }
    }
}
