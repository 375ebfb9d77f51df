/*
 * Leads the player from the entrance panel to a loaded driving scene, keeping the choices in the
 * preferences on the way. PlayOnClick opens the mode panel; ShowFreeRideLevels and ShowHighway set
 * the mode and lead to a day or night method, while ShowArena goes straight to the showroom.
 * selectCarIntoScene then shows the loading panel and, after JumpDelay, stores the vehicle and
 * loads the scene that SelectScene stored. The showroom methods share vehicleIndex, _gameType and
 * showroomMenuOn with the code here, so the mode must be set before the showroom opens.
 */
using System.Globalization;
using Vantrope.DrivingKit.Hud;
using Vantrope.DrivingKit.Properties;
using Vantrope.Engine;
using Vantrope.Engine.Core;
using Vantrope.Engine.Rendering;
using Vantrope.Engine.UI;
using Vantrope.Game.Ads;
using Vantrope.Game.Game.App;
using Vantrope.Game.Game.Gateways;
using Vantrope.Game.Game.Gift;
using Vantrope.Game.Game.Rewards;
using Vantrope.Game.Game.Showroom;
using Vantrope.Game.Platform;
using Vantrope.Game.Platform.Prefs;
using Vantrope.Game.Platform.Utils;
using Vantrope.Game.Shell;

namespace Vantrope.Game.Game.Menu;

/// <summary>
/// The main menu: the coin balance, the menu panels, sound and graphics settings, and the path through mode,
/// day or night and the showroom to the chosen driving scene. Every step forward or back is a named full-screen
/// opportunity; the step itself happens in the answer's callback, whatever the answer.
/// </summary>
public sealed partial class TCS_MenuHandlerMainMenu : Component, IShowroomRewardTarget, IGiftCarTarget
{
    public const string PlayerCoinsKey = SaveKeys.Names.PlayerCoins;
    public const string PlayerVolumeKey = SaveKeys.Names.PlayerVolume;
    public const string SelectedVehicleIndexKey = SaveKeys.Names.SelectedVehicleIndex;
    public const string SceneIndexKey = SaveKeys.Names.SceneIndex;
    public const string ModeIndexKey = SaveKeys.Names.ModeIndex;
    public const int EarnedCoins = 1500;
    public const int MenuFrameRate = 50;

    /// <summary>Seconds the loading panel shows before the driving scene loads.</summary>
    public const float JumpDelay = 0.5f;

    /// <summary>
    /// Last balance written to coinsText. It starts at int.MinValue so that the first Update writes
    /// the label even when the balance is 0.
    /// </summary>
    private int shownCoins = int.MinValue;

    /// <summary>
    /// The numbers are the indexes SelectMode receives and stores under ModeIndex, so renumbering a
    /// member changes what a stored mode means.
    /// </summary>
    public enum GameType
    {
        freeRoamMode = 0,
        highwayMode = 1,
        arenaMode = 2,
    }

    /// <summary>The controller of the current scene, looked up again whenever the cached one has gone.</summary>
    public static TCS_MenuHandlerMainMenu? Instance
        => GameEngine.CurrentOrNull is { } engine ? SceneComponentLookup.Find<TCS_MenuHandlerMainMenu>(engine) : null;

    /// <summary>
    /// Starts as freeRoamMode, the enum's zero, and is changed by SelectMode. SpawnCar reads it to
    /// decide whether the shown vehicle may be selected or bought.
    /// </summary>
    public GameType _gameType;

    public Text? coinsText;

    public GameObject? backgroundMenu;

    public GameObject? entranceMenu;

    public GameObject? optionsMenu;

    public GameObject? graphicsMenu;

    public GameObject? gameTypeMenu;

    public GameObject? selectVehicleMenu;

    public GameObject? freeRideStagesMenu;

    public GameObject? parkingStagesMenu;

    public GameObject? getCoinsMenu;

    public GameObject? loadingMenu;

    /// <summary>The bar of the loading screen, which fills while the chosen drive loads.</summary>
    public LoadingPanel? loadingPanel;

    public GameObject? showroom;

    public GameObject? maincamera;

    public GameObject? storecamera;

    public GameObject? showroomCamera;

    public bool optionsMenuOn;

    public bool graphicsMenuOn;

    public bool showroomMenuOn;

    /// <summary>
    /// Mirrors the stored PlayerVolume, where 0 means sound on and any other value means off.
    /// </summary>
    public bool soundsOn;

