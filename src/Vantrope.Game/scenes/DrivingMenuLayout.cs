/*
 * Builds the screens that lie over a driving scene and connects them to the two handlers that run
 * them. Build creates three canvases and the menu handler, then passes them through one builder
 * per area; each builder binds clicks to handler methods and stores the created elements in
 * handler fields. Things that appear only at certain moments are built at once and switched off,
 * so the handlers merely need to show them. The game-over panel is the exception: it comes
 * finished from the driving HUD and is only wired and adjusted here. Button sounds are added after
 * the builders, when the controls exist.
 */
using Vantrope.DrivingKit.Hud;
using Vantrope.DrivingKit.Runs;
using Vantrope.Engine;
using Vantrope.Engine.Core;
using Vantrope.Engine.Rendering;
using Vantrope.Engine.UI;
using Vantrope.Game.Game.Drive;
using Vantrope.Game.Game.Markers;
using Vantrope.Game.Game.Menu;
using Vantrope.Game.Game.Pictures;
using Vantrope.Game.Game.Rewards;
using Vantrope.Game.Game.Timers;
using Vantrope.Game.Platform.Utils;
using Vantrope.Game.Shell;

namespace Vantrope.Game.Scenes;

/// <summary>
/// The game's screens of a driving scene: the driving display with its rescue offer and options panel, and the
/// game-over display with the nitro gift and the double-coin offer. Every control is named after the
/// operation it calls.
/// </summary>
internal static class DrivingMenuLayout
{
    /// <summary>
    /// The three orders must keep their ranking: the driving display lies lowest, the game-over
    /// display above it, and the overlay above both.
    /// </summary>
    public const int GameplaySortOrder = 8;
    public const int GameoverSortOrder = 20;
    /// <summary>
    /// Carries the rescue offer and the pause card. The double-coin dialog is not among them: it
    /// belongs to the game-over canvas and disappears with it.
    /// </summary>
    public const int OverlaySortOrder = 30;
    /// <summary>
    /// Sets the distance between stacked buttons, both on the driving display and, through
    /// OptionsStep, on the pause card.
    /// </summary>
    private const float Row = 56f;
    /// <summary>
    /// Used twice, for the rescue dialog itself and for the bottom inset of its message. Both need
    /// the same number, or the message no longer gets its intended height.
    /// </summary>
    private const float RescueCardHeight = 400f;
    private const float RescueMessageHeight = 44f;
    private const float OptionsStep = Row + 16f;
    private const float SteeringRowHeight = 72f;
    private const float OptionsBottomMargin = 32f;

    /// <summary>
    /// The game type must be set on the gameplay handler before this call, because the score panel
    /// is laid out by it once. The quit dialog must exist too, as its object is copied into the
    /// menu. Call it once per HUD: a second call would add the game-over listeners again, and one
    /// click would then act twice.
    /// </summary>
    public static TCS_MenuHandlerGameplay Build(GameEngine engine, DrivingHud hud, TCS_GameplayHandler gameplay, QuitUI quit)
    {
        Canvas gameplayCanvas = UiBuilder.Canvas(engine, "GameplayCanvas", GameplaySortOrder);

        // The arrow keys steer and Space is the handbrake: they must not also move the focus and press the
        // driving display's buttons. The mouse and the buttons' own keys (P, R) still reach them.
        gameplayCanvas.KeyboardNavigation = false;
        Canvas gameoverCanvas = UiBuilder.Canvas(engine, "GameoverCanvas", GameoverSortOrder);
        Canvas overlay = UiBuilder.Canvas(engine, "DrivingOverlayCanvas", OverlaySortOrder);
        TCS_MenuHandlerGameplay menu = engine.CreateObject("InGameMenu").AddComponent<TCS_MenuHandlerGameplay>();
        menu.gameplayCanvas = gameplayCanvas;
        menu.gameoverCanvas = gameoverCanvas;
        menu.Help = hud.Help;
        menu.Gauge = hud.Gauge;
        menu.QuitDialog = quit.quitGo;

        BuildBars(gameplayCanvas, menu);
        BuildScore(gameplayCanvas, menu, gameplay);
        BuildButtons(gameplayCanvas, menu);
        BuildNotices(gameplayCanvas, menu);
        BuildRescue(overlay, gameplay);
        BuildOptions(overlay, menu);
        BuildGameOver(gameoverCanvas, menu, gameplay, hud.GameOver);
        gameplayCanvas.GameObject.AddComponent<TCS_CanvasElements>();
        // Comes after the builders so that their buttons are already there to receive the sound.
        // The HUD's canvas is included although it was built elsewhere.
        foreach (Canvas canvas in new[] { gameplayCanvas, gameoverCanvas, overlay, hud.Canvas })
        {
            TCS_ButtonSound.AddToControlsOf(canvas.GameObject);
        }

        // Hidden only once its contents are complete. The extras on it are switched off one by one
        // as well, so showing the canvas does not bring them up.
        gameoverCanvas.GameObject.SetActive(false);
        return menu;
    }

