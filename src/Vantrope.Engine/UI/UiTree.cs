using System.Numerics;
using Vantrope.Engine.Core;

namespace Vantrope.Engine.UI;

/// <summary>
/// Lays out UI trees: the root canvas covers the window, each element is placed in its parent's rectangle by its
/// <see cref="UiRect"/> (an element without one fills its parent), then scaled about its pivot by its object's
/// local scale and by its animator. Canvas groups and animators fade, disable and hide whole subtrees.
/// </summary>
public static class UiTree
{
    /// <summary>Visits the canvas's active elements in drawing order.</summary>
    public static void Walk<TVisitor>(Canvas canvas, int screenWidth, int screenHeight, ref TVisitor visitor)
        where TVisitor : IUiVisitor
    {
        UiNode root = Root(canvas, screenWidth, screenHeight);
        Visit(in root, ref visitor, includeInactive: false);
    }

    /// <summary>
    /// Like <see cref="Walk"/>, but into inactive elements too, laid out where they would show: for preparing
    /// what an element will need before it first appears.
    /// </summary>
    public static void WalkIncludingInactive<TVisitor>(Canvas canvas, int screenWidth, int screenHeight, ref TVisitor visitor)
        where TVisitor : IUiVisitor
    {
        UiNode root = Root(canvas, screenWidth, screenHeight);
        Visit(in root, ref visitor, includeInactive: true);
    }

    /// <summary>The element as laid out on the current screen.</summary>
    public static UiNode Resolve(GameObject obj) => Resolve(obj, obj.Engine.Platform.ScreenWidth, obj.Engine.Platform.ScreenHeight);

    /// <summary>The element as laid out on a screen of the given size.</summary>
    public static UiNode Resolve(GameObject obj, int screenWidth, int screenHeight)
    {
        Transform? parent = obj.Transform.Parent;
        if (LiveComponent<Canvas>(obj) is { } canvas && (parent is null || !HasLiveCanvas(parent)))
        {
            return Root(canvas, screenWidth, screenHeight);
        }

        if (parent is null)
        {
            // Outside every canvas: laid out over the window at one pixel per unit.
            var screen = new ScreenRect(0, 0, screenWidth, screenHeight);
            var window = new UiNode
            {
                Object = obj,
                Rect = screen,
                LayoutRect = screen,
                Pivot = screen.Center,
                Scale = 1f,
                SettledScale = 1f,
                CanvasScale = 1f,
                Alpha = 1f,
                Interactable = true,
                BlocksRaycasts = true,
                ToScreen = UiAffine.Identity,
                ToScreenSettled = UiAffine.Identity,
            };
            return Child(in window, obj);
        }

        UiNode parentNode = Resolve(parent.GameObject, screenWidth, screenHeight);
        return Child(in parentNode, obj);
    }

    internal static UiNode Root(Canvas canvas, int screenWidth, int screenHeight)
    {
        var screen = new ScreenRect(0, 0, screenWidth, screenHeight);
        float scale = canvas.ScaleFactorFor(screenWidth, screenHeight);
        return Compose(canvas.GameObject, canvas, scale, screen, screen.Center, UiAffine.Identity, UiAffine.Identity, 1f, true, true, false);
    }

    internal static UiNode Child(in UiNode parent, GameObject obj)
    {
        ScreenRect local;
        Vector2 pivot;
        if (obj.GetComponent<UiRect>() is { } rect)
        {
            local = UiLayout.Resolve(rect, parent.LayoutRect, parent.CanvasScale, out pivot);
        }
        else
        {
            local = parent.LayoutRect;
            pivot = local.Center;
        }

        return Compose(
            obj,
            parent.Canvas,
            parent.CanvasScale,
            local,
            pivot,
            parent.ToScreen,
            parent.ToScreenSettled,
            parent.Alpha,
            parent.Interactable,
            parent.BlocksRaycasts,
            parent.DisablesChildren);
    }

