using Vantrope.Engine.Core;
using Vantrope.Engine.UI;

namespace Vantrope.Game.Game.Menu;

/// <summary>A control that hides its own object when clicked (a tip the player dismisses).</summary>
public sealed class TCS_ButtonSkip : Component, IUiClickHandler
{
    public void OnUiClick() => GameObject.SetActive(false);
}