    /// <summary>
    /// Both bars start full, at 1, until the menu handler sets them through the fields stored here.
    /// </summary>
    private static void BuildBars(Canvas canvas, TCS_MenuHandlerGameplay menu)
    {
        Panel panel = UiBuilder.Panel(canvas, "EnergyPanel", Place.TopLeft(24, 24, 380, 124));
        UiBuilder.Text(panel, "EnergyLabel", "Energy", Place.TopLeft(16, 10, 110, 40), UiTheme.FontNormal, TextAlignment.MiddleLeft, bold: true);
        menu.totalEnergyBar = UiBuilder.Bar(panel, "totalEnergyBar", Place.TopLeft(126, 16, 236, 28), 1f, new Color(110, 220, 120));
        // Keyed by an id: a catalogue's keys differ beyond case, and the controls help has its own "nitro".
        UiBuilder.Text(panel, "NitroLabel", "NitroLabel", Place.TopLeft(16, 66, 110, 40), UiTheme.FontNormal, TextAlignment.MiddleLeft, bold: true);
        menu.nosBar = UiBuilder.Bar(panel, "nosBar", Place.TopLeft(126, 72, 236, 28), 1f, new Color(80, 190, 255));
    }

    private static void BuildScore(Canvas canvas, TCS_MenuHandlerGameplay menu, TCS_GameplayHandler gameplay)
    {
        // Free roam has nothing to count and gets a panel 68 high. Other modes get 124, which
        // makes room for the second row from 66 to 110.
        bool secondRow = gameplay._gameType != TCS_GameplayHandler.GameType.freeRoamMode;
        Panel panel = UiBuilder.Panel(canvas, "ScorePanel", Place.TopRight(-24, 24, 280, secondRow ? 124 : 68));
        UiBuilder.Image(panel, "CoinIcon", GamePictures.Coin, Place.TopLeft(16, 14, 40, 40));
        menu.totalPointsLabel = UiBuilder.Text(panel, "totalPointsLabel", "0", Place.TopLeft(66, 8, 200, 52), UiTheme.FontLarge, TextAlignment.MiddleLeft, UiTheme.Accent, bold: true);
        menu.totalPointsLabel.GameObject.AddComponent<TCS_DisplayTotal>();
        // This label and the rescue number below are created in each mode and start empty, so the
        // handlers' fields are set even where the mode does not use them. They share one place, so
        // only one of them may carry text at a time.
        menu.enemiesLeftLabel = UiBuilder.Text(panel, "enemiesLeftLabel", "", Place.TopLeft(16, 66, 250, 44), UiTheme.FontNormal, TextAlignment.MiddleLeft);
        gameplay.RescueNumText = UiBuilder.Text(panel, "RescueNumText", "", Place.TopLeft(16, 66, 250, 44), UiTheme.FontNormal, TextAlignment.MiddleLeft, bold: true);
        if (gameplay._gameType == TCS_GameplayHandler.GameType.arenaMode)
        {
            // Begins at 100 to leave the space from 16 onwards to the enemy count, which has no
            // caption of its own.
            UiBuilder.Text(panel, "EnemiesCaption", "Enemies down", Place.TopLeft(100, 66, 170, 44), UiTheme.FontSmall, TextAlignment.MiddleLeft, UiTheme.TextMuted);
        }
        else if (gameplay._gameType == TCS_GameplayHandler.GameType.highwayMode)
        {
            // The number of crashes into traffic the highway still rescues, the same count the crash pop-up names,
            // after its caption so that it reads the same for one as for two.
            gameplay.RescueNumText.text = NumberTexts.Of(RunRules.HighwayRescues);
            // Moves the number from 16 to 114, because the caption added next fills 16 to 112.
            Place.TopLeft(114, 66, 150, 44).ApplyTo(gameplay.RescueNumText.GetComponent<UiRect>()!);
            UiBuilder.Text(panel, "RescueCaption", "Rescues left:", Place.TopLeft(16, 66, 96, 44), UiTheme.FontSmall, TextAlignment.MiddleLeft, UiTheme.TextMuted);
        }

        Panel overSpeed = UiBuilder.Panel(canvas, "OverSpeedBar", Place.Top(0, 24, 340, 56), new Color(60, 40, 12));
        UiBuilder.Text(overSpeed, "OverSpeedCaption", "Over speed +", Place.TopLeft(20, 0, 190, 56), UiTheme.FontNormal, TextAlignment.MiddleLeft, UiTheme.Accent, bold: true);
        menu.overSpeedBarText = UiBuilder.Text(overSpeed, "overSpeedBarText", "0", Place.TopLeft(200, 0, 120, 56), UiTheme.FontLarge, TextAlignment.MiddleLeft, UiTheme.Accent, bold: true);
        // The handler shows and hides the bar through this animator's flag, so the bar needs no
        // SetActive here.
        menu.overSpeedBarAnimator = UiBuilder.Animate(overSpeed, TCS_MenuHandlerGameplay.BarEnabledFlag);
    }

