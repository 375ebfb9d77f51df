/*
 * Plays real runs in a DriveGame and reads back what the player would see: the game-over panel,
 * crash and near-miss pop-ups, floating points, dialog focus and the driving display. A test
 * changes the run's numbers, puts a car in the way or sends keys and clicks, then steps the game
 * so the display can react before the asserts read it. Step counts passed to Hold are about sixty
 * to the second of game time. Each test builds and disposes its own DriveGame, so no run carries
 * over into another.
 */
using Vantrope.DrivingKit.Hud;
using Vantrope.Engine.Input;
using Vantrope.Engine.UI;
using Vantrope.Game.Game.Drive;
using Vantrope.Game.Game.Run;
using Vantrope.Game.Platform.Utils;

namespace Vantrope.Game.Tests.Game.Drive;

public sealed class RunScreenTests
{
    [Theory]
    [InlineData(nameof(TCS_GameplayHandler.doubleCoinOnclick), "Video: +500 coins")]
    [InlineData(nameof(TCS_GameplayHandler.continueCoinOnclick), "Bonus: +500 coins")]
    public void Each_game_over_extra_says_what_it_pays_and_the_panel_shows_the_reward_when_it_lands(string choice, string label)
    {
        using var drive = new DriveGame("Town_Highway");
        drive.Game.Prefs.SetInt("PlayerCoins", 1000);
        // The run's coins (44) are kept apart from the saved balance (1000). The reward must reach
        // both: 1000 becomes 1500 in the prefs, and the panel's 44 becomes 544.
        drive.Player.totalCoins = 44;
        drive.Player.rescueNum = 0;
        drive.Gameplay.GameOver(TCS_GameplayHandler.GameOverState.GameOver, GameOverType.gameover);
        drive.Game.StepSeconds(2.1f);
        Assert.Contains(drive.Game.Visible(), e => e.Name == GameOverPanel.DoubleCoinsName && e.Text == "+500 coins");
        Assert.Equal("Coins: 44", UiSystem.Of(drive.Game.Engine).Find<Text>("GameOverCoins")!.text);

        drive.Game.Click(GameOverPanel.DoubleCoinsName);
        // The first click only opens the choices. Both theory rows pay 500 coins, but by different
        // buttons with different labels, so name and text are matched on the same element.
        Assert.Contains(drive.Game.Visible(), e => e.Name == choice && e.Text == label);
        drive.Game.Click(choice);

        Assert.Equal(1500, drive.Game.Prefs.GetInt("PlayerCoins"));
        Assert.Equal("Coins: 544 (+500)", UiSystem.Of(drive.Game.Engine).Find<Text>("GameOverCoins")!.text);
        // Once the reward is paid the offer has to leave the screen, whichever of its two names it
        // is looked up by.
        Assert.DoesNotContain(drive.Game.Visible(), e => e.Name is GameOverPanel.DoubleCoinsName or "doubleCoinGo");
    }

    [Fact]
    public void The_crash_pop_up_names_the_rescues_left_that_the_driving_display_shows()
    {
        using var drive = new DriveGame("Town_Highway");
        Text hud = drive.Gameplay.RescueNumText!;
        Assert.Equal("2", hud.text);
        drive.Hold(0f, 2);

        drive.Ahead(6f).Hold(80f, 30);
        // Pop-up and display are compared as one pair because they must agree on the same count
        // after the same crash: 2 at the start, 1 here.
        Assert.Equal(("Crash! 1 rescue left", "1"), (drive.Menu.CrashText!.text, hud.text));

        // Eighty steps at a standstill let the grace after the first crash run out. Without them
        // the second hit would not count and both texts would stay at one.
        drive.Hold(0f, 80).Ahead(6f).Hold(80f, 30);
        Assert.Equal(("Crash! No rescues left", "0"), (drive.Menu.CrashText.text, hud.text));
    }

