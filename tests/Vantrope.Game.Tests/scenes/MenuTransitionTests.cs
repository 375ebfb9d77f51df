/*
 * Clicks through the main menu and reads the log to see which screen event and which full-screen
 * opportunity each control reports. Steps holds one row per control, with the clicks that lead to
 * it, and LoggedLine looks for the expected text at the end of a recent log line.
 * MainAdsController.needFillingFull decides how an opportunity is handled, so the tests set it
 * just before the click they measure. Play has its own test because its opportunity is a main one.
 */
using Vantrope.Game.Ads;
using Vantrope.Game.Game.Gateways;
using Vantrope.Game.Game.Menu;
using Vantrope.Testing;

namespace Vantrope.Game.Tests.Scenes;

/// <summary>Every step of the main menu's path: its screen event, its full-screen opportunity, and where it leads.</summary>
public sealed class MenuTransitionTests
{
    /// <summary>
    /// A row holds the clicks beforehand, the control under test, the event's key, name and value,
    /// the opportunity's name, and the scene the step stores. A null scene means that the scene
    /// checks are skipped.
    /// </summary>
    public static TheoryData<string[], string, string, string, string, string, string?> Steps => new()
    {
        { ["PlayOnClick"], "ShowFreeRideLevels", "GameType界面", "选择", "城市", "次_GameType界面选择城市", null },
        { ["PlayOnClick"], "ShowHighway", "GameType界面", "选择", "高速公路", "次_GameType界面选择高速公路", null },
        { ["PlayOnClick"], "ShowArena", "GameType界面", "选择", "打架", "次_GameType界面选择打架", "Arena" },
        { ["PlayOnClick"], "ShowBackOnClick", "GameType界面", "点击", "返回", "次_GameType界面点击返回", null },
        { ["PlayOnClick", "ShowArena"], "SelectCarBackOnClick", "选汽车界面", "点击", "返回", "次_选汽车界面点击返回", null },
        { ["PlayOnClick", "ShowFreeRideLevels"], "FreeRideLevelsBackOnClick", "城市子界面", "点击", "返回", "次_城市子界面点击返回", null },
        { ["PlayOnClick", "ShowFreeRideLevels"], "FreeRideLevelsDark", "城市子界面", "点击", "黑天", "次_城市子界面点击黑天", "Town_FreeRide_Night" },
        { ["PlayOnClick", "ShowFreeRideLevels"], "FreeRideLevelsWhite", "城市子界面", "点击", "白天", "次_城市子界面点击白天", "Town_FreeRide" },
        { ["PlayOnClick", "ShowHighway"], "HighwayLevelsBackOnClick", "高速公路子界面", "点击", "返回", "次_高速公路子界面点击返回", null },
        { ["PlayOnClick", "ShowHighway"], "HighwayLevelsDark", "高速公路子界面", "点击", "黑天", "次_高速公路子界面点击黑天", "Town_Highway_Night" },
        { ["PlayOnClick", "ShowHighway"], "HighwayLevelsWhite", "高速公路子界面", "点击", "白天", "次_高速公路子界面点击白天", "Town_Highway" },
    };

    [Theory]
    [MemberData(nameof(Steps))]
    public void Each_step_reports_its_screen_event_and_names_its_opportunity(string[] before, string control, string key, string name, string value, string opportunity, string? scene)
    {
        using TestGame game = MenuGame.Create();
        game.Engine.Scenes.LoadScene(0);
        game.Step(2);
        AdAppHelper.Get().mInTestMode = true;
        foreach (string click in before)
        {
            game.Click(click);
        }

        // Nothing is owed, so the secondary opportunity is skipped, and the skip names it.
        MainAdsController.Get().needFillingFull = false;
        // The flag is cleared after the leading clicks and not before them, because PlayOnClick
        // sets it to true, as the Play test below shows. Left true, the opportunity would not be
        // the skipped one whose log line is checked.
        game.Click(control);

        // The logged parts follow each other with no separator, as in "key = GameType界面name =
        // 选择value = 城市"; adding a space to the log format would break this.
        Assert.True(LoggedLine(game, "key = " + key + "name = " + name + "value = " + value), "screen event of " + control);
        Assert.True(LoggedLine(game, "次全屏点，不用补漏" + opportunity), "opportunity of " + control);
        if (scene is not null)
        {
            // Choosing a level, or the arena, stores the scene's name in the preferences and turns
            // the showroom on, so the choice is kept while the player picks a vehicle.
            Assert.Equal(scene, game.Prefs.GetString(TCS_MenuHandlerMainMenu.SceneIndexKey));
            Assert.True(TCS_MenuHandlerMainMenu.Instance!.showroomMenuOn);
        }
    }

    [Fact]
    public void Play_reports_its_screen_event_and_opens_the_mode_menu_through_a_main_opportunity()
    {
        using TestGame game = MenuGame.Create();
        game.Engine.Scenes.LoadScene(0);
        game.Step(2);
        AdAppHelper.Get().mInTestMode = true;
        MainAdsController.Get().needFillingFull = false;

        game.Click("PlayOnClick");

        Assert.True(LoggedLine(game, "key = 首页name = 点击value = play"));
        // The flag was false just before the click, so true here shows that a main opportunity
        // leaves a later one owed.
        Assert.True(MainAdsController.Get().needFillingFull);
        Assert.True(TCS_MenuHandlerMainMenu.Instance!.gameTypeMenu!.ActiveSelf);
    }

    // A log line that ends with the text: a longer or altered text does not pass for it.
    private static bool LoggedLine(TestGame game, string ending) => game.Log.RecentLines().Any(l => l.Message.EndsWith(ending, StringComparison.Ordinal));
}