    private static void BuildButtons(Canvas canvas, TCS_MenuHandlerGameplay menu)
    {
        UiBuilder.Button(canvas, nameof(TCS_MenuHandlerGameplay.OptionsMenu), "Pause (P)", Place.TopRight(-24, 164, 200, UiTheme.ButtonHeight), menu.OptionsMenu);
        // Lands at 164 + 56 + 8 = 228, under the pause button. The 164 itself clears the score
        // panel, which ends at 24 + 124 = 148 in its taller form.
        UiBuilder.Button(canvas, nameof(TCS_MenuHandlerGameplay.ResetCar), "Reset (R)", Place.TopRight(-24, 164 + Row + 8, 200, UiTheme.ButtonHeight), menu.ResetCar);
        Button fuel = UiBuilder.Button(canvas, nameof(TCS_MenuHandlerGameplay.addDanqiClick), "+50 energy (video)", Place.TopLeft(24, 164, 280, UiTheme.ButtonHeight), menu.addDanqiClick, ButtonStyle.Accent);
        // Moves the label's left edge to 56, past the badge that covers 8 to 48. The label is
        // looked up by its object name, so a button without a child called "Label" would fail
        // here.
        fuel.Transform.Find("Label")!.GameObject.GetComponent<UiRect>()!.Stretch(56, 0, 8, 0);

        // The can is as orange as the button: it stands on a dark badge beside the label, so that it reads.
        Panel badge = UiBuilder.Panel(fuel, "EnergyBadge", Place.Left(8, 0, 40, 40), UiTheme.Track, shadowSize: 0);
        // Half of the badge's side of 40, which makes it a circle.
        badge.CornerRadius = 20;
        badge.BorderWidth = 0;
        // The badge and the can lie on top of the button; without this they would catch the clicks
        // meant for it.
        badge.RaycastTarget = false;
        Image can = UiBuilder.Image(badge, "EnergyIcon", GamePictures.Fuel, Place.Fill(5));
        can.PreserveAspect = true;
        can.RaycastTarget = false;
        menu.startGivingDanQiGo = fuel.GameObject;
        fuel.GameObject.SetActive(false);
    }

    // The pop-ups share one line just under the points that rise above it, and take turns on it.
    private static readonly Place PopupLine = Place.Top(0, 170, 800, 64);

