using Vantrope.Engine.Core;
using Vantrope.Engine.Input;

namespace Vantrope.DrivingKit.Hud;

/// <summary>The list of controls, shown and hidden with H.</summary>
public sealed class ControlsHelpOverlay : Component
{
    /// <summary>The controls, one per line (from <see cref="ControlsTable"/>).</summary>
    public static string HelpText => ControlsTable.HelpText;

    public GameObject? Root { get; set; }

    public bool IsShown => Root is { ActiveSelf: true };

    public void Toggle() => Root?.SetActive(!IsShown);

    public void Hide() => Root?.SetActive(false);

    protected override void Update()
    {
        InputState input = Engine.Input;
        if (input.WasKeyPressed(Key.H))
        {
            Toggle();
        }
    }
}
