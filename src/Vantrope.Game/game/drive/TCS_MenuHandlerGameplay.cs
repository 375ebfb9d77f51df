/*
 * Feeds a driving scene's interface along three paths: a routine that copies the player's state to
 * bars and labels, a per-frame Update for the pause key, overlays and pop-ups, and button methods
 * that change the drive or ask for an ad. The gameplay handler's spawn event supplies
 * playerHandler, which the display and pop-ups read, and its death event swaps the driving canvas
 * for the game-over one until rescue() swaps them back. Start looks up the arena and prepares
 * texts before the drive needs them. The options panel and the overlays both pause through
 * Time.TimeScale, and optionsMenuOn keeps one from undoing the other's pause.
 */
using System.Collections;
using Vantrope.DrivingKit.Arena;
using Vantrope.DrivingKit.Cameras;
using Vantrope.DrivingKit.Handling;
using Vantrope.DrivingKit.Hud;
using Vantrope.DrivingKit.Properties;
using Vantrope.DrivingKit.Sounds;
using Vantrope.Engine;
using Vantrope.Engine.Core;
using Vantrope.Engine.Input;
using Vantrope.Engine.Rendering;
using Vantrope.Engine.Routines;
using Vantrope.Engine.UI;
using Vantrope.Game.Ads;
using Vantrope.Game.Game.App;
using Vantrope.Game.Game.Gateways;
using Vantrope.Game.Game.Rewards;
using Vantrope.Game.Platform;
using Vantrope.Game.Platform.Prefs;
using Vantrope.Game.Platform.Utils;
using Vantrope.Game.Services;
using Vantrope.Game.Shell;

namespace Vantrope.Game.Game.Drive;

/// <summary>
/// The user interface of a driving scene: keeps the driving display up to date (energy, nitro, coins, arena
/// enemies, over-speed bonus), switches to the game-over display when the player died, pauses with the options
/// panel, toggles sound, puts the vehicle back to the start, leaves the run with restart or home, offers the fuel
/// and nitro boosts and carries out the rescue the gameplay handler asks for.
/// </summary>
public sealed partial class TCS_MenuHandlerGameplay : Component, IRunMenuRewardTarget
{
    public const string PlayerVolumeKey = SaveKeys.Names.PlayerVolume;
    public const string BarEnabledFlag = "BarEnabled";
    /// <summary>
    /// Seconds between display refreshes; 0.04 gives at most 25 a second, independent of Update.
    /// </summary>
    public const float DisplayInterval = 0.04f;
    public const float FuelOfferInterval = 2f;
    public const float FuelBoost = 50f;
    public const int CoinReward = 500;

    /// <summary>
    /// One wait object is reused, so the endless display loop creates none per pass.
    /// </summary>
    private static readonly WaitForSeconds DisplayWait = new(DisplayInterval);

    /// <summary>
    /// Set on spawn and not cleared when the vehicle goes, so readers must test IsDestroyed as well
    /// as null.
    /// </summary>
    public TCS_PlayerHandler? playerHandler;
    public VehicleController? playerCar;
    public Slider? totalEnergyBar;
    public Slider? nosBar;
    public Text? totalPointsLabel;
    public Text? enemiesLeftLabel;
    public UiAnimator? overSpeedBarAnimator;
    public Text? overSpeedBarText;
    public Canvas? gameplayCanvas;
    public Canvas? gameoverCanvas;
    public GameObject? optionsMenu;
    public Image? soundSprite;
    public Texture2D? soundsONSprite;
    public Texture2D? soundsOFFSprite;
    /// <summary>
    /// FollowOverlays reads this too: while it is true, closing the controls overlay or quit dialog
    /// does not restart time.
    /// </summary>
    public bool optionsMenuOn;
    public bool soundsOn;
    public GameObject? tiltInfo;
    public GameObject? givingDanQiGo;
    public GameObject? startGivingDanQiGo;
    /// <summary>
    /// Shares the line under the points with the pop-ups: a crash or near-miss pop-up hides it, and
    /// showing it clears them.
    /// </summary>
    public GameObject? startGivingDanQiTextGo;

    private Routine? display;
    private ArenaHandler? arena;

    /// <summary>The menu of the current scene, or null outside a driving scene.</summary>
    public static TCS_MenuHandlerGameplay? Instance => Of(GameEngine.Current);

    /// <summary>The label of the sound button, which says what a click does.</summary>
    public Text? SoundLabel { get; set; }

    /// <summary>The kit's controls overlay; the drive pauses while it is open.</summary>
    public ControlsHelpOverlay? Help { get; set; }

