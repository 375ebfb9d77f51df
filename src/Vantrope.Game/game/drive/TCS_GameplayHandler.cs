/*
 * Awake readies the scene and registers this handler as the session's run; Start then spawns the
 * chosen vehicle and opens the run. GameOver takes a run's end down one of three ways: the arena's
 * own ending, a rescue offer with a count-down, or the delayed panel. RescueVideo answers an offer
 * by resuming play, rescueNoOnclick by going on to the delayed panel. gameStarted says whether
 * play counts, while Ending leaves Running only when the panel step is reached, so a run waiting
 * for its panel still reads as Running.
 */
using System.Collections;
using System.Numerics;
using Vantrope.DrivingKit.Cameras;
using Vantrope.DrivingKit.Handling;
using Vantrope.DrivingKit.Hud;
using Vantrope.DrivingKit.Properties;
using Vantrope.DrivingKit.Runs;
using Vantrope.DrivingKit.Session;
using Vantrope.DrivingKit.Vehicles;
using Vantrope.Engine;
using Vantrope.Engine.Core;
using Vantrope.Engine.Physics;
using Vantrope.Engine.Rendering;
using Vantrope.Engine.Routines;
using Vantrope.Engine.Timing;
using Vantrope.Engine.UI;
using Vantrope.Game.Ads;
using Vantrope.Game.Ads.Units;
using Vantrope.Game.Game.App;
using Vantrope.Game.Game.Gateways;
using Vantrope.Game.Game.Gift;
using Vantrope.Game.Game.Menu;
using Vantrope.Game.Game.Rewards;
using Vantrope.Game.Game.Run;
using Vantrope.Game.Game.Timers;
using Vantrope.Game.Platform;
using Vantrope.Game.Platform.Prefs;
using Vantrope.Game.Platform.Utils;
using Vantrope.Game.Services;
using Vantrope.Game.Shell;

namespace Vantrope.Game.Game.Drive;

/// <summary>
/// Runs one drive in a driving scene: places the selected vehicle and hands it to the kit, counts the play,
/// opens the run with a full-screen opportunity or a gift, and closes it when the vehicle's player handler
/// reports its end, with a rescue offer and its count-down or with the game-over panel after a short delay.
/// It also carries the game-over extras (doubled coins, the coin bonus, resuming the drive).
/// </summary>
public sealed partial class TCS_GameplayHandler : Component, IRunState, IRunRewardTarget
{
    public const string SelectedVehicleIndexKey = SaveKeys.Names.SelectedVehicleIndex;
    public const string LensFlaresKey = SaveKeys.Names.LensFlares;
    /// <summary>
    /// This text and the next must equal the names of the two iterator methods below, because the
    /// routines are prepared, started and stopped by name; renaming a method alone breaks the link.
    /// </summary>
    public const string DelayedGameOverRoutine = "DelayedGameOver";
    public const string DelayedGameOversRoutine = "DelayedGameOvers";

    /// <summary>Seconds between the end of a run and the game-over panel; the arena waits less.</summary>
    public const float GameOverDelay = 2f;
    public const float ArenaGameOverDelay = 1f;

    /// <summary>
    /// A drive runs at the window's own rate, whichever scene it was reached from: the main menu asks for fewer
    /// frames, and a drive reached through it would otherwise keep them.
    /// </summary>
    public const int DrivingFrameRate = EngineTime.BackendFrameRate;

    private static readonly WaitForSeconds GameOverWait = new(GameOverDelay);
    private static readonly WaitForSeconds ArenaGameOverWait = new(ArenaGameOverDelay);

