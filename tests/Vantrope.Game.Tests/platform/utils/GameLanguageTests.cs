/*
 * Checks which language the interface shows and that a change reaches everything on screen.
 * GameLanguage.Restore picks the language at the start, while Choose and the options buttons
 * change it during play. The stored choice and the shown language are separate: when the window's
 * fonts cannot draw the chosen one, English is shown and the choice is kept. StartAtMenu opens the
 * main menu for the tests that click through it, and LabelOf reads a control's text.
 */
using Vantrope.Engine.Logging;
using Vantrope.Engine;
using Vantrope.Engine.Core;
using Vantrope.Engine.UI;
using Vantrope.Game.Game.Menu;
using Vantrope.Game.Platform.Prefs;
using Vantrope.Game.Platform.Utils;
using Vantrope.Game.Scenes;
using Vantrope.Game.Tests.Scenes;
using Vantrope.Testing;

namespace Vantrope.Game.Tests.Platform.Utils;

public sealed class GameLanguageTests
{
    /// <summary>
    /// The command line wins over the stored choice, and that over the system. Chinese is shown as
    /// ChineseSimplified, French has no translation and gives English, and the unknown stored name
    /// Klingon is passed over for the system's German.
    /// </summary>
    [Theory]
    [InlineData("German", null, "", "German")]
    [InlineData("Chinese", null, "", "ChineseSimplified")]
    [InlineData("French", null, "", "English")]
    [InlineData("English", "German", "", "German")]
    [InlineData("English", null, "German", "German")]
    [InlineData("English", "ChineseSimplified", "German", "ChineseSimplified")]
    [InlineData("German", null, "Klingon", "German")]
    public void The_interface_shows_the_command_line_language_else_the_players_choice_else_the_systems(string system, string? commandLine, string chosen, string shown)
    {
        using TestGame game = MenuGame.Create(new TestGameOptions { Language = system, Launch = new LaunchOptions { Language = commandLine } });
        // Stored before Restore, which reads it to make its choice.
        game.Engine.Prefs.Set(SaveKeys.UiLanguage, chosen);

        GameLanguage.Restore(game.Engine);

        Assert.Equal(shown, GameLanguage.Shown(game.Engine));
    }

    [Fact]
    public void Choosing_a_language_in_the_options_changes_the_shown_screen_and_texts_set_by_code_at_once_and_is_kept()
    {
        using TestGame game = StartAtMenu(new TestGameOptions { PersistentPrefs = true });
        // Walks to the vehicle page, where code and not the layout sets the ownership text.
        game.Click("PlayOnClick").Click("ShowFreeRideLevels").Click("FreeRideLevelsWhite").Click("positiveCarIndex");
        TCS_MenuHandlerMainMenu menu = game.Engine.FindObjectOfType<TCS_MenuHandlerMainMenu>()!;
        Assert.Equal("Locked", menu.ownershipText!.text);
        // Goes back page by page to the first screen, which holds the GraphicsMenu button.
        game.Click("SelectCarBackOnClick").Click("FreeRideLevelsBackOnClick").Click("ShowBackOnClick");

        game.Click("GraphicsMenu").Click(LanguageChoice.ControlName("German"));

        Assert.Equal("Grafik", LabelOf(game, "GraphicsMenu"));
        Assert.Equal("Sprache", game.Engine.Find("LanguageLabel")!.GetComponent<Text>()!.Content);
        // This text belongs to a page that has been left, yet it must be translated too, without
        // the page being opened again.
        Assert.Equal("Gesperrt", menu.ownershipText.text);
        Assert.Equal("German", game.Engine.Prefs.Get(SaveKeys.UiLanguage));

        game.Click(LanguageChoice.ControlName("English"));

        Assert.Equal("Graphics", LabelOf(game, "GraphicsMenu"));
        Assert.Equal("Locked", menu.ownershipText.text);
        Assert.Equal("English", game.Engine.Prefs.Get(SaveKeys.UiLanguage));
    }

