/*
 * Builds the driving HUD as the only scene of a test game and checks its panels as a player meets
 * them. Hud collects the parts from the loaded scene; a test then calls a part directly or sends a
 * click or key, steps the game so the change takes effect, and reads the result from the part or
 * from the UI text found by name. The texts checked are the English ones.
 */
using Vantrope.DrivingKit.Hud;
using Vantrope.Engine;
using Vantrope.Engine.Input;
using Vantrope.Engine.Scenes;
using Vantrope.Engine.UI;
using Vantrope.Testing;

namespace Vantrope.DrivingKit.Tests.Hud;

public sealed class DrivingHudTests
{

    /// <summary>
    /// The kit's composition is passed in the options, so it is in place before the scene that
    /// builds the HUD is loaded.
    /// </summary>
    private static TestGame Game() => new TestGame(new SceneRegistry().Add("Hud", e => DrivingHud.Build(e)), new TestGameOptions { Compose = DrivingKitComposition.Compose }).LoadScene("Hud");

    /// <summary>
    /// Gathers the HUD from what is in the scene, not from what Build returned. A part that is
    /// absent comes through as null despite the ! and shows up only when a test uses it.
    /// </summary>
    private static DrivingHud Hud(GameEngine engine) => new(
        engine.FindObjectOfType<Canvas>()!,
        engine.FindObjectOfType<PointsDisplay>()!,
        engine.FindObjectOfType<GameOverPanel>()!,
        engine.FindObjectOfType<ErrorPanel>()!,
        engine.FindObjectOfType<ControlsHelpOverlay>()!,
        engine.FindObjectOfType<SpeedGauge>()!);

    [Fact]
    public void Points_show_as_plus_n_near_the_top_and_fade_away()
    {
        using TestGame game = Game();
        PointsDisplay points = Hud(game.Engine).Points;
        Assert.False(points.AnyShown);

        points.ShowPoints(133);
        game.Step();

        Assert.True(points.AnyShown);
        Assert.Equal("+133", points.LastShown);
        Assert.NotNull(UiSystem.Of(game.Engine).Find<Text>("PointsText"));
        // Points hide themselves with time; nothing calls for it, so 1.5 s must be enough for the
        // whole fade.
        game.StepSeconds(1.5f);
        Assert.False(points.AnyShown);
    }

    [Fact]
    public void The_game_over_panel_shows_the_title_and_coins_and_its_controls_can_be_clicked()
    {
        using TestGame game = Game();
        GameOverPanel panel = Hud(game.Engine).GameOver;
        Assert.False(panel.IsShown);
        var clicked = new List<string>();
        // Each button records its own word, so the order in clicked shows that every name leads to
        // its own button and that each click is heard once.
        panel.Restart!.OnClick.AddListener(() => clicked.Add("restart"));
        panel.Home!.OnClick.AddListener(() => clicked.Add("home"));
        panel.DoubleCoins!.OnClick.AddListener(() => clicked.Add("double"));
        panel.Continue!.OnClick.AddListener(() => clicked.Add("continue"));

        panel.Show("Out Of Battery", 1250);
        game.Step();
        foreach (string name in new[] { GameOverPanel.RestartName, GameOverPanel.HomeName, GameOverPanel.DoubleCoinsName, GameOverPanel.ContinueName })
        {
            // Click reports whether the control could be clicked, and the name is the failure
            // message, so a failing run says which button was out of reach. The step lets one
            // click finish before the next.
            Assert.True(UiSystem.Of(game.Engine).Click(name), name);
            game.Step();
        }

        // None of the four buttons closes the panel by itself; hiding it is left to whoever
        // listens.
        Assert.True(panel.IsShown);
        Assert.Equal("Out Of Battery", panel.ShownTitle);
        Assert.Equal(1250, panel.ShownCoins);
        Assert.Equal("Coins: 1250", UiSystem.Of(game.Engine).Find<Text>("GameOverCoins")!.Content);
        Assert.Equal(["restart", "home", "double", "continue"], clicked);
    }

    [Fact]
    public void The_error_panel_shows_its_message_and_closes_on_ok()
    {
        using TestGame game = Game();
        ErrorPanel error = Hud(game.Engine).Error;

        error.Show("You have to earn 500 tokens too. Or you can buy tokens from here!");
        game.Step();
        Assert.True(error.IsShown);
        Assert.Equal("You have to earn 500 tokens too. Or you can buy tokens from here!", UiSystem.Of(game.Engine).Find<Text>("ErrorMessage")!.Content);

        // OK has no listener from the test, so the panel has to close itself.
        Assert.True(UiSystem.Of(game.Engine).Click(ErrorPanel.OkName));
        game.Step();
        Assert.False(error.IsShown);
    }

    [Fact]
    public void H_shows_and_hides_the_controls()
    {
        using TestGame game = Game();
        ControlsHelpOverlay help = Hud(game.Engine).Help;

        game.Press(Key.H);
        Assert.True(help.IsShown);
        Assert.Contains("Shift — nitro", UiSystem.Of(game.Engine).Find<Text>("ControlsText")!.Content);
        // The same key works as a switch, so the second press must undo the first.
        game.Press(Key.H);
        Assert.False(help.IsShown);
    }
}