    public TCS_PlayerHandler? playerHandler;
    public GameType _gameType;
    public DayType _dayType;
    public Transform? spawnPoint;
    public VehicleCamera? vehicleCamera;
    /// <summary>
    /// True while play counts: RunSummary adds seconds only while it is set, and the kit reads it
    /// through IRunState.
    /// </summary>
    public bool gameStarted;
    /// <summary>
    /// Seconds counted up by Update, starting at 60; ContinueToGame restarts the count at 0.
    /// </summary>
    public float cooldownTimeForVideoAd = 60f;
    public GameObject? rescueObj;
    public GameObject? newPlayerVehicle;
    public Text? RescueNumText;
    public GameObject? doubleCoinGo;
    public TempTime? tempTime;

    /// <summary>
    /// The last rescue count-down started. It is set to null whenever it is stopped, so a second
    /// stop does nothing.
    /// </summary>
    private Routine? countDownRoutine;
    private DrivingMap? map;
    private RunSummary? summary;

    /// <summary>Raised with the new vehicle's player handler when a vehicle is placed (to the running engine's listeners).</summary>
    public static event Action<TCS_PlayerHandler>? OnPlayerSpawned
    {
        // The slot is told apart only by its two type arguments. OnPlayerDied has its own
        // listeners because its delegate type differs; another event of this class with the same
        // delegate type would share a list. Add and remove both act on the current engine's state,
        // so a listener has to leave while the engine it joined is current.
        add => GameLayerState.Current.Slot<TCS_GameplayHandler, Action<TCS_PlayerHandler>>() += value;
        remove => GameLayerState.Current.Slot<TCS_GameplayHandler, Action<TCS_PlayerHandler>>() -= value;
    }

    /// <summary>Raised when the game-over panel is about to be shown (to the running engine's listeners).</summary>
    public static event Action? OnPlayerDied
    {
        add => GameLayerState.Current.Slot<TCS_GameplayHandler, Action>() += value;
        remove => GameLayerState.Current.Slot<TCS_GameplayHandler, Action>() -= value;
    }

    /// <summary>The handler of the current scene, or null outside a driving scene.</summary>
    public static TCS_GameplayHandler? Instance => Of(GameEngine.Current);

    /// <summary>The kit's game-over panel of the scene.</summary>
    public GameOverPanel? GameOverPanel { get; set; }

    /// <summary>How the run stands: going on (a rescue offer included), lost or won.</summary>
    public RunEnding Ending { get; private set; }

    /// <summary>The full-screen opportunity the run opened with.</summary>
    public string? OpeningOpportunity { get; private set; }

    /// <summary>How many rescue offers this run has shown.</summary>
    public int RescueOffers { get; private set; }

    bool IRunState.RunInProgress => gameStarted;

    public static TCS_GameplayHandler? Of(GameEngine engine) => SceneComponentLookup.Find<TCS_GameplayHandler>(engine);