    /// <summary>
    /// Each notice is created hidden and handed to the menu handler. The energy text is fixed,
    /// while the near-miss, crash and countdown texts start empty and must be filled before they
    /// are shown.
    /// </summary>
    private static void BuildNotices(Canvas canvas, TCS_MenuHandlerGameplay menu)
    {
        Text fuelAdded = UiBuilder.Text(canvas, "startGivingDanQiTextGo", "Energy +50!", PopupLine, UiTheme.FontLarge, TextAlignment.MiddleCenter, new Color(110, 220, 120), bold: true);
        fuelAdded.Shadow = true;
        menu.startGivingDanQiTextGo = fuelAdded.GameObject;
        fuelAdded.GameObject.SetActive(false);

        Text nearMiss = UiBuilder.Text(canvas, "NearMissText", "", PopupLine, UiTheme.FontLarge, TextAlignment.MiddleCenter, new Color(120, 230, 255), bold: true);
        nearMiss.Shadow = true;
        menu.NearMissText = nearMiss;
        nearMiss.GameObject.SetActive(false);

        Text crash = UiBuilder.Text(canvas, "CrashText", "", PopupLine, UiTheme.FontTitle, TextAlignment.MiddleCenter, UiTheme.Danger, bold: true);
        crash.Shadow = true;
        menu.CrashText = crash;
        crash.GameObject.SetActive(false);

        Text countdown = UiBuilder.Text(canvas, "ArenaCountdownText", "", Place.Center(600, 160), 120f, TextAlignment.MiddleCenter, UiTheme.Accent, bold: true);
        countdown.Shadow = true;
        menu.CountdownText = countdown;
        countdown.GameObject.SetActive(false);

        // The helicopter's tip goes away when clicked.
        Button tilt = UiBuilder.Button(canvas, "tiltInfo", "Helicopter: Q climbs, E descends   ✕", Place.Bottom(0, -24, 560, 48));
        // The button is built without an action of its own, so its reaction to a click comes from
        // this component.
        tilt.GameObject.AddComponent<TCS_ButtonSkip>();
        menu.tiltInfo = tilt.GameObject;
        tilt.GameObject.SetActive(false);
    }

    private static void BuildRescue(Canvas canvas, TCS_GameplayHandler gameplay)
    {
        (GameObject root, Panel card) = DialogLayout.Build(canvas, "RescuePanel", "Out of luck?", "Watch a video and drive on with 50 energy.", 620, RescueCardHeight);

        // The count-down ring stands in the middle of the card: the message keeps to one line under the title.
        Place.Fill(UiTheme.Padding, DialogLayout.TitleHeight + 12, UiTheme.Padding, RescueCardHeight - DialogLayout.TitleHeight - 12 - RescueMessageHeight)
            .ApplyTo(card.Transform.Find("Message")!.GameObject.GetComponent<UiRect>()!);
        // The message above gets a bottom inset that leaves it exactly 44: the card's 400, less
        // the title and 12 at the top, less the same amounts and 44 taken out of 400 at the
        // bottom.
        UiRect ring = UiBuilder.Group(card, "RescueCountDown", Place.Center(110, 110, 0, 14));
        UiBuilder.Image(ring, "RingTrack", GamePictures.Ring, Place.Fill(), UiTheme.Track);
        TempTime countDown = ring.GameObject.AddComponent<TempTime>();
        // Starts at 0, so only the dark track shows. The track, this arc and the number are
        // created in that order and share one area, the number last so that it stays readable.
        countDown.progressIm = UiBuilder.FilledImage(ring, "progressIm", GamePictures.Ring, Place.Fill(), FillMethod.Radial360, 0f, UiTheme.Accent);
        countDown.progressTx = UiBuilder.Text(ring, "progressTx", "8", Place.Fill(), UiTheme.FontTitle, TextAlignment.MiddleCenter, bold: true);
        UiBuilder.Button(card, nameof(TCS_GameplayHandler.rescueOnclick), "Rescue (video)", Place.Bottom(-140, -28, 250, UiTheme.ButtonHeight), gameplay.rescueOnclick, ButtonStyle.Accent);
        // The back key is tied to Skip, so leaving the dialog counts as turning the rescue down
        // and never starts the video.
        CloseOnBack.Add(root, UiBuilder.Button(card, nameof(TCS_GameplayHandler.rescueNoOnclick), "Skip", Place.Bottom(140, -28, 250, UiTheme.ButtonHeight), gameplay.rescueNoOnclick));
        gameplay.rescueObj = root;
        gameplay.tempTime = countDown;
        root.SetActive(false);
    }