    public Image? soundSprite;

    public Texture2D? soundsONSprite;

    public Texture2D? soundsOFFSprite;

    /// <summary>The driving kit's message panel, for refusals.</summary>
    public ErrorPanel? errorPanel;

    /// <summary>
    /// Read from the preferences on each access, so a purchase or reward that changes the stored
    /// balance needs no second copy updated.
    /// </summary>
    public int playerCoins => Engine.Prefs.Get(SaveKeys.PlayerCoins);

    /// <summary>Shows one exclusive panel, together with the showroom.</summary>
    public void EnableMenu(GameObject? panel)
    {
        HideExclusivePanels();
        panel?.SetActive(true);
        showroom?.SetActive(true);
        // The flag is cleared although the showroom object was just activated: ShowroomMenu is a
        // toggle, and with the flag still true its next call would close the stage instead of
        // opening it and showing a vehicle.
        showroomMenuOn = false;
        showroomCamera?.SetActive(true);
    }

    public void PlayOnClick()
    {
        ScreenEvents.App("首页", "点击", "play");
        ScreenEvents.FullOpportunity("主_首页点击play");
        MainAdsController.Get().ShowFullAd("主_首页点击play", _ => AdsPlayClick());
    }

    /// <summary>The vehicle is chosen: the loading panel, then the driving scene.</summary>
    public void selectCarIntoScene()
    {
        ScreenEvents.App("选择汽车界面", "进入", "");
        ScreenEvents.FullOpportunity("主_选择汽车界面进入");
        MainAdsController.Get().ShowFullAd("主_选择汽车界面进入", _ =>
        {
            HideExclusivePanels();
            loadingMenu?.SetActive(true);
            loadingPanel?.StartProgress(false, null);
            // The delay lets the loading panel appear before the scene load begins. The method is
            // scheduled by name, and nameof keeps that name right through a rename.
            Invoke(nameof(selectaCarJumpScene), JumpDelay);
        });
    }

    /// <summary>Stores the chosen vehicle and loads the chosen scene.</summary>
    public void selectaCarJumpScene()
    {
        // The vehicle is stored before the load, so the choice is already in the preferences when
        // the driving scene starts.
        SelectCar();
        StartScene();
    }

    /// <summary>
    /// Loads whatever name SelectScene stored last; the mode index plays no part in choosing the
    /// scene.
    /// </summary>
    public void StartScene() => Engine.Scenes.LoadScene(Engine.Prefs.Get(SaveKeys.SceneIndex));

    public void SelectScene(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        Engine.Prefs.Set(SaveKeys.SceneIndex, name);
        // Choosing a scene also moves the view from the main camera to the store camera;
        // ShowBackOnClick turns the main camera on again.
        maincamera?.SetActive(false);
        storecamera?.SetActive(true);
    }

    public void SelectMode(int index)
    {
        Engine.Prefs.Set(SaveKeys.ModeIndex, index);
        // A C# cast to an enum accepts undefined numbers, so the range is checked first; an index
        // such as 3 leaves _gameType as it was.
        if (index is >= 0 and <= 2)
        {
            _gameType = (GameType)index;
        }
    }

    public void ShowFreeRideLevels(GameObject? panel) => Transition("GameType界面", "选择", "城市", "次_GameType界面选择城市", () =>
    {
        EnableMenu(panel);
        SelectMode(0);
    });

    public void ShowHighway(GameObject? panel) => Transition("GameType界面", "选择", "高速公路", "次_GameType界面选择高速公路", () =>
    {
        EnableMenu(panel);
        SelectMode(1);
    });

    public void ShowArena(GameObject? panel) => Transition("GameType界面", "选择", "打架", "次_GameType界面选择打架", () =>
    {
        EnableMenu(panel);
        // The mode comes before ShowroomMenu because opening the stage runs SpawnCar, which tests
        // the vehicle against _gameType. With the order reversed, the first vehicle would be
        // judged by the previous mode.
        SelectMode(2);
        ShowroomMenu();
        SelectScene(GameScenes.Arena);
    });

    public void ShowBackOnClick(GameObject? panel) => Transition("GameType界面", "点击", "返回", "次_GameType界面点击返回", () =>
    {
        EnableMenu(panel);
        // EnableMenu has just activated the showroom, so it has to be switched off after that
        // call, not before.
        showroom?.SetActive(false);
        maincamera?.SetActive(true);
    });

