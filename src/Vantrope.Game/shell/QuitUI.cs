using Vantrope.Engine.Core;
using Vantrope.Engine.Input;
using Vantrope.Engine.UI;
using Vantrope.Game.Ads;

namespace Vantrope.Game.Shell;

/// <summary>
/// The quit dialog of a scene: the back key (Escape, or the pad's back button) opens it; no and close hide it;
/// yes leaves the game. The back key never ends the game by itself.
/// </summary>
public sealed class QuitUI : Component
{
    public Button? noBt;

    public Button? yesBt;

    /// <summary>The quit dialog.</summary>
    public GameObject? quitGo;

    public void noBtClick() => quitGo?.SetActive(false);

    public void closeBtClick() => quitGo?.SetActive(false);

    public void yesBtClick() => closeApp();

    public void closeApp() => AdAppHelper.Get().ExitGame();

    protected override void Update()
    {
        InputState input = Engine.Input;
        if (quitGo is not null && (input.BackPressed || input.WasPadPressed(GamepadButton.Start)))
        {
            quitGo.SetActive(true);
        }
    }
}