    /// <summary>
    /// Places a vehicle, connects it to the map, the camera and the listeners, and puts the run in
    /// play. Each call counts as a play: an arena spawn raises both TotalArenaPlays and TotalPlays
    /// by one. An earlier vehicle is not removed, and newPlayerVehicle is overwritten, so
    /// DestroyCar has to come first if the old one is to go.
    /// </summary>
    public void SpawnPlayer(int carIndex)
    {
        PlayerVehicleList list = PlayerVehicleList.Of(Engine);
        if (!list.IsValidIndex(carIndex))
        {
            Log.Warning($"There is no vehicle {carIndex}; driving vehicle 0.");
            carIndex = 0;
        }

        // Without a spawn point the vehicle is placed at the world's origin with yaw 0.
        Vector3 position = spawnPoint?.Position ?? Vector3.Zero;
        float yaw = spawnPoint?.Yaw ?? 0f;
        GameObject vehicle = list.Spawn(carIndex, position, yaw);
        newPlayerVehicle = vehicle;
        TCS_PlayerHandler handler = vehicle.GetComponent<TCS_PlayerHandler>() ?? vehicle.AddComponent<TCS_PlayerHandler>();
        vehicle.SendMessage("EnableController");

        // The steering chosen in the options (keys or tilt) holds for every vehicle placed after.
        if (TCS_ControllerType.TiltChosen(Engine.Prefs))
        {
            vehicle.SendMessage("EnableAccelerometer");
        }

        if (_dayType == DayType.night)
        {
            vehicle.SendMessage("EnableLights");
        }

        // Listeners run before playerHandler is assigned, so they must use the handler they are
        // given; the field still has its earlier value, null on a first spawn.
        GameLayerState.Of(Engine).Slot<TCS_GameplayHandler, Action<TCS_PlayerHandler>>()?.Invoke(handler);
        playerHandler = handler;
        map?.Follow(vehicle);
        vehicleCamera?.SetTarget(vehicle);
        PrefKey<int> counter;
        switch (_gameType)
        {
            case GameType.arenaMode:
                if (map?.Arena is { } arena)
                {
                    arena.PlayerVehicle = vehicle;
                }

                counter = SaveKeys.TotalArenaPlays;
                break;
            case GameType.highwayMode:
                // Vehicles face -Z, so this pushes the vehicle forwards at the start of a highway
                // run.
                vehicle.GetComponent<Rigidbody>()?.AddRelativeForce(new Vector3(0f, 0f, -100f), ForceMode.Acceleration);
                if (vehicle.GetComponent<VehicleController>() is { } controller)
                {
                    controller.HighSpeedSteerAngle = 15f;
                }

                // Only the highway sets these camera values; the other modes keep what the camera
                // already has.
                if (vehicleCamera is not null)
                {
                    vehicleCamera.Distance = 6.5f;
                    vehicleCamera.Height = 7.5f;
                    vehicleCamera.ReverseView = false;
                }

                counter = SaveKeys.TotalHighwayPlays;
                break;
            default:
                counter = SaveKeys.FreeRoamPlays;
                break;
        }

        AddToCounter(counter);
        gameStarted = true;
        Ending = RunEnding.Running;
        AddToCounter(SaveKeys.TotalPlays);
    }

    public void DestroyCar()
    {
        if (newPlayerVehicle is not null)
        {
            Engine.Destroy(newPlayerVehicle);
        }
    }

    public void ShowHighWayRescueNum(string num)
    {
        if (RescueNumText is not null)
        {
            RescueNumText.text = num;
        }
    }

    /// <summary>Called by the player handler when the run ends.</summary>
    public void GameOver(GameOverState state, GameOverType type)
    {
        // The arena is tested first, whatever the type, so no rescue is offered there. Its ending
        // starts in the callback, which means gameStarted stays true until the opportunity reports
        // back.
        if (Engine.Scenes.ActiveScene.Name == GameScenes.Arena)
        {
            Analytics.LogEventForApp("Arena游戏结束", "全屏机会", "");
            ShowFullAd("主_Arena游戏结束", _ =>
            {
                gameStarted = false;
                StartRoutine(DelayedGameOversRoutine, state);
            });
            return;
        }

        if (type != GameOverType.rescue)
        {
            gameStarted = false;
            StartRoutine(DelayedGameOverRoutine, state);
            return;
        }

        sendGameOverEvent("复活");
        // RunAutopilot compares this number with the last offer it answered, so it has to rise
        // with every offer: it takes offer 1, then lets offer 2 run out.
        RescueOffers++;
        rescueObj?.SetActive(true);
        StartRescueCountDown();
        gameStarted = false;
    }

    /// <summary>
    /// Only asks for the reward video. The offer stays up and play stays stopped until RescueVideo
    /// is called.
    /// </summary>
    public void rescueOnclick()
    {
        Analytics.LogEventForApp("复活界面", "点击", "复活");
        MirevaleDontDestory.Get().RewardVideoPanelObj.SetActive(true);
        RewardVideoGetGift.Get().ShowRewardVideoGetGift(VideoGift.HighRescue, "复活界面点击复活", null);
    }