    public void SelectCarBackOnClick(GameObject? panel) => Transition("选汽车界面", "点击", "返回", "次_选汽车界面点击返回", () => EnableMenu(panel));

    public void FreeRideLevelsBackOnClick(GameObject? panel) => Transition("城市子界面", "点击", "返回", "次_城市子界面点击返回", () => EnableMenu(panel));

    public void FreeRideLevelsDark(GameObject? panel) => Transition("城市子界面", "点击", "黑天", "次_城市子界面点击黑天", () => OpenShowroomFor(panel, GameScenes.TownFreeRideNight));

    public void FreeRideLevelsWhite(GameObject? panel) => Transition("城市子界面", "点击", "白天", "次_城市子界面点击白天", () => OpenShowroomFor(panel, GameScenes.TownFreeRide));

    public void HighwayLevelsBackOnClick(GameObject? panel) => Transition("高速公路子界面", "点击", "返回", "次_高速公路子界面点击返回", () => EnableMenu(panel));

    public void HighwayLevelsDark(GameObject? panel) => Transition("高速公路子界面", "点击", "黑天", "次_高速公路子界面点击黑天", () => OpenShowroomFor(panel, GameScenes.TownHighwayNight));

    public void HighwayLevelsWhite(GameObject? panel) => Transition("高速公路子界面", "点击", "白天", "次_高速公路子界面点击白天", () => OpenShowroomFor(panel, GameScenes.TownHighway));

    public void OptionsMenu()
    {
        // The flag, not the panel's own state, decides between opening and closing. Opening also
        // closes the graphics panel and clears its flag, so its next click opens it again;
        // GraphicsMenu does the same in reverse.
        if (optionsMenuOn)
        {
            optionsMenu?.SetActive(false);
            optionsMenuOn = false;
        }
        else
        {
            optionsMenu?.SetActive(true);
            optionsMenuOn = true;
            graphicsMenu?.SetActive(false);
            graphicsMenuOn = false;
        }

        ScreenEvents.Event("首页", "点击", "设置");
    }

    public void GraphicsMenu()
    {
        if (graphicsMenuOn)
        {
            graphicsMenu?.SetActive(false);
            graphicsMenuOn = false;
        }
        else
        {
            graphicsMenu?.SetActive(true);
            graphicsMenuOn = true;
            optionsMenu?.SetActive(false);
            optionsMenuOn = false;
        }

        ScreenEvents.Event("首页", "点击", "清晰度");
    }

    public void LowGraphics() => SetQuality("lowGraphics", 0);

    public void MedGraphics() => SetQuality("MedGraphics", 1);

    public void HighGraphics() => SetQuality("HighGraphics", 2);

    public void EnableSound()
    {
        // The stored value is inverted: 0 is sound on. A stored 1 therefore becomes 0 and turns
        // the sound on, and a stored 0 becomes 1 and turns it off.
        if (Engine.Prefs.Get(SaveKeys.PlayerVolume) != 0)
        {
            Engine.Prefs.Set(SaveKeys.PlayerVolume, 0);
            ApplySound(on: true);
        }
        else
        {
            Engine.Prefs.Set(SaveKeys.PlayerVolume, 1);
            ApplySound(on: false);
        }
    }

    public void EnableBackground() => backgroundMenu?.SetActive(true);

    public void DisableBackground() => backgroundMenu?.SetActive(false);

    /// <summary>A video for 1500 coins.</summary>
    public void CoinBtClick()
    {
        ScreenEvents.App("首页", "点击", "送金币");
        MirevaleDontDestory.Get().RewardVideoPanelObj.SetActive(true);
        RewardVideoGetGift.Get().ShowRewardVideoGetGift(VideoGift.HomeCoin, "首页点击金币", null);
    }

    public void CarBtClick() => ScreenEvents.Event("首页", "点击", "送小汽车");

    public void EarnVirtualItem(bool successful)
    {
        // An unsuccessful result leaves the balance alone. The label is not touched here, since
        // Update compares the stored balance with the shown one.
        if (successful)
        {
            CoinBalance.Add(Engine.Prefs, EarnedCoins);
        }
    }

    public void Exit() => AdAppHelper.Get().FinishApp();

