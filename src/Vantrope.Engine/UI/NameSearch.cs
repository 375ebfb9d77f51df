using Vantrope.Engine.Core;

namespace Vantrope.Engine.UI;

/// <summary>Finds active elements by object name over the live canvases, preferring a usable control.</summary>
internal sealed class NameSearch : IUiVisitor
{
    private string name = "";

    /// <summary>The first active object with the name.</summary>
    public GameObject? FirstObject { get; private set; }

    /// <summary>The first control with the name that can be used, else the first one found.</summary>
    public Selectable? Control { get; private set; }

    public bool ControlUsable { get; private set; }

    public void Run(IReadOnlyList<Canvas> canvases, int screenWidth, int screenHeight, string objectName)
    {
        name = objectName;
        FirstObject = null;
        Control = null;
        ControlUsable = false;
        NameSearch self = this;
        for (int i = 0; i < canvases.Count && !ControlUsable; i++)
        {
            UiTree.Walk(canvases[i], screenWidth, screenHeight, ref self);
        }
    }

    public bool Enter(in UiNode node)
    {
        if (ControlUsable)
        {
            return false;
        }

        if (node.Object.Name != name)
        {
            return true;
        }

        FirstObject ??= node.Object;
        if (node.Object.GetComponent<Selectable>() is { } control)
        {
            bool usable = control.IsActiveAndEnabled && control.Interactable && node.Interactable;
            if (Control is null || usable)
            {
                Control = control;
                ControlUsable = usable;
            }
        }

        return true;
    }

    public void Leave(in UiNode node)
    {
    }
}
