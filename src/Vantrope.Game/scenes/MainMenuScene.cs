/*
 * Builds the main menu scene in code: a 3D garage with two display spots, and the canvases laid
 * over it. Build creates one TCS_MenuHandlerMainMenu first, and the helper methods then fill its
 * fields with the panels, texts, cameras and stage objects they make, while binding the buttons to
 * its methods. That handler is the shared state, so order matters: several steps read fields that
 * earlier steps have set. Once everything is built, the panels that should not show at the start
 * are switched off, which leaves the home column and its shade on screen.
 */
using System.Numerics;
using Vantrope.DrivingKit.Hud;
using Vantrope.Engine;
using Vantrope.Engine.Core;
using Vantrope.Engine.Rendering;
using Vantrope.Engine.UI;
using Vantrope.Game.Game.App;
using Vantrope.Game.Game.Gift;
using Vantrope.Game.Game.Menu;
using Vantrope.Game.Game.Pictures;
using Vantrope.Game.Game.Showroom;
using Vantrope.Game.Platform.Utils;
using Vantrope.Game.Shell;

namespace Vantrope.Game.Scenes;

/// <summary>
/// "MainMenu", build index 1: a showroom garage with a turntable under a lamp, the menu panels over it, the coin
/// counter, and the path to a drive. Every control is named after the operation it calls.
/// </summary>
public static class MainMenuScene
{
    public const string Name = GameScenes.MainMenu;

    /// <summary>The options panel's control that opens the ad test screen.</summary>
    public const string OpenAdTestControl = "OpenAdTest";

    /// <summary>The graphics panel's lens-flare switch.</summary>
    public const string LensFlaresControl = "LensFlares";

    /// <summary>
    /// Width of the home column. Placed 60 from the left it ends at 440, inside the 520 wide shade
    /// and 40 short of the sound and graphics panels, which start at 480.
    /// </summary>
    private const float Column = 380f;
    private const float BigButton = 72f;

    /// <summary>
    /// The home display stands 40 units to the left of the showroom turntable at the origin, so
    /// each has its own cameras and lamp within the same garage.
    /// </summary>
    private static readonly Vector3 HeroSpot = new(-40, 0, 0);

    public static void Build(GameEngine engine)
    {
        GameObject menuObject = engine.CreateObject("MenuHandler");
        TCS_MenuHandlerMainMenu menu = menuObject.AddComponent<TCS_MenuHandlerMainMenu>();
        // Runs before the gift is built near the end of this method, which is passed the main and
        // showroom cameras that this call stores in the menu.
        BuildStage(engine, menu);

        Canvas canvas = UiBuilder.Canvas(engine, "MenuCanvas");
        menu.backgroundMenu = BuildBackground(canvas);
        menu.entranceMenu = BuildEntrance(canvas, menu);
        menu.optionsMenu = BuildOptions(canvas, menu);
        menu.graphicsMenu = BuildGraphics(canvas, menu);
        // Needs the entrance, options and graphics panels already stored in the menu, because it
        // looks up buttons in the first and attaches the back key to the other two.
        CloseWithTheirButtons(menu);
        menu.gameTypeMenu = Screen(canvas, "gameTypeMenu", "Choose a mode");
        menu.freeRideStagesMenu = Screen(canvas, "freeRideStagesMenu", "Free ride: day or night?");
        menu.parkingStagesMenu = Screen(canvas, "parkingStagesMenu", "Highway: day or night?");
        menu.selectVehicleMenu = BuildShowroomControls(canvas, menu);
        menu.getCoinsMenu = Screen(canvas, "getCoinsMenu", "Coins");
        menu.loadingMenu = BuildLoading(engine, menu);
        // Comes after the mode and day-or-night screens exist, since it adds cards to them. The
        // cards' targets are read from the menu only when a card is clicked.
        FillModes(menu);
        BuildTopBar(engine, menu);

        Canvas errors = UiBuilder.Canvas(engine, "ErrorCanvas", 60);
        menu.errorPanel = DrivingHud.BuildError(errors, errors.GameObject);
        menu.errorPanel.Close();

        // Each panel starts with the focus on its first control, the home column from the first frame on.
        foreach (GameObject? panel in new[] { menu.entranceMenu, menu.optionsMenu, menu.graphicsMenu, menu.gameTypeMenu, menu.freeRideStagesMenu, menu.parkingStagesMenu, menu.selectVehicleMenu, menu.getCoinsMenu })
        {
            // The loading screen is left out of this list because it has no control to focus. A
            // new panel with buttons belongs both here and, unless it should show at the start, in
            // the list below.
            FocusOnShow.Add(panel!);
        }

        foreach (GameObject? panel in new[] { menu.optionsMenu, menu.graphicsMenu, menu.gameTypeMenu, menu.freeRideStagesMenu, menu.parkingStagesMenu, menu.selectVehicleMenu, menu.getCoinsMenu, menu.loadingMenu })
        {
            // The entrance menu and the background shade are absent from this list, so they are
            // what the player sees first. The panels are switched off only here, after all of them
            // have been filled.
            panel?.SetActive(false);
        }

        // Called once the panels are filled, so their controls already exist under the menu
        // canvas. The top bar, the error panel and the loading screen have canvases of their own
        // and are not part of this call.
        TCS_ButtonSound.AddToControlsOf(canvas.GameObject);
        NotivationGift gift = menuObject.AddComponent<NotivationGift>();
        // The menu is passed as a function, so it is looked up when the gift asks for it and not
        // fixed at build time.
        gift.Build(engine, menu.maincamera, menu.showroomCamera, static () => TCS_MenuHandlerMainMenu.Instance);
        gift.MainMenu = canvas.GameObject;
        QuitDialog.Build(engine);
    }

