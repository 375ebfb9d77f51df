using Vantrope.Engine.Core;
using Vantrope.Engine.Input;
using Vantrope.Engine.UI;

namespace Vantrope.DrivingKit.Hud;

/// <summary>The list of controls, shown and hidden with H.</summary>
public sealed class ControlsHelpOverlay : Component
{
    /// <summary>The controls, one per line (from <see cref="ControlsTable"/>).</summary>
    public static string HelpText => ControlsTable.HelpText;

    private int shownVersion = -1;

    public GameObject? Root { get; set; }

    /// <summary>The text the list is written into, in the interface's language.</summary>
    public Text? List { get; set; }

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

        // The list is made of many catalogue texts, so it is written again only when the language changes.
        UiLanguage language = UiLanguage.Of(Engine);
        if (List is not null && language.Version != shownVersion)
        {
            shownVersion = language.Version;
            List.Content = ControlsTable.HelpTextIn(language);
        }
    }
}
