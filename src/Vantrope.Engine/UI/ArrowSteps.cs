using Vantrope.Engine.Core;

namespace Vantrope.Engine.UI;

/// <summary>
/// Marks a screen that steps through items with a previous and a next control (a showroom's vehicles): while the
/// focus is on one of its controls, Left and Right (and the pad's D-pad) press those controls, as the player
/// would, and the pressed one takes the focus; Up and Down still move it.
/// </summary>
public sealed class ArrowSteps : Component
{
    public Selectable? Previous { get; set; }

    public Selectable? Next { get; set; }

    public static ArrowSteps Add(GameObject screen, Selectable previous, Selectable next)
    {
        ArgumentNullException.ThrowIfNull(screen);
        ArrowSteps steps = screen.AddComponent<ArrowSteps>();
        steps.Previous = previous ?? throw new ArgumentNullException(nameof(previous));
        steps.Next = next ?? throw new ArgumentNullException(nameof(next));
        return steps;
    }

    /// <summary>The live marker on the control's object or above it, if any.</summary>
    internal static ArrowSteps? Around(Selectable control)
    {
        for (Transform? t = control.Transform; t is not null; t = t.Parent)
        {
            IReadOnlyList<Component> components = t.GameObject.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is ArrowSteps { IsActiveAndEnabled: true } steps)
                {
                    return steps;
                }
            }
        }

        return null;
    }
}
