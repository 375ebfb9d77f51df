using Vantrope.DrivingKit.Properties;
using Vantrope.DrivingKit.Sounds;
using Vantrope.Engine.Core;
using Vantrope.Engine.Rendering;
using Vantrope.Engine.UI;

namespace Vantrope.Game.Game.Menu;

/// <summary>
/// Plays the kit's button-click sound once at full volume when its control is clicked, on the object of the
/// scene's listener (its camera), so the sound is not cut short when the control's own panel closes.
/// </summary>
public sealed class TCS_ButtonSound : Component, IUiClickHandler
{
    public void OnUiClick()
    {
        GameObject listener = Engine.FindObjectOfType<Camera>()?.GameObject ?? GameObject;
        AudioSources.PlayOnce(listener, DrivingKitProperties.Of(Engine).ButtonClickSound, 1f);
    }

    /// <summary>Gives every button and toggle below <paramref name="root"/> the click sound.</summary>
    public static void AddToControlsOf(GameObject root)
    {
        var controls = new List<Selectable>();
        root.GetComponentsInChildren(controls, includeInactive: true);
        foreach (Selectable control in controls)
        {
            if (control is Button or Toggle && control.GetComponent<TCS_ButtonSound>() is null)
            {
                control.GameObject.AddComponent<TCS_ButtonSound>();
            }
        }
    }
}
