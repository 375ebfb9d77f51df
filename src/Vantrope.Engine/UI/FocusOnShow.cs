using Vantrope.Engine.Core;

namespace Vantrope.Engine.UI;

/// <summary>
/// Put on a screen, panel or dialog: each time it is shown, its first usable control takes the focus and shows
/// it, so the keyboard and the pad carry on there from the first frame; when it is hidden again with the focus
/// inside it, the focus goes back to the control that had it before (if that can still be used).
/// </summary>
public sealed class FocusOnShow : Component
{
    private UiSystem ui = null!;
    private Selectable? before;

    /// <summary>Adds the behaviour to <paramref name="element"/>.</summary>
    public static FocusOnShow Add(GameObject element)
    {
        ArgumentNullException.ThrowIfNull(element);
        return element.GetComponent<FocusOnShow>() ?? element.AddComponent<FocusOnShow>();
    }

    protected internal override void Awake() => ui = UiSystem.Of(Engine);

    protected internal override void OnEnable()
    {
        before = ui.Focused is { } focused && !UiSystem.Within(focused, GameObject) ? focused : null;
        ui.FocusFirstIn(GameObject);
    }

    protected internal override void OnDisable()
    {
        if (ui.Focused is { } focused && UiSystem.Within(focused, GameObject))
        {
            ui.FocusWhenUsable(before);
        }

        before = null;
    }
}