    /// <summary>
    /// Registers this controller for Instance; OnDestroy withdraws it with Forget, so the two calls
    /// must stay paired.
    /// </summary>
    protected override void Awake() => SceneComponentLookup.Remember(this);

    protected override void Start()
    {
        Engine.Time.TimeScale = DrivingKitProperties.Of(Engine).TimeScale;
        Engine.Time.TargetFrameRate = MenuFrameRate;
        showroomCamera?.SetActive(false);
        // The stored index is taken unchecked here; SpawnCar clamps it to the preview list before
        // using it.
        vehicleIndex = Engine.Prefs.Get(SaveKeys.SelectedVehicleIndex);
        if (!Engine.Prefs.Has(SaveKeys.PlayerCoins))
        {
            Engine.Prefs.Set(SaveKeys.PlayerCoins, 0);
        }

        if (!Engine.Prefs.Has(SaveKeys.PlayerVolume))
        {
            // Without a stored value sound counts as on, so 0 is written and the first EnableSound
            // call switches it off.
            Engine.Prefs.Set(SaveKeys.PlayerVolume, 0);
            soundsOn = true;
        }
        else
        {
            ApplySound(on: Engine.Prefs.Get(SaveKeys.PlayerVolume) == 0);
        }

        // The previews must exist before the stage opens, because SpawnCar returns at once while
        // the list is empty.
        SpawnPreviews();
        AdAppHelper helper = AdAppHelper.Get();
        if (helper.bFromOverToMain)
        {
            // The flag works once: it is cleared before use, so a later start of the menu shows
            // the entrance as usual. When set, the menu goes straight to the mode panel, skipping
            // the screen event and full-screen opportunity of PlayOnClick.
            helper.bFromOverToMain = false;
            AdsPlayClick();
        }
    }

    protected override void Update()
    {
        int coins = playerCoins;
        // The text is formatted and assigned only when the balance has changed, not on each frame.
        if (coinsText is not null && coins != shownCoins)
        {
            shownCoins = coins;
            coinsText.text = coins.ToString(CultureInfo.InvariantCulture);
        }
    }

    protected override void OnDestroy()
    {
        SceneComponentLookup.Forget(this);
    }

    private void AdsPlayClick()
    {
        HideExclusivePanels();
        gameTypeMenu?.SetActive(true);
    }

    /// <summary>
    /// Covers the panels that replace one another. The showroom, the cameras and the background are
    /// left as they are, so callers set those themselves.
    /// </summary>
    private void HideExclusivePanels()
    {
        entranceMenu?.SetActive(false);
        optionsMenu?.SetActive(false);
        graphicsMenu?.SetActive(false);
        gameTypeMenu?.SetActive(false);
        selectVehicleMenu?.SetActive(false);
        freeRideStagesMenu?.SetActive(false);
        parkingStagesMenu?.SetActive(false);
        getCoinsMenu?.SetActive(false);
        loadingMenu?.SetActive(false);
    }

    // A secondary step: its screen event, its opportunity, then the step in the answer's callback.
    private static void Transition(string key, string name, string value, string opportunity, Action step)
    {
        ScreenEvents.App(key, name, value);
        ScreenEvents.FullOpportunity(opportunity);
        // The step runs when the answer arrives, so code placed after a Transition call cannot
        // count on the new panel being open.
        MainAdsController.Get().ShowFullAd(opportunity, _ => step());
    }

    private void OpenShowroomFor(GameObject? panel, string sceneName)
    {
        // EnableMenu goes first for two reasons: it clears showroomMenuOn, so ShowroomMenu opens
        // the stage, and it activates the panel, which ShowroomMenu needs active to give it the
        // focus.
        EnableMenu(panel);
        ShowroomMenu();
        SelectScene(sceneName);
    }

    private void SetQuality(string label, int level)
    {
        ScreenEvents.Event("清晰度", "点击", label);
        // Choose sets the engine's level and saves it; the marked button follows through the
        // Changed event that GraphicsChoice listens to.
        GraphicsQuality.Choose(Engine, level);
    }

    private void ApplySound(bool on)
    {
        // Applies the state to the listener, picture and flag but stores nothing, so EnableSound
        // writes the preference itself before calling.
        Engine.Platform.ListenerVolume = on ? 1f : 0f;
        if (soundSprite is not null)
        {
            soundSprite.Picture = on ? soundsONSprite : soundsOFFSprite;
        }

        soundsOn = on;
    }
}
