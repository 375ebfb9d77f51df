/*
 * Builds the driving screen in code: Build makes one canvas, has a builder method lay out the
 * widgets of each part on it, and returns the finished parts together in a record. Each builder
 * creates its widgets first, then adds the part's component to the canvas object and hands it the
 * references it works with. The parts that appear on demand are switched off at the end of Build,
 * once the builders have filled in Root and Fades. BuildError is public, so an error panel can
 * also be put on another canvas.
 */
using Vantrope.Engine;
using Vantrope.Engine.Core;
using Vantrope.Engine.Rendering;
using Vantrope.Engine.UI;

namespace Vantrope.DrivingKit.Hud;

/// <summary>The kit's screen parts of a driving scene, built together on one canvas.</summary>
public sealed record DrivingHud(Canvas Canvas, PointsDisplay Points, GameOverPanel GameOver, ErrorPanel Error, ControlsHelpOverlay Help, SpeedGauge Gauge)
{
    /// <summary>
    /// Sizes both arrays and the loop in BuildPoints, so labels[i] and fades[i] stay a pair.
    /// </summary>
    private const int Slots = 4;

    public static DrivingHud Build(GameEngine engine)
    {
        Canvas canvas = UiBuilder.Canvas(engine, "DrivingHudCanvas", sortOrder: 10);
        GameObject host = canvas.GameObject;

        PointsDisplay points = BuildPoints(canvas, host);
        SpeedGauge gauge = BuildGauge(canvas, host);
        ControlsHelpOverlay help = BuildHelp(canvas, host);
        GameOverPanel gameOver = BuildGameOver(canvas, host);
        ErrorPanel error = BuildError(canvas, host);

        // Hidden until wanted; done while building because hiding objects while the scene wakes is not allowed.
        foreach (CanvasGroup fade in points.Fades)
        {
            // The label is a child of this object, so switching the slot off hides its text too.
            fade.GameObject.SetActive(false);
        }

        // Root is the full backdrop, so the dimming goes away together with the card. The
        // components stay on the canvas object, which remains active: the help overlay's Update
        // can still see H while its list is hidden.
        gameOver.Root?.SetActive(false);
        error.Root?.SetActive(false);
        help.Root?.SetActive(false);
        return new DrivingHud(canvas, points, gameOver, error, help, gauge);
    }

    private static PointsDisplay BuildPoints(Canvas canvas, GameObject host)
    {
        UiRect area = UiBuilder.Group(canvas, "PointsArea", Place.Top(0, 0, 400, 240));
        var labels = new Text[Slots];
        var fades = new CanvasGroup[Slots];
        for (int i = 0; i < Slots; i++)
        {
            // The slots share one position and differ by name and index, so their texts would
            // overlap if shown together without being moved.
            UiRect slot = UiBuilder.Group(area, "Points" + i, Place.Top(0, 90, 400, 70));
            fades[i] = slot.GameObject.AddComponent<CanvasGroup>();
            labels[i] = UiBuilder.Text(slot, "PointsText", "", Place.Fill(), UiTheme.FontTitle, TextAlignment.MiddleCenter, UiTheme.Accent, bold: true);
            labels[i].Shadow = true;
        }

        PointsDisplay points = host.AddComponent<PointsDisplay>();
        points.Labels = labels;
        points.Fades = fades;
        return points;
    }

    private static SpeedGauge BuildGauge(Canvas canvas, GameObject host)
    {
        Panel panel = UiBuilder.Panel(canvas, "SpeedGauge", Place.BottomRight(-24, -24, 240, 96));
        Text speed = UiBuilder.Text(panel, "SpeedText", "0 km/h", Place.TopStrip(52, 8), UiTheme.FontLarge, TextAlignment.MiddleCenter, bold: true);
        Panel track = UiBuilder.Panel(panel, "NitroTrack", Place.Bottom(0, -16, 200, 16), UiTheme.Track, shadowSize: 0);
        track.CornerRadius = 8;
        Panel fill = UiBuilder.Panel(track, "NitroFill", Place.TopLeft(0, 0, 200, 16), new Color(80, 190, 255), shadowSize: 0);
        fill.CornerRadius = 8;
        fill.BorderWidth = 0;
        // Hangs on the canvas rather than in the gauge panel. The letter is fixed text: it must
        // match the key read in ControlsHelpOverlay.Update and the row in ControlsTable.
        UiBuilder.Text(canvas, "HelpHint", "H — controls", Place.BottomLeft(24, -24, 240, 32), UiTheme.FontSmall, TextAlignment.MiddleLeft, UiTheme.TextMuted);

        SpeedGauge gauge = host.AddComponent<SpeedGauge>();
        gauge.SpeedLabel = speed;
        gauge.NitroFill = fill.GetComponent<UiRect>();
        // Equals the built width of the fill and of its track; change the three 200s together, or
        // the gauge works from a width that no longer matches the bar.
        gauge.NitroWidth = 200f;
        return gauge;
    }

    // Over a dimmed screen, so the list stands above the driving display's buttons and nothing behind it answers.
    private static ControlsHelpOverlay BuildHelp(Canvas canvas, GameObject host)
    {
        Panel backdrop = UiBuilder.Backdrop(canvas, "ControlsHelp");
        Panel panel = UiBuilder.Panel(backdrop, "ControlsHelpCard", Place.Center(900, 460), UiTheme.PanelRaised);
        UiBuilder.Text(panel, "ControlsTitle", "Controls", Place.TopStrip(64, 16), UiTheme.FontLarge, bold: true);
        // Starts out in English; the overlay's Update writes the list again when the language
        // version differs from the one it last wrote.
        Text list = UiBuilder.Text(panel, "ControlsText", ControlsHelpOverlay.HelpText, Place.Fill(32, 90, 32, 24), UiTheme.FontSmall, TextAlignment.TopLeft);
        ControlsHelpOverlay help = host.AddComponent<ControlsHelpOverlay>();
        help.Root = backdrop.GameObject;
        help.List = list;
        CloseOnBack.Add(backdrop.GameObject, help.Hide);
        return help;
    }