    [Fact]
    public void The_pop_ups_take_turns_on_one_line_and_a_near_miss_leaves_a_crash_notice_standing()
    {
        using var drive = new DriveGame("Town_Highway");
        TCS_MenuHandlerGameplay menu = drive.Menu;
        static bool Shown(Text? popup) => popup!.GameObject.ActiveSelf;
        drive.Hold(0f, 2);

        // Raising the counter directly stands for a near miss; the pop-up follows from the changed
        // count on the next step.
        drive.Player.nearMisses++;
        drive.Game.Step();
        Assert.True(Shown(menu.NearMissText));
        // No step lies between this call and the assert, so the gift notice must take the line
        // over from the near miss at once.
        menu.addQiYouVideo();
        Assert.Equal((false, true), (Shown(menu.NearMissText), menu.startGivingDanQiTextGo!.ActiveSelf));

        drive.Ahead(6f).Hold(80f, 10);
        Assert.Equal((true, false), (Shown(menu.CrashText), menu.startGivingDanQiTextGo.ActiveSelf));
        // The count does rise again here, yet the crash notice keeps the line: a newer near miss
        // replaces nothing while a crash is shown.
        drive.Player.nearMisses++;
        drive.Game.Step();
        Assert.Equal((true, false), (Shown(menu.CrashText), Shown(menu.NearMissText)));
    }

    [Fact]
    public void Points_shown_together_stand_a_line_apart()
    {
        using var drive = new DriveGame("Town_Highway");
        PointsDisplay points = drive.Game.Engine.FindObjectOfType<PointsDisplay>()!;

        // Two amounts arrive before the same step and a third one step later, covering both ways
        // in which lines could land on each other.
        points.ShowPoints(100);
        points.ShowPoints(25);
        drive.Game.Step();
        points.ShowPoints(50);
        drive.Game.Step();

        // Sorting the heights puts neighbours side by side, so zipping the list with itself
        // shifted by one yields the two gaps between three lines.
        float[] tops = [.. points.Fades.Where(f => f.GameObject.ActiveSelf).Select(f => f.GetComponent<UiRect>()!.AnchoredPosition.Y).Order()];
        Assert.Equal(3, tops.Length);
        // The 0.01 allows for float rounding in the positions.
        Assert.All(tops.Zip(tops.Skip(1)), pair => Assert.True(pair.Second - pair.First >= points.LineSpacing - 0.01f, $"{pair.First} and {pair.Second} overlap"));
    }

    [Theory]
    [InlineData("pause panel", "OptionsMenuResume")]
    [InlineData("rescue offer", nameof(TCS_GameplayHandler.rescueOnclick))]
    [InlineData("game-over panel", GameOverPanel.DoubleCoinsName)]
    public void A_dialog_of_the_drive_opens_with_the_focus_shown_on_its_first_control(string dialog, string first)
    {
        using var drive = new DriveGame("Town_Highway");
        switch (dialog)
        {
            case "pause panel":
                drive.Game.Press(Key.P);
                break;
            case "rescue offer":
                drive.Gameplay.GameOver(TCS_GameplayHandler.GameOverState.OutOfBattery, GameOverType.rescue);
                break;
            default:
                drive.Gameplay.GameOver(TCS_GameplayHandler.GameOverState.GameOver, GameOverType.gameover);
                // Only the game-over case runs 2.1 seconds before focus is read; the pause panel
                // and the rescue offer need just the single step below.
                drive.Game.StepSeconds(2.1f);
                break;
        }

        drive.Game.Step();

        UiSystem ui = UiSystem.Of(drive.Game.Engine);
        // Holding focus is not enough: it must also be marked visible, or a keyboard player could
        // not tell which control is selected.
        Assert.Equal((first, true), (ui.Focused?.Name, ui.FocusVisible));
    }

    [Fact]
    public void Steering_with_the_arrows_and_braking_with_space_press_no_button_of_the_driving_display()
    {
        using var drive = new DriveGame("Town_Highway");

        // An arrow comes before both Space and Enter, so focus wrongly taken by an arrow key would
        // still be there for the next key to act on.
        drive.Game.Press(Key.Up).Press(Key.Right).Press(Key.Space).Press(Key.Left).Press(Key.Enter);

        Assert.False(drive.Menu.optionsMenuOn);
        Assert.Null(UiSystem.Of(drive.Game.Engine).Focused);
    }
}
