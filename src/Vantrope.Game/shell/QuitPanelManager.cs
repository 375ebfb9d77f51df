/*
 * Reports each opening and button press as a screen event; Cancel then hides the panel, while OK
 * ends the app.
 */
using Vantrope.Engine.Core;
using Vantrope.Game.Game.Gateways;
using Vantrope.Game.Platform.Utils;

namespace Vantrope.Game.Shell;

/// <summary>The quit panel that reports what the player chose.</summary>
public sealed class QuitPanelManager : Component
{
    private const string Screen = "退出界面";

    public void ClickCancelBtn()
    {
        ScreenEvents.App(Screen, "点击", "cancel");
        GameObject.SetActive(false);
    }

    public void ClickOKBtn()
    {
        ScreenEvents.App(Screen, "点击", "ok");
        NativeUtil.FinishApp();
    }

    /// <summary>
    /// SharedPanels adds this component to an already inactive root, so building the panel reports
    /// no opening.
    /// </summary>
    protected override void OnEnable() => ScreenEvents.App(Screen, "进入", "");
}
