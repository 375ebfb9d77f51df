using Vantrope.Engine.Core;
using Vantrope.Game.Game.Gateways;

namespace Vantrope.Game.Shell;

/// <summary>The no-network page the reward panels show when a reward needs the network and there is none.</summary>
public sealed class PageNoNetWork : Component
{
    private const string Screen = "无网界面";
    private const string Label = "无网络链接弹窗";

    public void close()
    {
        ScreenEvents.App(Screen, "关闭", Label);
        GameObject.SetActive(false);
        Engine.Time.TimeScale = 1f;
    }

    protected override void OnEnable() => ScreenEvents.App(Screen, "弹出", Label);
}