    /// <summary>
    /// Sets up light, garage, showroom and cameras. Walls, floor, plinth and the home display have
    /// no parent, while the turntable and its lamp hang under the "showroom" object, so switching
    /// that object off hides only those two and what they carry.
    /// </summary>
    private static void BuildStage(GameEngine engine, TCS_MenuHandlerMainMenu menu)
    {
        RenderSettings render = engine.RenderSettings;
        render.AmbientLevel = 0.62f;
        render.Fog = false;
        GameObject sun = engine.CreateObject("StageLight");
        // The right-hand rotation applies first: the light is tilted by 0.9 radians (about 52
        // degrees) around X, then that tilted direction is turned by 0.6 radians (about 34
        // degrees) around Y.
        sun.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.6f) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.9f);
        DirectionalLight light = sun.AddComponent<DirectionalLight>();
        light.Color = new Color(255, 240, 222);
        light.Intensity = 0.9f;

        // Boxes are centred on their position, so a floor 0.1 thick at -0.05 has its top exactly
        // at height 0. Everything that stands on it is measured from there.
        Box(engine, "Floor", null, new Vector3(0, -0.05f, 0), new Vector3(160, 0.1f, 80), new Color(58, 62, 74));
        Box(engine, "BackWall", null, new Vector3(-20, 7, -22), new Vector3(160, 14, 1), new Color(34, 40, 54));
        Box(engine, "LeftWall", null, new Vector3(-66, 7, 0), new Vector3(1, 14, 60), new Color(40, 46, 62));
        Box(engine, "RightWall", null, new Vector3(26, 7, 0), new Vector3(1, 14, 60), new Color(40, 46, 62));
        for (int i = -9; i <= 3; i++)
        {
            // Thirteen stripes run from x = -63 to 21 in steps of 7, each 4.5 long, which leaves
            // gaps of 2.5 and keeps them between the side walls at -66 and 26. The back wall's
            // front face lies at z = -21.5, and a stripe 0.2 deep centred at -21.4 starts right on
            // it, so it stands out from the wall and is not buried in it.
            Box(engine, "WallStripe", null, new Vector3(i * 7f, 10.5f, -21.4f), new Vector3(4.5f, 0.25f, 0.2f), new Color(255, 176, 32), emissive: true);
        }

        Solid plinth = Box(engine, "Plinth", null, new Vector3(0, 0.1f, 0), new Vector3(10.4f, 0.2f, 10.4f), new Color(24, 28, 36));
        plinth.Shape = SolidShape.Cylinder;
        BuildHero(engine);

        GameObject stage = engine.CreateObject("showroom");
        GameObject table = engine.CreateObject("Turntable", stage.Transform);
        table.Transform.Position = new Vector3(0, 0.25f, 0);
        table.AddComponent<Turntable>();
        Solid disc = table.AddComponent<Solid>();
        disc.Shape = SolidShape.Cylinder;
        // Centred at 0.25 and 0.1 thick, the disc reaches from 0.2 to 0.3 and so rests on the
        // plinth, whose top is at 0.2.
        disc.Size = new Vector3(9.6f, 0.1f, 9.6f);
        disc.Color = new Color(70, 78, 96);
        // At 9.9 against the disc's 9.6 the rim shows as a glowing ring 0.15 wide around it. As a
        // child of the turntable it belongs to the showroom and disappears with it.
        Solid rim = Box(engine, "TurntableRim", table.Transform, new Vector3(0, 0.21f, 0), new Vector3(9.9f, 0.05f, 9.9f), new Color(255, 176, 32), emissive: true);
        rim.Shape = SolidShape.Cylinder;
        GameObject lamp = engine.CreateObject("StageLamp", stage.Transform);
        lamp.Transform.Position = new Vector3(0, 11, 3);
        lamp.Transform.LookAt(Vector3.Zero);
        SpotLight spot = lamp.AddComponent<SpotLight>();
        spot.Range = 30f;
        spot.Angle = 48f;
        spot.Intensity = 1.3f;
        // Switched off only after the turntable, disc, rim and lamp are in place, and they go dark
        // together. The menu keeps the reference so that it can bring the stage back.
        stage.SetActive(false);
        menu.showroom = stage;
        menu.spawnTransform = table.Transform;

        // The menu camera draws over the stage cameras whenever it is on: the stage cameras stay on behind the
        // menus once the showroom has been visited, and going home switches only the menu camera back on.
        menu.maincamera = MakeCamera(engine, "maincamera", HeroSpot + new Vector3(9, 4.5f, 11), HeroSpot + new Vector3(-3.5f, 1.2f, 0), 3);
        // Depth 1 places this camera under the showroom camera at 2 and the menu camera at 3. It
        // is the only one of the three that starts switched off.
        menu.storecamera = MakeCamera(engine, "storecamera", new Vector3(10, 5, 13), new Vector3(0, 1.5f, 0), 1);
        menu.storecamera.SetActive(false);
        // It aims 2.2 units to one side of the turntable's centre, which moves the vehicle out of
        // the middle of the picture. The menu camera does the same with 3.5 units beside the home
        // podium.
        menu.showroomCamera = MakeCamera(engine, "showroomCamera", new Vector3(8.5f, 4.2f, 10.5f), new Vector3(-2.2f, 1.2f, 0), 2);
    }

    // The home screen's own display: the first vehicle turning on a lit podium beside the stage.
    private static void BuildHero(GameEngine engine)
    {
        // The podium is 0.3 high with its centre at 0.15, so its top is at 0.3, the height at
        // which the turntable below is placed.
        Solid podium = Box(engine, "HeroPodium", null, HeroSpot + new Vector3(0, 0.15f, 0), new Vector3(9, 0.3f, 9), new Color(60, 66, 84));
        podium.Shape = SolidShape.Cylinder;
        Solid glow = Box(engine, "HeroRim", null, HeroSpot + new Vector3(0, 0.31f, 0), new Vector3(9.3f, 0.04f, 9.3f), new Color(255, 176, 32), emissive: true);
        glow.Shape = SolidShape.Cylinder;
        GameObject table = engine.CreateObject("HeroTurntable");
        table.Transform.Position = HeroSpot + new Vector3(0, 0.3f, 0);
        table.AddComponent<Turntable>();
        GameObject hero = StageModel.Place(Vantrope.DrivingKit.Vehicles.PlayerVehicleList.Of(engine)[1].vehicle, table.Transform.Position, Quaternion.Identity);
        // The home turntable has no shape of its own and serves as a pivot. The vehicle is first
        // placed at its position, then attached with its world position kept, so it does not jump
        // and turns together with the pivot.
        hero.Transform.SetParent(table.Transform, keepWorldPosition: true);
        GameObject lamp = engine.CreateObject("HeroLamp");
        lamp.Transform.Position = HeroSpot + new Vector3(0, 10, 3);
        lamp.Transform.LookAt(HeroSpot);
        SpotLight spot = lamp.AddComponent<SpotLight>();
        spot.Range = 28f;
        spot.Angle = 46f;
        spot.Intensity = 1.2f;
    }

    /// <summary>
    /// Position must be set before LookAt, because the direction to the target is worked out from
    /// where the object stands. The object is returned, not the Camera, since the menu switches
    /// whole camera objects on and off.
    /// </summary>
    private static GameObject MakeCamera(GameEngine engine, string name, Vector3 position, Vector3 target, int depth)
    {
        GameObject obj = engine.CreateObject(name);
        obj.Transform.Position = position;
        obj.Transform.LookAt(target);
        Camera camera = obj.AddComponent<Camera>();
        camera.Depth = depth;
        camera.FieldOfView = 50f;
        camera.Background = new Color(20, 24, 34);
        return obj;
    }

    /// <summary>
    /// Makes one coloured block centred on the given position. The Solid is returned so that
    /// callers can change its shape, as the plinth, podium and rims do when they become cylinders.
    /// </summary>
    private static Solid Box(GameEngine engine, string name, Transform? parent, Vector3 position, Vector3 size, Color color, bool emissive = false)
    {
        GameObject obj = engine.CreateObject(name, parent);
        obj.Transform.Position = position;
        Solid solid = obj.AddComponent<Solid>();
        solid.Size = size;
        solid.Color = color;
        solid.Emissive = emissive;
        return solid;
    }

    private static GameObject BuildBackground(Canvas canvas)
    {
        Panel shade = UiBuilder.Panel(canvas, "backgroundMenu", Place.LeftStrip(520), new Color(8, 12, 22, 150), shadowSize: 0);
        shade.CornerRadius = 0;
        shade.BorderWidth = 0;
        // The shade is only a picture behind the home column, so it must not catch the pointer.
        shade.RaycastTarget = false;
        return shade.GameObject;
    }

    private static void BuildTopBar(GameEngine engine, TCS_MenuHandlerMainMenu menu)
    {
        Canvas bar = UiBuilder.Canvas(engine, "TopBarCanvas", 10);
        UiBuilder.Text(bar, "GameTitle", "VANTROPE", Place.TopLeft(40, 22, 420, 70), UiTheme.FontTitle + 8, TextAlignment.MiddleLeft, UiTheme.Accent, bold: true);
        Panel coins = UiBuilder.Panel(bar, "CoinCounter", Place.TopRight(-32, 24, 300, 66));
        // Across the 300 wide counter the icon takes 10 to 60, the number 70 to 224 and the plus
        // button 235 to 291, so a longer number has 154 units before it meets the button.
        UiBuilder.Image(coins, "CoinIcon", GamePictures.Coin, Place.Left(10, 0, 50, 50)).PreserveAspect = true;
        menu.coinsText = UiBuilder.Text(coins, "coinsText", "0", Place.Fill(70, 0, 76, 0), UiTheme.FontLarge, TextAlignment.MiddleLeft, bold: true);
        UiBuilder.Button(coins, nameof(TCS_MenuHandlerMainMenu.CoinBtClick), "+", Place.Right(-9, 0, 56, 48), menu.CoinBtClick, ButtonStyle.Accent);
    }

    /// <summary>
    /// The first button is taller (92) and followed by a gap of 24. The others sit 88 apart, which
    /// is their height of 72 plus 16, so another button would go at 380 and still end at 452,
    /// inside the group's 460.
    /// </summary>
    private static GameObject BuildEntrance(Canvas canvas, TCS_MenuHandlerMainMenu menu)
    {
        UiRect column = UiBuilder.Group(canvas, "entranceMenu", Place.Left(60, 40, Column, 460));
        UiBuilder.Button(column, nameof(TCS_MenuHandlerMainMenu.PlayOnClick), "PLAY", Place.TopLeft(0, 0, Column, 92), menu.PlayOnClick, ButtonStyle.Accent);
        UiBuilder.Button(column, nameof(TCS_MenuHandlerMainMenu.OptionsMenu), "Sound", Place.TopLeft(0, 116, Column, BigButton), menu.OptionsMenu);
        UiBuilder.Button(column, nameof(TCS_MenuHandlerMainMenu.GraphicsMenu), "Graphics", Place.TopLeft(0, 204, Column, BigButton), menu.GraphicsMenu);
        UiBuilder.Button(column, nameof(TCS_MenuHandlerMainMenu.Exit), "Quit", Place.TopLeft(0, 292, Column, BigButton), menu.Exit);
        return column.GameObject;
    }

    // The sound and graphics panels open beside the home column; the back key closes them as their button does.
    private static void CloseWithTheirButtons(TCS_MenuHandlerMainMenu menu)
    {
        // The buttons are found by the names BuildEntrance gave them. Both sides use nameof on the
        // same menu method, so they must change together: a name that is not found gives null and
        // fails here while the scene is being built.
        Transform column = menu.entranceMenu!.Transform;
        CloseOnBack.Add(menu.optionsMenu!, column.Find(nameof(TCS_MenuHandlerMainMenu.OptionsMenu))!.GameObject.GetComponent<Button>()!);
        CloseOnBack.Add(menu.graphicsMenu!, column.Find(nameof(TCS_MenuHandlerMainMenu.GraphicsMenu))!.GameObject.GetComponent<Button>()!);
    }

    private static GameObject BuildOptions(Canvas canvas, TCS_MenuHandlerMainMenu menu)
    {
        Panel panel = UiBuilder.Panel(canvas, "optionsMenu", Place.Left(480, 40, 400, 360));
        UiBuilder.Animate(panel);
        UiBuilder.Text(panel, "Title", "Sound", Place.TopStrip(64, 10), UiTheme.FontLarge, bold: true);
        Button sound = UiBuilder.PictureButton(panel, nameof(TCS_MenuHandlerMainMenu.EnableSound), GamePictures.SoundOn, Place.Center(130, 130, 0, 10), menu.EnableSound);
        // The picture button's own Image is handed to the menu along with the pictures for on and
        // off, so the menu can swap what the button shows.
        menu.soundSprite = sound.GetComponent<Image>();
        menu.soundsONSprite = GamePictures.SoundOn;
        menu.soundsOFFSprite = GamePictures.SoundOff;
        UiBuilder.Text(panel, "Hint", "Click to switch the sound on or off", Place.BottomStrip(50, 70), UiTheme.FontSmall, color: UiTheme.TextMuted);
        UiBuilder.Button(panel, OpenAdTestControl, "Ad test screen", Place.Bottom(0, -14, 240, 48), () => canvas.Engine.Scenes.LoadScene(AdTestScene.Name));
        return panel.GameObject;
    }

    private static GameObject BuildGraphics(Canvas canvas, TCS_MenuHandlerMainMenu menu)
    {
        Panel panel = UiBuilder.Panel(canvas, "graphicsMenu", Place.Left(480, 40, 400, 600));
        UiBuilder.Animate(panel);
        UiBuilder.Text(panel, "Title", "Graphics", Place.TopStrip(64, 10), UiTheme.FontLarge, bold: true);
        GraphicsChoice choice = panel.GameObject.AddComponent<GraphicsChoice>();
        // The level buttons are listed from low to high. The same buttons call the menu's methods,
        // while GraphicsChoice receives them as a set.
        choice.Levels =
        [
            UiBuilder.Button(panel, nameof(TCS_MenuHandlerMainMenu.LowGraphics), "Low", Place.Top(0, 84, 300, 64), menu.LowGraphics),
            UiBuilder.Button(panel, nameof(TCS_MenuHandlerMainMenu.MedGraphics), "Medium", Place.Top(0, 164, 300, 64), menu.MedGraphics),
            UiBuilder.Button(panel, nameof(TCS_MenuHandlerMainMenu.HighGraphics), "High", Place.Top(0, 244, 300, 64), menu.HighGraphics),
        ];

        UiBuilder.Text(panel, "LensFlaresLabel", "Lens flares", Place.TopLeft(50, 328, 190, 64), UiTheme.FontNormal, TextAlignment.MiddleLeft, bold: true);
        // Built with the "off" picture, with the "on" picture given to the switch component
        // separately. The component sits on the button's own object and its Check method runs on
        // each click.
        Button flares = UiBuilder.PictureButton(panel, LensFlaresControl, GamePictures.LensFlares(on: false), Place.TopLeft(286, 328, 64, 64));
        TCS_GraphicsLensFlares flareSwitch = flares.GameObject.AddComponent<TCS_GraphicsLensFlares>();
        flareSwitch.onSprite = GamePictures.LensFlares(on: true);
        flares.OnClick.AddListener(flareSwitch.Check);

        // The window fixes its multisampling when it opens; detail and decoration follow the level at once.
        UiBuilder.Text(panel, "NextStartNote", "Anti-aliasing changes on the next start", Place.Top(0, 410, 360, 40), UiTheme.FontSmall, TextAlignment.MiddleCenter, UiTheme.TextMuted);
        BuildLanguages(panel);
        return panel.GameObject;
    }

    // Each language's button carries its own name in its own language (see LanguageChoice), so a player lost in a foreign one finds theirs.
    private static void BuildLanguages(Panel panel)
    {
        UiBuilder.Text(panel, "LanguageLabel", "Language", Place.Top(0, 462, 360, 40), UiTheme.FontNormal, TextAlignment.MiddleCenter, bold: true);
        LanguageChoice choice = panel.GameObject.AddComponent<LanguageChoice>();
        var buttons = new Button?[GameLanguage.Offered.Count];
        for (int i = 0; i < buttons.Length; i++)
        {
            // Declared inside the loop so that each button's click keeps its own language. Using i
            // in the click handler would read the loop's final value, one past the end of the
            // list.
            string language = GameLanguage.Offered[i];
            // Buttons are 112 wide and 124 apart, starting at 20. Three fill the 400 wide panel,
            // the third running from 268 to 380. A fourth would run from 392 to 504, beyond the
            // edge, so offering more languages needs a new layout.
            buttons[i] = UiBuilder.Button(panel, LanguageChoice.ControlName(language), "", Place.TopLeft(20 + (i * 124), 508, 112, 56), () => choice.Choose(language));
        }

        choice.Languages = buttons;
    }

    /// <summary>
    /// Makes only the frame that several screens share: a full-size group, a backdrop and a title.
    /// The backdrop is added first, ahead of the title and the cards that FillModes adds later.
    /// </summary>
    private static GameObject Screen(Canvas canvas, string name, string title)
    {
        UiRect screen = UiBuilder.Group(canvas, name, Place.Fill());

        // The cards stand over the stage and its turning vehicle: a dimmed backdrop keeps them readable.
        UiBuilder.Backdrop(screen);
        UiBuilder.Text(screen, "Title", title, Place.Top(0, 120, 900, 70), UiTheme.FontTitle, bold: true).Shadow = true;
        return screen.GameObject;
    }

    /// <summary>
    /// Lays out the path to a drive: free ride and highway go through a day-or-night screen, while
    /// the arena leads straight to the vehicle choice. Cards are 300 wide, so offsets of 330 leave
    /// gaps of 30 between three cards, and offsets of plus and minus 170 leave 40 between two.
    /// </summary>
    private static void FillModes(TCS_MenuHandlerMainMenu menu)
    {
        GameObject modes = menu.gameTypeMenu!;
        ModeCard(modes, nameof(TCS_MenuHandlerMainMenu.ShowFreeRideLevels), "Free Ride", "Explore the town", -330, () => menu.ShowFreeRideLevels(menu.freeRideStagesMenu));
        ModeCard(modes, nameof(TCS_MenuHandlerMainMenu.ShowHighway), "Highway", "Weave through traffic", 0, () => menu.ShowHighway(menu.parkingStagesMenu));
        ModeCard(modes, nameof(TCS_MenuHandlerMainMenu.ShowArena), "Arena", "Push them off the platform", 330, () => menu.ShowArena(menu.selectVehicleMenu));
        Back(modes, nameof(TCS_MenuHandlerMainMenu.ShowBackOnClick), () => menu.ShowBackOnClick(menu.entranceMenu));

        GameObject freeRide = menu.freeRideStagesMenu!;
        ModeCard(freeRide, nameof(TCS_MenuHandlerMainMenu.FreeRideLevelsWhite), "Day", "Sunny streets", -170, () => menu.FreeRideLevelsWhite(menu.selectVehicleMenu));
        ModeCard(freeRide, nameof(TCS_MenuHandlerMainMenu.FreeRideLevelsDark), "Night", "Headlights on", 170, () => menu.FreeRideLevelsDark(menu.selectVehicleMenu));
        Back(freeRide, nameof(TCS_MenuHandlerMainMenu.FreeRideLevelsBackOnClick), () => menu.FreeRideLevelsBackOnClick(menu.gameTypeMenu));

        GameObject highway = menu.parkingStagesMenu!;
        ModeCard(highway, nameof(TCS_MenuHandlerMainMenu.HighwayLevelsWhite), "Day", "Clear road ahead", -170, () => menu.HighwayLevelsWhite(menu.selectVehicleMenu));
        ModeCard(highway, nameof(TCS_MenuHandlerMainMenu.HighwayLevelsDark), "Night", "Traffic in the dark", 170, () => menu.HighwayLevelsDark(menu.selectVehicleMenu));
        Back(highway, nameof(TCS_MenuHandlerMainMenu.HighwayLevelsBackOnClick), () => menu.HighwayLevelsBackOnClick(menu.gameTypeMenu));
    }

    private static void ModeCard(GameObject screen, string name, string title, string subtitle, float x, Action onClick)
    {
        Button card = UiBuilder.Button(screen, name, title, Place.Center(300, 220, x, 20), onClick, ButtonStyle.Normal);
        Text label = card.Transform.Find("Label")!.GameObject.GetComponent<Text>()!;
        label.FontSize = UiTheme.FontTitle;
        // The label normally belongs to the whole button. Insets of 40 and 90 leave the title 90
        // of the card's 220 units, and the subtitle, 70 high and raised by 14, ends at 84, just
        // under it.
        label.GetComponent<UiRect>()!.Stretch(8, 40, 8, 90);
        UiBuilder.Text(card, "Subtitle", subtitle, Place.BottomStrip(70, 14), UiTheme.FontNormal, color: UiTheme.TextMuted).RaycastTarget = false;
        // Title and subtitle both let the pointer through, so a click on the words reaches the
        // card behind them.
        label.RaycastTarget = false;
    }

    // A screen's way back, which the back key takes too.
    private static void Back(GameObject screen, string name, Action onClick)
        => CloseOnBack.Add(screen, UiBuilder.Button(screen, name, "Back", Place.BottomLeft(40, -36, 200, UiTheme.ButtonHeight), onClick));

    private static GameObject BuildShowroomControls(Canvas canvas, TCS_MenuHandlerMainMenu menu)
    {
        UiRect screen = UiBuilder.Group(canvas, "selectVehicleMenu", Place.Fill());
        // The drive button, the buy button and the "not available" notice share the same
        // bottom-right corner and so cover each other when shown together. Each object is handed
        // to the menu, which can then switch them one by one.
        menu.selectButton = UiBuilder.Button(screen, nameof(TCS_MenuHandlerMainMenu.selectCarIntoScene), "DRIVE", Place.BottomRight(-40, -36, 320, 84), menu.selectCarIntoScene, ButtonStyle.Accent).GameObject;
        Button buy = UiBuilder.Button(screen, nameof(TCS_MenuHandlerMainMenu.BuyVehicle), "", Place.BottomRight(-40, -36, 320, 84), menu.BuyVehicle, ButtonStyle.Accent);
        // The button's built-in label is hidden because the buy button needs three parts of its
        // own. In its 320 units the word takes 20 to 152, the coin 152 to 192 and the price 200 to
        // 304.
        buy.Transform.Find("Label")!.GameObject.SetActive(false);
        // Room for the word in longer languages ("Kaufen") before the coin and the price.
        UiBuilder.Text(buy, "BuyLabel", "BUY", Place.Fill(20, 0, 168, 0), UiTheme.FontLarge, TextAlignment.MiddleLeft, UiTheme.TextOnAccent, bold: true).RaycastTarget = false;
        UiBuilder.Image(buy, "PriceCoin", GamePictures.Coin, Place.Left(152, 0, 40, 40)).RaycastTarget = false;
        menu.priceText = UiBuilder.Text(buy, "priceText", "", Place.Fill(200, 0, 16, 0), UiTheme.FontLarge, TextAlignment.MiddleLeft, UiTheme.TextOnAccent, bold: true);
        menu.priceText.RaycastTarget = false;
        menu.buyThisVehicle = buy.GameObject;

        Panel info = UiBuilder.Panel(screen, "VehicleInfo", Place.Left(40, 30, 420, 300));
        menu.vehicleNameText = UiBuilder.Text(info, "VehicleName", "", Place.TopStrip(80, 16), UiTheme.FontTitle, bold: true);
        menu.ownershipText = UiBuilder.Text(info, "Ownership", "", Place.TopStrip(150, 90), UiTheme.FontLarge, color: UiTheme.Accent);
        Button previous = UiBuilder.Button(info, nameof(TCS_MenuHandlerMainMenu.negativeCarIndex), "◀", Place.BottomLeft(24, -24, 120, 64), menu.negativeCarIndex);
        Button next = UiBuilder.Button(info, nameof(TCS_MenuHandlerMainMenu.positiveCarIndex), "▶", Place.BottomRight(-24, -24, 120, 64), menu.positiveCarIndex);

        // Left and Right step through the vehicles wherever the focus is on this screen.
        ArrowSteps.Add(screen.GameObject, previous, next);

        Panel notice = UiBuilder.Panel(screen, "cantSelectThisVehicle", Place.BottomRight(-40, -36, 420, 84), new Color(120, 36, 36, 240));
        UiBuilder.Text(notice, "Notice", "Not available in this mode", Place.Fill(), UiTheme.FontNormal, bold: true);
        menu.cantSelectThisVehicle = notice.GameObject;
        // Its right edge lies 380 from the screen's edge. The drive button's left edge is at 360,
        // so the two stand side by side with a gap of 20.
        menu.getVideoCar24Hour = UiBuilder.Button(screen, nameof(TCS_MenuHandlerMainMenu.selectVideoCar), "Try it 24 h (video)", Place.BottomRight(-380, -36, 300, 84), menu.selectVideoCar).GameObject;
        menu.getVideoCar24Hour.SetActive(false);
        // The way back is worked out on each press, because the game type is not settled while the
        // scene is being built. An arena player, who saw no day-or-night screen, returns to the
        // mode choice.
        Back(screen.GameObject, nameof(TCS_MenuHandlerMainMenu.SelectCarBackOnClick), () => menu.SelectCarBackOnClick(BackFromShowroom(menu)));
        return screen.GameObject;
    }

    // The showroom goes back to where the player came from: the day-or-night choice of the mode, or the modes.
    private static GameObject? BackFromShowroom(TCS_MenuHandlerMainMenu menu) => menu._gameType switch
    {
        TCS_MenuHandlerMainMenu.GameType.freeRoamMode => menu.freeRideStagesMenu,
        TCS_MenuHandlerMainMenu.GameType.highwayMode => menu.parkingStagesMenu,
        _ => menu.gameTypeMenu,
    };

    // The loading screen has a canvas of its own over every other one, set up by its canvas control, with a
    // loading bar that fills while the drive loads and a spinning ring.
    private static GameObject BuildLoading(GameEngine engine, TCS_MenuHandlerMainMenu menu)
    {
        // Returning the canvas object itself means that the menu shows or hides background, texts,
        // bar and spinner in one step.
        Canvas canvas = UiBuilder.Canvas(engine, "loadingMenu");
        canvas.GameObject.AddComponent<CanvasControl>();
        Panel screen = UiBuilder.Panel(canvas, "LoadingBackground", Place.Fill(), new Color(12, 16, 26), shadowSize: 0);
        screen.CornerRadius = 0;
        UiBuilder.Text(screen, "LoadingTitle", "VANTROPE", Place.Center(1000, 140, 0, -150), UiTheme.FontTitle * 2f, color: UiTheme.Accent, bold: true);
        UiBuilder.Text(screen, "LoadingText", "Loading your drive…", Place.Center(1000, 80, 0, -20), UiTheme.FontLarge * 1.4f);

        Panel track = UiBuilder.Panel(screen, "LoadingTrack", Place.Center(900, 36, 0, 90), UiTheme.Track, shadowSize: 0);
        // Half of the track's height of 36, which makes its ends fully round.
        track.CornerRadius = 18;
        Image bar = UiBuilder.Image(track, "fillImage", null, Place.Left(0, 0, 900, 36), UiTheme.Accent);
        LoadingPanel loading = canvas.GameObject.AddComponent<LoadingPanel>();
        loading.fillImage = bar;
        loading.text = UiBuilder.Text(screen, "LoadingPercent", "0%", Place.Center(300, 60, 0, 160), UiTheme.FontLarge * 1.2f, bold: true);
        menu.loadingPanel = loading;

        // Only 0.72 of the ring is drawn, about 259 of 360 degrees. The gap is what makes the
        // turning visible, since a full even ring would look still.
        Image spinner = UiBuilder.FilledImage(screen, "LoadingSpinner", GamePictures.Ring, Place.Center(110, 110, 0, 280), FillMethod.Radial360, 0.72f, UiTheme.Accent);
        spinner.GameObject.AddComponent<ImageRotation>().speed = 300;
        return canvas.GameObject;
    }
}
