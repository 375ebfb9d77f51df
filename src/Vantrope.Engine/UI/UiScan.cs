using System.Numerics;
using Vantrope.Engine.Core;

namespace Vantrope.Engine.UI;

/// <summary>
/// One pass over the live canvases: collects the controls in drawing order and finds the top-most graphic under
/// a point, with the control it belongs to (the nearest control at or above it). A graphic that belongs to no
/// control still catches the point, so a panel shields what lies beneath it.
/// </summary>
internal sealed class UiScan : IUiVisitor
{
    /// <summary>Room for a busy screen's controls from the start, so that a control shown mid-drive grows nothing.</summary>
    private const int ExpectedControls = 64;

    private readonly List<ControlSlot> enclosing = new(ExpectedControls);
    private bool collect;
    private bool testPoint;
    private Vector2 point;

    public List<ControlSlot> Controls { get; } = new(ExpectedControls);

    /// <summary>Some graphic lies under the point.</summary>
    public bool HitAny { get; private set; }

    /// <summary>The control of the top-most graphic under the point, if it belongs to one.</summary>
    public ControlSlot? Hit { get; private set; }

    /// <summary>The object of the top-most graphic under the point, if any.</summary>
    public GameObject? HitObject { get; private set; }

    public void Run(IReadOnlyList<Canvas> canvases, int screenWidth, int screenHeight, bool collectControls, Vector2? at)
    {
        collect = collectControls;
        testPoint = at.HasValue;
        point = at.GetValueOrDefault();
        HitAny = false;
        Hit = null;
        HitObject = null;
        enclosing.Clear();
        if (collect)
        {
            Controls.Clear();
        }

        UiScan self = this;
        for (int i = 0; i < canvases.Count; i++)
        {
            UiTree.Walk(canvases[i], screenWidth, screenHeight, ref self);
        }
    }

    public bool Enter(in UiNode node)
    {
        if (LiveSelectable(node.Object) is { } control)
        {
            var slot = new ControlSlot(control, node.Rect, node.Interactable && control.Interactable, node.Canvas!);
            enclosing.Add(slot);
            if (collect)
            {
                control.AllowedByTree = node.Interactable;
                Controls.Add(slot);
            }
        }

        if (testPoint && node.BlocksRaycasts && node.Rect.Contains(point) && HasRaycastTarget(node.Object))
        {
            HitAny = true;
            Hit = enclosing.Count > 0 ? enclosing[^1] : null;
            HitObject = node.Object;
        }

        return true;
    }

    public void Leave(in UiNode node)
    {
        if (enclosing.Count > 0 && enclosing[^1].Control.GameObject == node.Object)
        {
            enclosing.RemoveAt(enclosing.Count - 1);
        }
    }

    private static Selectable? LiveSelectable(GameObject obj)
    {
        IReadOnlyList<Component> components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Selectable control && control.IsActiveAndEnabled)
            {
                return control;
            }
        }

        return null;
    }

    private static bool HasRaycastTarget(GameObject obj)
    {
        IReadOnlyList<Component> components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic { RaycastTarget: true } graphic && graphic.IsActiveAndEnabled)
            {
                return true;
            }
        }

        return false;
    }
}