    /// <summary>Skip, or the rescue count-down ran out: the run ends.</summary>
    public void rescueNoOnclick()
    {
        Analytics.LogEventForApp("复活界面", "点击", "跳过");
        // Stopped before the opportunity is shown, so that the count-down cannot run out meanwhile
        // and call this method a second time.
        DownTimeStop();
        ShowFullAd("主_复活界面点击跳过", _ =>
        {
            rescueObj?.SetActive(false);
            gameStarted = false;
            // The state passed to GameOver is not kept, so a declined rescue ends as GameOver
            // whatever led to the offer.
            StartRoutine(DelayedGameOverRoutine, GameOverState.GameOver);
        });
    }

    /// <summary>
    /// Undoes what GameOver did for the offer: play counts again and the offer's panel goes. The
    /// rest of the recovery is left to the in-game menu's rescue.
    /// </summary>
    public void RescueVideo()
    {
        gameStarted = true;
        Ending = RunEnding.Running;
        rescueObj?.SetActive(false);
        TCS_MenuHandlerGameplay.Of(Engine)?.rescue();
    }

    /// <summary>
    /// May be called with no count-down running: a missing timer is passed over, and the routine is
    /// stopped only while one is held.
    /// </summary>
    public void DownTimeStop()
    {
        tempTime?.CloseTime();
        if (countDownRoutine is not null)
        {
            StopRoutine(countDownRoutine);
            countDownRoutine = null;
        }
    }

    public void PauseRescueCountDown() => tempTime?.pause();

    public void ResumeRescueCountDown() => tempTime?.resume();

    /// <summary>
    /// Replaces the number rather than adding to it. Before a vehicle has been spawned the call is
    /// dropped, as in SetDoubleEnergy.
    /// </summary>
    public void SetHighWayRescue(int number)
    {
        if (playerHandler is not null)
        {
            playerHandler.HighWayRescue = number;
        }
    }

    public void SetDoubleEnergy()
    {
        if (playerHandler is not null)
        {
            playerHandler.doubleTotalEnergyFlog = true;
        }
    }

    /// <summary>A crash into traffic that counted: the camera jolts and the in-game menu tells the player.</summary>
    public void Crashed(TCS_PlayerHandler player)
    {
        vehicleCamera?.Shake();
        TCS_MenuHandlerGameplay.Of(Engine)?.ShowCrash(player);
    }

    public void ShowFullAds()
    {
        Analytics.LogEvent("热启动", "激励全屏", "没准备好");
        string opportunity = "主_开始游戏";
        // The flag is cleared as it is read, so one restart names one opening opportunity only.
        if (VantropeApplication.RestartGame)
        {
            VantropeApplication.RestartGame = false;
            opportunity = "次_重玩后开始游戏";
        }

        OpeningOpportunity = opportunity;
        // No callback is needed: SpawnPlayer has already put the run in play when Start comes
        // here, and play does not wait for the outcome.
        ShowFullAd(opportunity, null);
    }

    /// <summary>
    /// Logs an event named by the scene's prefix and the content, for run starts and rescue offers
    /// as well as endings. In Town_Highway the content "复活" gives "TownHighway复活"; a scene not
    /// listed logs nothing. The literals repeat the names in GameScenes and must change with them.
    /// </summary>
    public void sendGameOverEvent(string content)
    {
        string? prefix = Engine.Scenes.ActiveScene.Name switch
        {
            "Town_Highway" => "TownHighway",
            "Arena" => "Arena",
            "Town_FreeRide" => "TownFreeRide",
            "Town_FreeRide_Night" => "TownFreeRideNight",
            "Town_Highway_Night" => "TownHighwayNight",
            _ => null,
        };
        if (prefix is not null)
        {
            Analytics.LogEventForApp(prefix + content, "", "");
        }
    }