    [Fact]
    public void A_drive_follows_a_language_change_in_its_display_its_help_and_its_game_over_panel()
    {
        using TestGame game = MenuGame.Create();
        game.LoadScene("Arena");
        game.Step(5);
        DrivingKit.Hud.GameOverPanel panel = game.Engine.FindObjectOfType<DrivingKit.Hud.GameOverPanel>()!;
        // Show is called once, with an English title. The panel therefore has to keep the title
        // and the 37 coins and write both again when the language changes.
        panel.Show("Game Over", 37);

        GameLanguage.Choose(game.Engine, "German");
        // The display texts are read only after two steps, which gives the running scene time to
        // rewrite them.
        game.Step(2);

        Assert.Equal("Spiel vorbei", panel.ShownTitle);
        Assert.Equal("Münzen: 37", panel.Coins!.Content);
        // Only the unit is compared, because the speed in front of it may vary.
        Assert.EndsWith("km/h", game.Engine.Find("SpeedText")!.GetComponent<Text>()!.Content, StringComparison.Ordinal);
        Assert.Contains("Gas geben", game.Engine.FindObjectOfType<DrivingKit.Hud.ControlsHelpOverlay>()!.List!.Content, StringComparison.Ordinal);

        GameLanguage.Choose(game.Engine, "ChineseSimplified");
        game.Step(2);

        Assert.Equal("游戏结束", panel.ShownTitle);
        Assert.EndsWith("公里/小时", game.Engine.Find("SpeedText")!.GetComponent<Text>()!.Content, StringComparison.Ordinal);
    }

    /// <summary>
    /// The warning belongs to the language in use: German draws without a Chinese font and gives
    /// none, although the button for Chinese still falls back to its English name.
    /// </summary>
    [Theory]
    [InlineData("ChineseSimplified", false, "English", "Graphics", "Chinese", 1)]
    [InlineData("ChineseSimplified", true, "ChineseSimplified", "画面", "简体中文", 0)]
    [InlineData("German", false, "German", "Grafik", "Chinese", 0)]
    public void A_language_the_window_fonts_cannot_draw_is_shown_in_English_with_one_warning_and_stays_chosen(string language, bool chineseFont, string shown, string graphicsLabel, string chineseButton, int warnings)
    {
        using TestGame game = StartAtMenu(new TestGameOptions { Launch = new LaunchOptions { Language = language } });
        game.Engine.Prefs.Set(SaveKeys.UiLanguage, language);

        // The fonts come after the language, as a window's do.
        game.Engine.Services.Replace<IGlyphCoverage>(new WindowFonts(chineseFont));
        // Has to follow the replacement, so that the language is judged against the new fonts.
        UiLanguage.Of(game.Engine).FontsChanged();
        game.Step(2);
        // Choosing the same language again must not add a second warning.
        game.Click("GraphicsMenu").Click(LanguageChoice.ControlName(language));

        Assert.Equal(shown, GameLanguage.Shown(game.Engine));
        Assert.Equal(graphicsLabel, LabelOf(game, "GraphicsMenu"));
        Assert.Equal(chineseButton, LabelOf(game, LanguageChoice.ControlName("ChineseSimplified")));
        // The fallback changes the display only; the player's choice must not be overwritten with
        // English.
        Assert.Equal(language, game.Engine.Prefs.Get(SaveKeys.UiLanguage));
        // Counts only warnings that name the language, so unrelated ones do not disturb the
        // number.
        Assert.Equal(warnings, game.Log.RecentLines().Count(l => l.Level == LogLevel.Warning && l.Message.Contains(language, StringComparison.Ordinal)));
    }

    /// <summary>
    /// The text is looked up among the control's children, so control must name an existing object
    /// with a text below it.
    /// </summary>
    private static string LabelOf(TestGame game, string control) =>
        game.Engine.Find(control)!.GetComponentInChildren<Text>()!.Content;

    /// <summary>
    /// Loads the menu scene and steps it three times, so that its controls exist before the first
    /// click. The caller disposes the returned game.
    /// </summary>
    private static TestGame StartAtMenu(TestGameOptions options)
    {
        TestGame game = MenuGame.Create(options);
        game.LoadScene("MainMenu");
        game.Step(3);
        return game;
    }
}
