using Vantrope.Engine.Core;
using Vantrope.Engine.Input;

namespace Vantrope.DrivingKit.Hud;

/// <summary>The list of controls, shown and hidden with H.</summary>
public sealed class ControlsHelpOverlay : Component
{
    /// <summary>The controls, one per line.</summary>
    public const string HelpText =
        "W / Up — throttle      S / Down — brake, reverse\n" +
        "A D / Left Right — steer      Space — handbrake\n" +
        "Shift — nitro      C — camera view      L — lights\n" +
        "R — back to the start      Q / E — climb, descend (helicopter)\n" +
        "H — this help      Escape — back\n" +
        "Pad: left stick steers, triggers drive and reverse, A brake, B nitro, Y camera, Select reset, Start back\n" +
        "Tilt steering (when on): the mouse's position across the window steers";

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