    public IEnumerator DelayedGameOver(GameOverState state)
    {
        // Until this wait is over, ContinueToGame can still cancel the ending by stopping the
        // routine. Afterwards there is no further yield, so the listeners, the panel and the pause
        // all follow in one go.
        yield return GameOverWait;
        GameLayerState.Of(Engine).Slot<TCS_GameplayHandler, Action>()?.Invoke();
        sendGameOverEvent("游戏结束");
        switch (state)
        {
            case GameOverState.Win:
                ShowGameOverPanel("You Win", RunEnding.Win);
                break;
            case GameOverState.GameOver:
                ShowGameOverPanel("Game Over", RunEnding.GameOver);
                break;
            // OutOfBattery lands here. It is the only ending that switches the vehicle's engine
            // off, and in free roam it also brings up the resurrection offer; ContinueToGame
            // reverses it with 100 energy and EnableEngine.
            default:
                ShowGameOverPanel("Out Of Battery", RunEnding.OutOfEnergy);
                newPlayerVehicle?.SendMessage("DisableEngine");
                if (_gameType == GameType.freeRoamMode)
                {
                    TCS_MenuHandlerGameplay.Of(Engine)?.givingDanQiGo?.SetActive(true);
                    ShowResurrection();
                }

                break;
        }

        Engine.Platform.ListenerPaused = true;
    }

    /// <summary>
    /// The arena's ending, with a wait of 1 second instead of 2. It knows only won or lost, so
    /// OutOfBattery also shows "Game Over" here.
    /// </summary>
    public IEnumerator DelayedGameOvers(GameOverState state)
    {
        yield return ArenaGameOverWait;
        GameLayerState.Of(Engine).Slot<TCS_GameplayHandler, Action>()?.Invoke();
        sendGameOverEvent("游戏结束");
        if (state == GameOverState.Win)
        {
            ShowGameOverPanel("You Win", RunEnding.Win);
        }
        else
        {
            ShowGameOverPanel("Game Over", RunEnding.GameOver);
        }

        Engine.Platform.ListenerPaused = true;
    }

    protected override void Awake()
    {
        // A run's end starts these by name in the middle of a drive: looked up now, that start needs no reflection.
        PrepareRoutine(DelayedGameOverRoutine, withArgument: true);
        PrepareRoutine(DelayedGameOversRoutine, withArgument: true);
        Time.TimeScale = DrivingKitProperties.Of(Engine).TimeScale;
        Time.TargetFrameRate = DrivingFrameRate;
        // The map is looked up first because the camera and the spawn point fall back on it.
        // Values assigned beforehand are kept; without a map, any VehicleCamera in the scene is
        // taken.
        map = DrivingMap.Find(Engine);
        vehicleCamera ??= map?.Camera ?? Engine.FindObjectOfType<VehicleCamera>();
        spawnPoint ??= map?.SpawnPoint;
        DrivingSession.Of(Engine).Run = this;
        summary = RunSummary.Of(Engine);
        // A missing setting reads as 1, so flares stay unless 0 was saved.
        if (Engine.Prefs.GetInt(LensFlaresKey, 1) == 0)
        {
            RemoveLensFlares();
        }
    }

    /// <summary>Takes the flare off every light of the scene and switches off every camera's flare layer.</summary>
    private void RemoveLensFlares()
    {
        // The search fills the list before anything is destroyed, so the loop does not walk a set
        // that is changing.
        var flares = new List<LensFlare>();
        Engine.FindObjectsOfType(flares);
        foreach (LensFlare flare in flares)
        {
            Engine.Destroy(flare);
        }

        var layers = new List<FlareLayer>();
        Engine.FindObjectsOfType(layers);
        foreach (FlareLayer layer in layers)
        {
            layer.Enabled = false;
        }
    }