    private static void Visit<TVisitor>(in UiNode node, ref TVisitor visitor, bool includeInactive)
        where TVisitor : IUiVisitor
    {
        if (!visitor.Enter(in node))
        {
            return;
        }

        Transform transform = node.Object.Transform;
        for (int i = 0; i < transform.ChildCount; i++)
        {
            GameObject child = transform.GetChild(i).GameObject;
            if ((includeInactive || child.ActiveSelf) && !child.IsDestroyed)
            {
                UiNode childNode = Child(in node, child);
                Visit(in childNode, ref visitor, includeInactive);
            }
        }

        visitor.Leave(in node);
    }

    private static UiNode Compose(
        GameObject obj,
        Canvas? canvas,
        float canvasScale,
        ScreenRect local,
        Vector2 pivot,
        UiAffine parentToScreen,
        UiAffine parentSettled,
        float alpha,
        bool interactable,
        bool blocksRaycasts,
        bool insideDisabledControl)
    {
        Vector3 localScale = obj.Transform.LocalScale;
        var ownScale = new Vector2(localScale.X, localScale.Y);
        float animationScale = 1f;
        Vector2 shift = Vector2.Zero;
        if (LiveComponent<CanvasGroup>(obj) is { } group)
        {
            alpha *= group.Alpha;
            interactable &= group.Interactable;
            blocksRaycasts &= group.BlocksRaycasts;
        }

        if (LiveComponent<UiAnimator>(obj) is { } animator)
        {
            alpha *= animator.Alpha;
            animationScale = animator.Scale;
            shift = animator.Offset * canvasScale;
            if (!animator.IsShown)
            {
                interactable = false;
                blocksRaycasts = false;
            }
        }

        UiAffine toScreen = parentToScreen.After(UiAffine.About(pivot, ownScale * animationScale, shift));
        UiAffine settled = parentSettled.After(UiAffine.About(pivot, ownScale, Vector2.Zero));
        Selectable? control = LiveComponent<Selectable>(obj);
        return new UiNode
        {
            Object = obj,
            Canvas = canvas,
            Rect = toScreen.Map(local),
            Pivot = toScreen.Map(pivot),
            Scale = canvasScale * Mean(toScreen.Scale),
            SettledScale = canvasScale * Mean(settled.Scale),
            Alpha = alpha,
            Interactable = interactable,
            BlocksRaycasts = blocksRaycasts,
            InsideDisabledControl = insideDisabledControl,
            Rotation = RollDegrees(obj.Transform.LocalRotation),
            LayoutRect = local,
            ToScreen = toScreen,
            ToScreenSettled = settled,
            CanvasScale = canvasScale,
            DisablesChildren = insideDisabledControl || control is { Interactable: false, TargetGraphic: not null },
        };
    }

    /// <summary>Whether a live canvas sits on the transform or above it.</summary>
    internal static bool HasLiveCanvas(Transform from)
    {
        for (Transform? t = from; t is not null; t = t.Parent)
        {
            if (LiveComponent<Canvas>(t.GameObject) is not null)
            {
                return true;
            }
        }

        return false;
    }

    private static T? LiveComponent<T>(GameObject obj)
        where T : Component
    {
        IReadOnlyList<Component> components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is T match && match.IsActiveAndEnabled)
            {
                return match;
            }
        }

        return null;
    }

    private static float Mean(Vector2 scale) => (MathF.Abs(scale.X) + MathF.Abs(scale.Y)) * 0.5f;

    // The turn about the axis pointing out of the screen: where the element's right-hand axis ends up.
    private static float RollDegrees(Quaternion rotation)
    {
        if (rotation == Quaternion.Identity)
        {
            return 0f;
        }

        Vector3 right = Vector3.Transform(Vector3.UnitX, rotation);
        return MathF.Atan2(right.Y, right.X) * (180f / MathF.PI);
    }
}