    /// <summary>
    /// With y as the top of the first button, the rows start at y, y + 72, y + 144, y + 216 and y +
    /// 288. The steering row ends at y + 360, and the margin of 32 closes the card at y + 392.
    /// Another button needs the 4 raised in both the height and the steering row's position.
    /// </summary>
    private static void BuildOptions(Canvas canvas, TCS_MenuHandlerGameplay menu)
    {
        // Four buttons and the steering row, one step apart, with the card ending a margin below the last row.
        float y = DialogLayout.TitleHeight + 24;
        float height = y + (4 * OptionsStep) + SteeringRowHeight + OptionsBottomMargin;
        (GameObject root, Panel card) = DialogLayout.Build(canvas, "optionsMenu", "Paused", null, 520, height);
        // Calls the same method as the pause button, so OptionsMenu has to work both ways. The
        // back key takes this route too and drives on.
        CloseOnBack.Add(root, UiBuilder.Button(card, "OptionsMenuResume", "Drive on", Place.Top(0, y, 320, UiTheme.ButtonHeight), menu.OptionsMenu, ButtonStyle.Accent));
        Button sound = UiBuilder.Button(card, nameof(TCS_MenuHandlerGameplay.EnableSound), "Sound: on", Place.Top(0, y + OptionsStep, 320, UiTheme.ButtonHeight), menu.EnableSound);
        // The caption is only a starting text; the menu handler gets the label so that it can
        // change it.
        menu.SoundLabel = sound.GetComponentInChildren<Text>();
        UiBuilder.Button(card, nameof(TCS_MenuHandlerGameplay.RestartScene), "Restart", Place.Top(0, y + (2 * OptionsStep), 320, UiTheme.ButtonHeight), menu.RestartScene);
        UiBuilder.Button(card, nameof(TCS_MenuHandlerGameplay.MainMenu), "Home", Place.Top(0, y + (3 * OptionsStep), 320, UiTheme.ButtonHeight), menu.MainMenu);
        BuildSteeringChoice(card, y + (4 * OptionsStep));
        menu.optionsMenu = root;
        root.SetActive(false);
    }

    // Steering by keys or by tilt (the mouse across the window), each a picture that lights up when chosen.
    private static void BuildSteeringChoice(Panel card, float y)
    {
        // Label and pictures span 100 to 420, the same 320 as the buttons centred above them in
        // the card of 520.
        UiBuilder.Text(card, "SteeringLabel", "Steering", Place.TopLeft(100, y, 150, SteeringRowHeight), UiTheme.FontNormal, TextAlignment.MiddleLeft, bold: true);
        SteeringButton(card, "ControllerTypeKeypad", TCS_ControllerType.Keypad, GamePictures.SteeringKeys, Place.TopLeft(260, y, SteeringRowHeight, SteeringRowHeight));
        SteeringButton(card, "ControllerTypeTilt", TCS_ControllerType.Tilt, GamePictures.SteeringTilt, Place.TopLeft(348, y, SteeringRowHeight, SteeringRowHeight));
    }

    /// <summary>
    /// The picture function is asked twice: false gives the plain picture the button starts with,
    /// true the lit one kept for when this choice is active.
    /// </summary>
    private static void SteeringButton(Panel card, string name, int kind, Func<bool, Texture2D> picture, Place place)
    {
        Button button = UiBuilder.PictureButton(card, name, picture(false), place);
        TCS_ControllerType choice = button.GameObject.AddComponent<TCS_ControllerType>();
        choice._controllerType = kind;
        choice.enabledTexture = picture(true);
        button.OnClick.AddListener(choice.Check);
    }

