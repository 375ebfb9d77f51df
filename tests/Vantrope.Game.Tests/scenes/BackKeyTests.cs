/*
 * Checks which dialog the Escape key closes, and when Escape or the pad's Start button opens the
 * quit dialog instead. Open and OpenInDrive bring a game to the state a row names and hand back
 * two checks: whether the dialog is open, and whether the expected state lies beneath it. The main
 * test runs the first check before and after one Escape, and the second only afterwards.
 */
using Vantrope.DrivingKit.Hud;
using Vantrope.Engine.Input;
using Vantrope.Engine.UI;
using Vantrope.Game.Game.Drive;
using Vantrope.Game.Game.Menu;
using Vantrope.Testing;

namespace Vantrope.Game.Tests.Scenes;

public sealed class BackKeyTests
{
    [Theory]
    [InlineData("sound panel")]
    [InlineData("mode menu")]
    [InlineData("showroom")]
    [InlineData("refusal over the showroom")]
    [InlineData("quit dialog over the home menu")]
    [InlineData("pause panel")]
    [InlineData("help overlay")]
    [InlineData("pause panel over the help overlay")]
    [InlineData("quit dialog in a drive")]
    public void Escape_closes_only_the_top_most_open_dialog_and_opens_no_quit_dialog(string dialog)
    {
        using TestGame game = MenuGame.Create();
        (Func<bool> open, Func<bool> afterwards) = Open(game, dialog);
        // Without this check a row whose clicks failed to open the dialog would pass, since a
        // dialog that never opened also counts as closed.
        Assert.True(open(), dialog + " is open");

        game.Press(Key.Escape);

        Assert.False(open(), dialog + " is closed");
        Assert.True(afterwards(), "what lies beneath is open, as the dialog's own cancel or back control leaves it");
        // For a row that starts with the quit dialog open, this also shows that the key which
        // closes it does not open a new one.
        Assert.Null(game.Engine.Find("QuitCanvas/QuitDialog"));
        Assert.False(game.Engine.IsQuitting);
    }

    [Fact]
    public void With_no_dialog_open_escape_and_the_pads_start_open_the_quit_dialog()
    {
        using TestGame game = MenuGame.Create();
        game.Engine.Scenes.LoadScene(0);
        game.Step(2);

        game.Press(Key.Escape).Step();
        Assert.NotNull(game.Engine.Find("QuitCanvas/QuitDialog"));
        // Focus starts on the No button, and leaving through it puts focus back on PlayOnClick.
        Assert.Equal("noBtClick", UiSystem.Of(game.Engine).Focused?.Name);
        game.Click("noBtClick").Step();
        Assert.Equal("PlayOnClick", UiSystem.Of(game.Engine).Focused?.Name);

        // The quit dialog was closed above, so finding it again after this step is the work of the
        // Start button.
        game.Input.GamepadConnected = true;
        game.Input.SetPadButton(GamepadButton.Start, true);
        game.Step();
        Assert.NotNull(game.Engine.Find("QuitCanvas/QuitDialog"));
    }

    /// <summary>
    /// The checks are returned as delegates, not values, because the test needs the state at two
    /// moments. Each call looks at the live menu again.
    /// </summary>
    private static (Func<bool> Open, Func<bool> Afterwards) Open(TestGame game, string dialog)
    {
        if (dialog.Contains("pause", StringComparison.Ordinal) || dialog.Contains("help", StringComparison.Ordinal))
        {
            return OpenInDrive(game, dialog);
        }

        game.Engine.Scenes.LoadScene(0);
        game.Step(2);
        // Read after the scene has loaded and stepped, because the menu instance belongs to that
        // scene.
        TCS_MenuHandlerMainMenu menu = TCS_MenuHandlerMainMenu.Instance!;
        switch (dialog)
        {
            case "sound panel":
                game.Click("OptionsMenu");
                return (() => menu.optionsMenu!.ActiveSelf, () => menu.entranceMenu!.ActiveSelf);
            case "mode menu":
                game.Click("PlayOnClick");
                return (() => menu.gameTypeMenu!.ActiveSelf, () => menu.entranceMenu!.ActiveSelf);
            case "showroom":
                game.Click("PlayOnClick").Click("ShowFreeRideLevels").Click("FreeRideLevelsWhite");
                // The showroom is reached through the free ride stages here, so that menu is what
                // must be open once Escape has closed it.
                return (() => menu.selectVehicleMenu!.ActiveSelf, () => menu.freeRideStagesMenu!.ActiveSelf);
            case "refusal over the showroom":
                // In a new game, moving on to another vehicle and trying to buy it is refused,
                // which puts the error panel over the showroom. One Escape must take away the
                // panel and leave the showroom open.
                game.Click("PlayOnClick").Click("ShowFreeRideLevels").Click("FreeRideLevelsWhite").Click("positiveCarIndex").Click("BuyVehicle");
                return (() => menu.errorPanel!.IsShown, () => menu.selectVehicleMenu!.ActiveSelf);
            default:
                game.Press(Key.Escape);
                return (() => game.Engine.Find("QuitCanvas/QuitDialog") is not null, () => menu.entranceMenu!.ActiveSelf);
        }
    }

    private static (Func<bool> Open, Func<bool> Afterwards) OpenInDrive(TestGame game, string dialog)
    {
        game.LoadScene("Town_Highway");
        TCS_MenuHandlerGameplay menu = TCS_MenuHandlerGameplay.Of(game.Engine)!;
        ControlsHelpOverlay help = menu.Help!;
        bool Paused() => menu.optionsMenu!.ActiveSelf;
        switch (dialog)
        {
            case "pause panel":
                game.Click("OptionsMenu");
                // A time scale above zero means that the drive is moving again, so hiding the
                // panel without resuming would fail.
                return (Paused, () => game.Engine.Time.TimeScale > 0f);
            case "help overlay":
                game.Press(Key.H);
                // The head-up display's canvas must be active and the drive running once the help
                // is gone.
                return (() => help.IsShown, () => menu.gameplayCanvas!.GameObject.ActiveSelf && game.Engine.Time.TimeScale > 0f);
            case "pause panel over the help overlay":
                game.Press(Key.H).Press(Key.P);
                // The drive stays still: the help overlay is still open.
                return (Paused, () => help.IsShown && game.Engine.Time.TimeScale == 0f);
            default:
                game.Press(Key.Escape);
                return (() => game.Engine.Find("QuitCanvas/QuitDialog") is not null, () => game.Engine.Time.TimeScale > 0f);
        }
    }
}