    public static TCS_MenuHandlerGameplay? Of(GameEngine engine) => SceneComponentLookup.Find<TCS_MenuHandlerGameplay>(engine);

    public void EnableMenu(GameObject? panel)
    {
        // The options panel is hidden first, so passing that same panel leaves it open, while null
        // just closes it.
        optionsMenu?.SetActive(false);
        panel?.SetActive(true);
    }

    /// <summary>Opens the options panel and pauses the drive, or closes it and drives on.</summary>
    public void OptionsMenu()
    {
        if (optionsMenuOn)
        {
            EnableMenu(null);
            // Running speed comes from the kit's properties, not a fixed 1. If an overlay is still
            // open, FollowOverlays sets the scale back to 0 on its next pass.
            Time.TimeScale = DrivingKitProperties.Of(Engine).TimeScale;
            optionsMenu?.SetActive(false);
            optionsMenuOn = false;
            Engine.Platform.ListenerPaused = false;
        }
        else
        {
            EnableMenu(optionsMenu);
            Time.TimeScale = 0f;
            optionsMenuOn = true;
            Engine.Platform.ListenerPaused = true;
        }
    }

    public void EnableSound()
    {
        // The stored value works as a mute flag: non-zero means silent, zero means sound on. A
        // click on a stored 1 therefore writes 0 and turns the sound on.
        if (Engine.Prefs.Get(SaveKeys.PlayerVolume) != 0)
        {
            Engine.Prefs.Set(SaveKeys.PlayerVolume, 0);
            ShowSound(true);
        }
        else
        {
            Engine.Prefs.Set(SaveKeys.PlayerVolume, 1);
            ShowSound(false);
        }
    }

    public void ResetCar()
    {
        TCS_GameplayHandler? gameplay = TCS_GameplayHandler.Of(Engine);
        // Needs both a spawn point and a vehicle with a VehicleControlBase; without either,
        // nothing moves.
        if (gameplay?.spawnPoint is not { } spawn || PlayerVehicle()?.GetComponent<VehicleControlBase>() is not { } vehicle)
        {
            return;
        }

        vehicle.ResetTo(spawn.Position, spawn.Yaw);
        // Snapped only after the vehicle has moved, so that the camera takes up the new position.
        gameplay.vehicleCamera?.Snap();
    }

    public void RestartScene()
    {
        FireAnalytic.Instance.LogEvent("结束界面", "点击", "重玩");
        // The scene loads inside the ad callback, so the restart waits until the ad controller
        // calls back. The callback ignores its bool, so either result restarts.
        ShowFullAd("次_结束界面点击重玩", _ =>
        {
            VantropeApplication.RestartGame = true;
            Engine.Scenes.LoadScene(Engine.Scenes.ActiveScene.BuildIndex);
        });
    }

    public void MainMenu()
    {
        FireAnalytic.Instance.LogEvent("回主页", "回主页", "回主页");
        ShowFullAd("次_回主页", _ =>
        {
            // Set before the load, so the flag is already in place when scene 1 starts.
            AdAppHelper.Get().bFromOverToMain = true;
            Engine.Scenes.LoadScene(1);
        });
    }

    /// <summary>The rescue the gameplay handler asks for: the drive goes on with energy 50.</summary>
    public void rescue()
    {
        // Time and audio are released first, since the drive may be standing still when the rescue
        // arrives.
        Time.TimeScale = 1f;
        Engine.Platform.ListenerPaused = false;
        gameplayCanvas?.GameObject.SetActive(true);
        gameoverCanvas?.GameObject.SetActive(false);
        givingDanQiGo?.SetActive(false);
        TCS_GameplayHandler.Of(Engine)?.GameOverPanel?.Hide();
        if (Engine.FindObjectOfType<TCS_PlayerHandler>() is { } player)
        {
            // When the player found is also playerHandler, this 100 is only temporary: the last
            // step of the method lowers it to 50.
            player.totalEnergy = 100f;
            // Sent by name, so renaming the receiving method breaks this without a compile error;
            // the same holds for EnableEngine below.
            player.GameObject.SendMessage("EnableController");
        }

        playerHandler?.GameObject.SendMessage("EnableEngine");
        if (TCS_GameplayHandler.Of(Engine) is { } gameplay)
        {
            gameplay.cooldownTimeForVideoAd = 0f;
            gameplay.gameStarted = true;
            gameplay.vehicleCamera?.Snap();
        }

        if (playerHandler is not null)
        {
            playerHandler.totalEnergy = 50f;
        }
    }

