using Vantrope.Engine.Core;

namespace Vantrope.Engine.UI;

/// <summary>Keeps at most one of its live toggles on: turning one on turns the others off.</summary>
public sealed class ToggleGroup : Component
{
    private List<Toggle> toggles = [];

    /// <summary>Whether clicking the toggle that is on may turn it off, leaving none on.</summary>
    public bool AllowSwitchOff { get; set; }

    /// <summary>The toggle that is on, if any.</summary>
    public Toggle? ActiveToggle => toggles.Find(t => t.IsOn);

    internal void Add(Toggle toggle)
    {
        if (!toggles.Contains(toggle))
        {
            toggles.Add(toggle);
        }
    }

    internal void Remove(Toggle toggle) => toggles.Remove(toggle);

    internal void TurnOffAllBut(Toggle keep)
    {
        foreach (Toggle toggle in toggles.ToArray())
        {
            if (toggle != keep)
            {
                toggle.IsOn = false;
            }
        }
    }

    protected internal override void OnCloned() => toggles = [];
}
