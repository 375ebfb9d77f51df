using Vantrope.Engine.Core;
using Vantrope.Engine.UI;

namespace Vantrope.Game.Game.Menu;

/// <summary>A control that, when clicked, chooses its scene in the main menu.</summary>
public sealed class TCS_SelectScene : Component
{
    public string sceneName = "Scene Name";

    public void OnClick() => TCS_MenuHandlerMainMenu.Instance?.SelectScene(sceneName);

    protected override void Awake() => GetComponent<Button>()?.OnClick.AddListener(OnClick);
}