    /// <summary>
    /// Closes the offer and requests the rescue video; the player is revived only when rescue() is
    /// called.
    /// </summary>
    public void givingDanqi()
    {
        FireAnalytic.Instance.LogEventForApp("复活界面", "点击", "送氮气");
        givingDanQiGo?.SetActive(false);
        ShowRewardVideo(VideoGift.Rescue, "复活界面点击送氮气");
    }

    public void addDanqiClick()
    {
        FireAnalytic.Instance.LogEvent("城市游戏", "点击", "增加汽油");
        ShowRewardVideo(VideoGift.Battery, "城市游戏点击增加汽油");
    }

    public void doubleCoin()
    {
        FireAnalytic.Instance.LogEventForApp("结束界面", "点击", "双倍金币");
        ShowRewardVideo(VideoGift.GameOverDoubleCoin, "结束界面点击双倍金币");
    }

    /// <summary>The fuel boost: energy + 50 with no upper bound (the bar shows at most full).</summary>
    public void addQiYouVideo()
    {
        if (playerHandler is not null)
        {
            // Energy 80 becomes 130, which the display passes to the bar as 1.3; the surplus still
            // counts as energy.
            playerHandler.totalEnergy += FuelBoost;
        }

        startGivingDanQiTextGo?.SetActive(true);
        EnergyNoticeShown();
        // The notice stays for one second, then addDanQi50 hides it.
        Invoke(nameof(addDanQi50), 1f);
    }

    public void CoinBtVideo() => TCS_GameplayHandler.AddRewardCoins(Engine, CoinReward);

    /// <summary>Every 2 seconds: the fuel offer comes back in the town and highway scenes.</summary>
    public void addQiYou()
    {
        string scene = Engine.Scenes.ActiveScene.Name;
        if (scene is GameScenes.TownFreeRide or GameScenes.TownFreeRideNight or GameScenes.TownHighway or GameScenes.TownHighwayNight)
        {
            startGivingDanQiGo?.SetActive(true);
        }
    }

    public void addDanQi50() => startGivingDanQiTextGo?.SetActive(false);

    public IEnumerator DisplayRoutine()
    {
        while (true)
        {
            // Waits before refreshing, so the first values appear one interval after the routine
            // starts.
            yield return DisplayWait;
            RefreshDisplay();
        }
    }

    protected override void OnEnable()
    {
        // These events are static, so each subscription here needs its removal in OnDisable;
        // otherwise a disabled menu would still be called.
        TCS_GameplayHandler.OnPlayerSpawned += PlayerSpawned;
        TCS_GameplayHandler.OnPlayerDied += PlayerDied;
        // Clears a loop left from an earlier enable, so two never refresh the display side by
        // side.
        StopAllRoutines();
        display = StartRoutine(DisplayRoutine());
    }

    protected override void OnDisable()
    {
        TCS_GameplayHandler.OnPlayerSpawned -= PlayerSpawned;
        TCS_GameplayHandler.OnPlayerDied -= PlayerDied;
    }

    protected override void Start()
    {
        // A missing setting counts as sound on; only a stored non-zero value starts the scene
        // muted.
        ShowSound(!(Engine.Prefs.Has(SaveKeys.PlayerVolume) && Engine.Prefs.Get(SaveKeys.PlayerVolume) != 0));
        Engine.Platform.ListenerPaused = false;
        // OnEnable normally has the loop running already; this starts it only if there is none or
        // it has ended.
        if (display is null || display.IsFinished)
        {
            display = StartRoutine(DisplayRoutine());
        }

        InvokeRepeating(nameof(addQiYou), FuelOfferInterval, FuelOfferInterval);
        arena = Engine.FindObjectOfType<ArenaHandler>();

        // The display's texts are made with the scene, so that a new number in the middle of a drive makes none.
        NumberTexts.Prepare();
        PreparePopupTexts();
        if (arena is not null)
        {
            // For 5 enemies this makes six texts, "0/5" to "5/5", so a defeat during the fight
            // finds its text ready.
            EnemyTexts.Prepare(arena.EnemyCount);
        }
    }

    protected override void Update()
    {
        InputState input = Engine.Input;
        if (input.WasKeyPressed(Key.P) || input.WasPadPressed(GamepadButton.West))
        {
            Pause();
        }

        // Runs after the pause key, so a panel closed in this frame over an open overlay is paused
        // again at once.
        FollowOverlays();
        UpdatePopups();
    }