    /// <summary>
    /// Does nothing when the button is missing or has no "Label" child with a text, which lets the
    /// panel's optional buttons be passed in unchecked. The pattern and its values are handed over
    /// separately, not joined here.
    /// </summary>
    private static void SetLabel(Button? button, string label, params object?[] args)
    {
        if (button?.Transform.Find("Label")?.GameObject.GetComponent<Text>() is { } text)
        {
            text.SetMessage(label, args);
        }
    }

    // Without its continue button the panel centres the double-coin offer in its row.
    private static void CentreOfferWithoutContinue(GameOverPanel panel)
    {
        if (panel.DoubleCoins?.GetComponent<UiRect>() is { } offer)
        {
            // The position is a value, so a changed copy has to be assigned back. Only X changes;
            // the offer keeps its height in the row.
            offer.AnchoredPosition = offer.AnchoredPosition with { X = 0f };
        }
    }

    /// <summary>
    /// The panel's buttons may be absent, and each is wired only if present.
    /// </summary>
    private static void BuildGameOver(Canvas canvas, TCS_MenuHandlerGameplay menu, TCS_GameplayHandler gameplay, GameOverPanel panel)
    {
        gameplay.GameOverPanel = panel;
        panel.Restart?.OnClick.AddListener(menu.RestartScene);
        panel.Home?.OnClick.AddListener(menu.MainMenu);
        panel.DoubleCoins?.OnClick.AddListener(gameplay.ShowDoubleCoin);

        // The game resumes a run only through a rescue; the panel's own continue button has no place here.
        panel.Continue?.GameObject.SetActive(false);
        CentreOfferWithoutContinue(panel);

        // Lies on the game-over canvas beside the HUD's panel, not inside it, and stays hidden
        // until the menu handler shows it.
        Button nitro = UiBuilder.Button(canvas, nameof(TCS_MenuHandlerGameplay.givingDanqi), "Drive on with 50 energy (video)", Place.Bottom(0, -40, 440, UiTheme.ButtonHeight), menu.givingDanqi, ButtonStyle.Accent);
        menu.givingDanQiGo = nitro.GameObject;
        nitro.GameObject.SetActive(false);

        // Each extra says what it pays: a flat sum added to the balance, whatever the run earned.
        SetLabel(panel.DoubleCoins, "+{0} coins", TCS_MenuHandlerGameplay.CoinReward);
        (GameObject offer, Panel card) = DialogLayout.Build(canvas, "doubleCoinGo", "More coins", "Either choice adds +{0} coins to your balance.", 620, 320, TCS_MenuHandlerGameplay.CoinReward);
        // The two choices are 250 wide and set 140 to either side of the middle, which leaves a
        // gap of 30. They are made with empty labels because the amounts are filled in by
        // SetLabel.
        Button video = UiBuilder.Button(card, nameof(TCS_GameplayHandler.doubleCoinOnclick), "", Place.Bottom(-140, -28, 250, UiTheme.ButtonHeight), gameplay.doubleCoinOnclick, ButtonStyle.Accent);
        SetLabel(video, "Video: +{0} coins", TCS_MenuHandlerGameplay.CoinReward);
        Button bonus = UiBuilder.Button(card, nameof(TCS_GameplayHandler.continueCoinOnclick), "", Place.Bottom(140, -28, 250, UiTheme.ButtonHeight), gameplay.continueCoinOnclick);
        // The dialog's message quotes CoinReward for either choice, while this label quotes
        // ContinueCoinBonus, so the message holds only as long as the two are equal.
        SetLabel(bonus, "Bonus: +{0} coins", TCS_GameplayHandler.ContinueCoinBonus);
        // Closing, by this button or the back key, only hides the dialog and calls neither coin
        // operation.
        CloseOnBack.Add(offer, UiBuilder.Button(card, "CloseDoubleCoinOffer", "×", Place.TopRight(-12, 12, 48, 48), () => offer.SetActive(false)));
        offer.AddComponent<GameDoubleCoin>();
        gameplay.doubleCoinGo = offer;
        offer.SetActive(false);
    }
}