    protected override void Start()
    {
        // A scene without a map is driven as free ride.
        DrivingMode mode = map?.Mode ?? DrivingMode.FreeRide;
        SpawnPlayer(VehicleChoice.Choose(Engine, mode, Engine.Prefs.Get(SaveKeys.SelectedVehicleIndex)));
        sendGameOverEvent("开始游戏");
        Analytics.LogEvent("开局数", "开局数", "开局数");
        // Next(2) gives 0 or 1 with equal chance: 1 offers the fuel gift, 0 the car.
        int a = Random.Shared.Next(2);
        string scene = Engine.Scenes.ActiveScene.Name;
        // The arena opens with neither a gift nor an opportunity; its full-screen opportunity
        // comes at the end, in GameOver.
        if (scene != GameScenes.Arena)
        {
            // With a reward video loaded the run opens with a gift; otherwise it opens with the
            // full-screen opportunity. OpeningOpportunity is set only in the second case and stays
            // null in the first.
            if (AdAppHelper.Get().IsRewardVideoLoaded(false, null))
            {
                MirevaleDontDestory.Get().RewardFullPanelObj.SetActive(true);
                if (a == 1)
                {
                    RewardFullGetGift.Get().ShowRewardFullGetGift(GiftType.Fuel, "热启动送汽油");
                }
                else
                {
                    RewardFullGetGift.Get().ShowRewardFullGetGift(GiftType.Car, "热启动送汽车");
                }
            }
            else
            {
                ShowFullAds();
            }
        }

        // The banner appears in every driving scene but the two highways, the arena included;
        // OnDisable hides it again.
        if (scene != GameScenes.TownHighway && scene != GameScenes.TownHighwayNight)
        {
            AdAppHelper.Get().ShowBanner(AdPosition.TopRight);
        }
    }

    protected override void Update()
    {
        cooldownTimeForVideoAd += Time.DeltaTime;
        summary?.Capture(this);
    }

    protected override void OnDisable()
    {
        // Takes the final figures before the handler goes. If Update has already captured this
        // frame, RunSummary recognises the frame number and does not add its time twice.
        summary?.Capture(this);
        // Another handler may have registered itself by now; clearing without this test would
        // remove that one from the session.
        if (DrivingSession.Of(Engine).Run == this)
        {
            DrivingSession.Of(Engine).Run = null;
        }

        AdAppHelper.Get().HideBanner();
    }

    private static FireAnalytic Analytics => FireAnalytic.Instance;

    /// <summary>
    /// Logs the opportunity, then passes it on. The callbacks given in this class ignore the bool
    /// they receive, so a run's ending goes ahead whatever the outcome reported.
    /// </summary>
    private static void ShowFullAd(string opportunity, Action<bool>? callback)
    {
        Analytics.LogEvent("广告机会", "全屏机会", opportunity);
        MainAdsController.Get().ShowFullAd(opportunity, callback);
    }

    private void StartRescueCountDown()
    {
        // A count-down left from an earlier offer is stopped first, or it could run out during the
        // new offer and end the run early.
        if (countDownRoutine is not null)
        {
            StopRoutine(countDownRoutine);
            countDownRoutine = null;
        }

        // When the time runs out, rescueNoOnclick is called, just as if the player had skipped.
        // Without a timer the offer has no time limit.
        if (tempTime is not null)
        {
            countDownRoutine = StartRoutine(tempTime.startTime(rescueNoOnclick));
        }
    }

    private void ShowGameOverPanel(string title, RunEnding ending)
    {
        // Set at the moment of the panel, not at the crash or finish, so RunSummary reports the
        // run as running during the delay.
        Ending = ending;
        int coins = playerHandler?.totalCoins ?? 0;
        // Recorded even when the scene has no panel, so the best result does not depend on the
        // display. Without a player handler the run counts as 0 coins.
        int best = BestRun.Record(Engine.Prefs, coins);
        GameOverPanel?.Show(title, coins);
        GameOverPanel?.ShowDetail(BestRun.Describe(best, coins), best);
    }

    private void AddToCounter(PrefKey<int> key) => Engine.Prefs.Set(key, Engine.Prefs.Get(key) + 1);
}