    private static void ShowFullAd(string opportunity, Action<bool> callback)
    {
        FireAnalytic.Instance.LogEvent("广告机会", "全屏机会", opportunity);
        MainAdsController.Get().ShowFullAd(opportunity, callback);
    }

    private static void ShowRewardVideo(VideoGift gift, string text)
    {
        MirevaleDontDestory.Get().RewardVideoPanelObj.SetActive(true);
        RewardVideoGetGift.Get().ShowRewardVideoGetGift(gift, text, null);
    }

    /// <summary>
    /// Prefers the vehicle the gameplay handler placed, and falls back to the player's own object
    /// when that is missing or destroyed.
    /// </summary>
    private GameObject? PlayerVehicle()
        => TCS_GameplayHandler.Of(Engine)?.newPlayerVehicle is { IsDestroyed: false } placed ? placed : playerHandler?.GameObject;

    /// <summary>
    /// Applies the state to volume, picture, label and soundsOn but does not save it; EnableSound
    /// writes the setting itself.
    /// </summary>
    private void ShowSound(bool on)
    {
        Engine.Platform.ListenerVolume = on ? 1f : 0f;
        if (soundSprite is not null)
        {
            soundSprite.Picture = on ? soundsONSprite : soundsOFFSprite;
        }

        if (SoundLabel is not null)
        {
            SoundLabel.SetMessage(on ? "Sound: on" : "Sound: off");
        }

        soundsOn = on;
    }

    private void PlayerSpawned(TCS_PlayerHandler player)
    {
        // The static event also reports players of other engines; only this engine's player is
        // taken.
        if (player.Engine != Engine)
        {
            return;
        }

        playerHandler = player;
        // Null for a vehicle without a VehicleController; the nitro bar then shows 0.
        playerCar = player.GetComponent<VehicleController>();
        if (Gauge is not null)
        {
            Gauge.Vehicle = player.GetComponent<VehicleControlBase>();
        }

        if (player.GetComponent<HelicopterController>() is not null)
        {
            tiltInfo?.SetActive(true);
            Engine.Find("platform02")?.SetActive(false);
        }
    }

    private void PlayerDied()
    {
        if (TCS_GameplayHandler.Of(Engine) is null)
        {
            return;
        }

        // Hiding this canvas also disables the pause key, because Pause checks whether it is
        // active.
        gameplayCanvas?.GameObject.SetActive(false);
        gameoverCanvas?.GameObject.SetActive(true);
    }

    private void RefreshDisplay()
    {
        TCS_PlayerHandler? player = playerHandler;
        // Without a living player the last values stay on screen.
        if (player is null || player.IsDestroyed)
        {
            return;
        }

        // Energy runs on a scale of 100, so 50 fills half the bar. Setting it without notifying
        // keeps the bar's change listeners from firing.
        totalEnergyBar?.SetValueWithoutNotify(player.totalEnergy / 100f);
        nosBar?.SetValueWithoutNotify(playerCar is { IsDestroyed: false } car ? car.NoS / 100f : 0f);
        // A label with its own TCS_DisplayTotal gets the number and shows it itself; a plain label
        // gets ready text.
        if (totalPointsLabel?.GetComponent<TCS_DisplayTotal>() is { } total)
        {
            total.Display(player.totalCoins);
        }
        else
        {
            SetText(totalPointsLabel, NumberTexts.Of(player.totalCoins));
        }
        if (arena is not null && enemiesLeftLabel is not null)
        {
            SetText(enemiesLeftLabel, EnemyTexts.Of(arena.DefeatedCount, arena.EnemyCount));
        }

        if (player.Rules.OverSpeeding)
        {
            overSpeedBarAnimator?.SetBool(BarEnabledFlag, true);
            SetText(overSpeedBarText, NumberTexts.Of(player.overSpeedCoins));
        }
        else
        {
            // Only the flag is cleared; the bar's text keeps its last amount.
            overSpeedBarAnimator?.SetBool(BarEnabledFlag, false);
        }
    }

    private static void SetText(Text? label, string text)
    {
        // Prepared texts are often the same object, so the cheap reference test comes first; an
        // equal text is not assigned again.
        if (label is not null && !ReferenceEquals(label.text, text) && label.text != text)
        {
            label.text = text;
        }
    }

    /// <summary>P (or the pad's West button) opens and closes the options panel while the driving display is up.</summary>
    private void Pause()
    {
        // A missing driving canvas counts as being up, so the key still works then.
        if (gameplayCanvas is null || gameplayCanvas.GameObject.ActiveSelf)
        {
            OptionsMenu();
        }
    }
}