    // The game-over card's rows from the top: title, coins, detail line, then two rows of buttons, with the
    // same 40-unit margin below the last row as beside the buttons, so the card is exactly as tall as its rows.
    private const float GameOverWidth = 620f;
    private const float GameOverButtonWidth = 260f;
    private const float GameOverButtonOffset = 140f;
    private const float GameOverCoinsY = 104f;
    private const float GameOverDetailY = GameOverCoinsY + 48f;
    /// <summary>
    /// The detail line starts at 104 + 48 = 152 and is 32 high, so the buttons begin one padding
    /// below 184.
    /// </summary>
    private const float GameOverFirstRowY = GameOverDetailY + 32f + UiTheme.Padding;
    private const float GameOverSecondRowY = GameOverFirstRowY + UiTheme.ButtonHeight + 20f;
    /// <summary>
    /// Half the card less the button's centre offset and half its width: 310 - 140 - 130 = 40.
    /// </summary>
    private const float GameOverMargin = (GameOverWidth / 2) - GameOverButtonOffset - (GameOverButtonWidth / 2);
    /// <summary>
    /// Follows from the rows above, so moving a row or changing the theme's button height resizes
    /// the card without further edits.
    /// </summary>
    private const float GameOverHeight = GameOverSecondRowY + UiTheme.ButtonHeight + GameOverMargin;

    private static GameOverPanel BuildGameOver(Canvas canvas, GameObject host)
    {
        Panel backdrop = UiBuilder.Backdrop(canvas, "GameOverBackdrop");
        FocusOnShow.Add(backdrop.GameObject);
        Panel panel = UiBuilder.Panel(backdrop, "GameOverPanel", Place.Center(GameOverWidth, GameOverHeight));
        Text title = UiBuilder.Text(panel, "GameOverTitle", "Game Over", Place.TopStrip(72, 24), UiTheme.FontTitle, bold: true);
        Text coins = UiBuilder.Text(panel, "GameOverCoins", "Coins: 0", Place.Top(0, GameOverCoinsY, 500, 48), UiTheme.FontLarge, TextAlignment.MiddleCenter, UiTheme.Accent, bold: true);
        Text detail = UiBuilder.Text(panel, "GameOverDetail", "", Place.Top(0, GameOverDetailY, 500, 32), UiTheme.FontNormal, TextAlignment.MiddleCenter, UiTheme.TextMuted);
        // Offsets are from the card's middle to the button's: at 140 either way and 260 wide, the
        // columns span -270 to -10 and 10 to 270, leaving a 20-unit gap like the one between the
        // rows.
        Button doubleCoins = UiBuilder.Button(panel, GameOverPanel.DoubleCoinsName, "Double coins", Place.Top(-GameOverButtonOffset, GameOverFirstRowY, GameOverButtonWidth, UiTheme.ButtonHeight), style: ButtonStyle.Accent);
        Button resume = UiBuilder.Button(panel, GameOverPanel.ContinueName, "Continue", Place.Top(GameOverButtonOffset, GameOverFirstRowY, GameOverButtonWidth, UiTheme.ButtonHeight));
        Button restart = UiBuilder.Button(panel, GameOverPanel.RestartName, "Restart", Place.Top(-GameOverButtonOffset, GameOverSecondRowY, GameOverButtonWidth, UiTheme.ButtonHeight));
        Button home = UiBuilder.Button(panel, GameOverPanel.HomeName, "Home", Place.Top(GameOverButtonOffset, GameOverSecondRowY, GameOverButtonWidth, UiTheme.ButtonHeight));

        // No click action is given to the four buttons here; the game binds them through these
        // references.
        GameOverPanel gameOver = host.AddComponent<GameOverPanel>();
        gameOver.Root = backdrop.GameObject;
        gameOver.Title = title;
        gameOver.Coins = coins;
        gameOver.Detail = detail;
        gameOver.DoubleCoins = doubleCoins;
        gameOver.Continue = resume;
        gameOver.Restart = restart;
        gameOver.Home = home;
        return gameOver;
    }

    /// <summary>A hidden message panel with an OK button on the canvas; the component goes on <paramref name="host"/>.</summary>
    public static ErrorPanel BuildError(Canvas canvas, GameObject host)
    {
        Panel backdrop = UiBuilder.Backdrop(canvas, "ErrorBackdrop");
        FocusOnShow.Add(backdrop.GameObject);
        Panel panel = UiBuilder.Panel(backdrop, "ErrorPanel", Place.Center(640, 300));
        UiBuilder.Text(panel, "ErrorTitle", "Oops", Place.TopStrip(60, 20), UiTheme.FontLarge, bold: true);
        Text message = UiBuilder.Text(panel, "ErrorMessage", "", Place.Fill(32, 84, 32, 100), UiTheme.FontNormal);
        // Added before the OK button, because the button takes this component's Close as its click
        // action. Close reads Root when it runs, so Root can be assigned afterwards.
        ErrorPanel error = host.AddComponent<ErrorPanel>();
        CloseOnBack.Add(backdrop.GameObject, UiBuilder.Button(panel, ErrorPanel.OkName, "OK", Place.Bottom(0, -24, 220, UiTheme.ButtonHeight), error.Close, ButtonStyle.Accent));
        error.Root = backdrop.GameObject;
        error.Message = message;
        return error;
    }
}
