/*
 * Checks through the game log that making the shared panels reports no panel event, and that
 * activating the no-network and quit panels reports theirs after one frame.
 */
using Vantrope.Game.Tests.Game;

namespace Vantrope.Game.Tests.Shell;

public sealed class SharedPanelsTests
{
    [Fact]
    public void The_shared_panels_report_nothing_when_they_are_made_and_a_panel_reports_once_it_is_shown()
    {
        using var panels = new PanelGame();

        string[] reports = ["name = 弹出", "name = 进入", "name = 关闭"];
        // Without this check, reports written during creation could satisfy the assertions below.
        Assert.DoesNotContain(panels.Game.Log.RecentLines(), l => reports.Any(r => l.Message.Contains(r, StringComparison.Ordinal)));

        panels.Panels.NoNetworkPanelObj.SetActive(true);
        panels.Panels.QuitPanelObj.SetActive(true);
        panels.Game.Step();

        Assert.True(panels.LoggedEvent("无网界面", "弹出", "无网络链接弹窗"));
        Assert.True(panels.LoggedEvent("退出界面", "进入", ""));
    }
}
