using Vantrope.Engine.Core;
using Vantrope.Engine.UI;
using Vantrope.Game.Ads;

namespace Vantrope.Game.Shell;

/// <summary>
/// The quit dialog of a scene: the back key (Escape, or the pad's Start button) opens it when no other dialog or
/// panel is open to take the key (that one closes first); no, close and the back key again hide it; yes leaves
/// the game. The back key never ends the game by itself.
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
        if (quitGo is not null && UiSystem.Of(Engine).BackLeftToScene)
        {
            quitGo.SetActive(true);
        }
    }
}
