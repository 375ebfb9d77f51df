using System.Numerics;
using Vantrope.DrivingKit.Handling;
using Vantrope.DrivingKit.Hud;
using Vantrope.DrivingKit.Properties;
using Vantrope.DrivingKit.Runs;
using Vantrope.DrivingKit.Sounds;
using Vantrope.DrivingKit.Vehicles;
using Vantrope.Engine.Audio;
using Vantrope.Engine.Core;
using Vantrope.Engine.Input;
using Vantrope.Engine.Physics;
using Vantrope.Engine.UI;

namespace Vantrope.DrivingKit.Session;

/// <summary>
/// Lets a driving scene be played on its own: places the chosen player vehicle (the command line's
/// "--vehicle N", else the first) at the start point, hands it to the scene's kit parts, pays coins for pickups,
/// ends the drive with the game-over panel on a fall into a dead zone or on the magic box, and leaves on
/// Escape (or the pad's Start button). Its pickups pay what a game's run pays (<see cref="RunRules"/>); it has
/// no energy, rescues or near misses. A game that runs its own drives builds scenes without it.
/// </summary>
public sealed class StandaloneDrive : Component
{
    /// <summary>Seconds between the fall and the game-over panel (or, under the autopilot, the fresh start).</summary>
    public const float EndDelay = 1.5f;

    private readonly RunRules rules = new();
    private PlayerVehicleList vehicles = null!;
    private DrivingKitProperties properties = null!;
    private GameObject? vehicle;
    private VehicleControlBase? control;
    private AudioSource? pickupSounds;
    private float endIn = -1f;
    private string endTitle = "";
    private bool doubled;

    public DrivingMap? Map { get; set; }

    /// <summary>
    /// Whether the back key, with nothing left to close, ends the game; off where the game's own quit dialog
    /// answers the back key.
    /// </summary>
    public bool QuitsOnBack { get; set; } = true;

    public DrivingHud? Hud { get; set; }

    public GameObject? Vehicle => vehicle;

    public int Coins => rules.Coins;

    /// <summary>The list index of the vehicle to place, from the command line; invalid or unfit choices fall back to 0.</summary>
    public int ChooseVehicle() => VehicleChoice.Choose(Engine, Map?.Mode ?? DrivingMode.FreeRide, 0);

    protected override void Awake()
    {
        vehicles = PlayerVehicleList.Of(Engine);
        properties = DrivingKitProperties.Of(Engine);
    }

    protected override void Start()
    {
        Map ??= DrivingMap.Find(Engine);
        if (Map?.SpawnPoint is not { } spawn)
        {
            Log.Error("A standalone drive needs a driving map with a start point.");
            return;
        }

        Engine.Time.TimeScale = properties.TimeScale;
        vehicle = vehicles.Spawn(ChooseVehicle(), spawn.Position, spawn.Yaw);
        control = vehicle.GetComponent<VehicleControlBase>();
        control?.EnableController();
        if (Map.Night)
        {
            vehicle.GetComponent<VehicleLights>()?.EnableLights();
        }

        Map.Follow(vehicle);
        if (Map.Mode == DrivingMode.Highway)
        {
            vehicle.GetComponent<Rigidbody>()?.AddRelativeForce(new Vector3(0f, 0f, -100f), ForceMode.Acceleration);
        }

        pickupSounds = AudioSources.NewAudioSource(vehicle, "PickupSounds", properties.EarnedCoinSound, 1f, loop: false, playNow: false, destroyAfterFinished: false);
        PickupCollector collector = vehicle.AddComponent<PickupCollector>();
        collector.PickedUp += OnPickedUp;
        collector.EnteredDeadZone += OnDeadZone;
        if (Hud is not null)
        {
            Hud.Gauge.Vehicle = control;
            Bind(Hud.GameOver);
        }
    }

    protected override void Update()
    {
        if (UiSystem.Of(Engine).BackLeftToScene)
        {
            Back();
        }

        if (endIn >= 0f)
        {
            endIn -= Time.DeltaTime;
            if (endIn < 0f)
            {
                EndDrive();
            }
        }
    }

    /// <summary>Puts the vehicle back at the start, driving again, and hides the game-over panel.</summary>
    public void Continue()
    {
        Hud?.GameOver.Hide();
        if (vehicle is null)
        {
            return;
        }

        vehicle.GetComponent<StartPointReset>()?.ResetToStart();
        control?.EnableController();
        control?.EnableEngine();
    }

    // The help overlay and the error panel close on the back key themselves, before this hears of it.
    private void Back()
    {
        if (Hud is { } withPanel && withPanel.GameOver.IsShown)
        {
            Continue();
        }
        else if (QuitsOnBack)
        {
            Engine.Quit();
        }
    }

    private void OnPickedUp(string tag, GameObject pickup)
    {
        if (vehicle is null)
        {
            return;
        }

        if (tag == KitTags.Battery)
        {
            pickupSounds?.PlayOneShot(properties.EnergySound, 1f);
            return;
        }

        int value = RunRules.PickupCoins(tag);
        rules.Coins += value;
        Hud?.Points.ShowPoints(value);
        pickupSounds?.PlayOneShot(properties.EarnedCoinSound, 0.3f);
        if (tag == KitTags.MagicBox)
        {
            control?.DisableController();
            ScheduleEnd("You Win");
        }
    }

    private void OnDeadZone()
    {
        if (vehicle is null || endIn >= 0f)
        {
            return;
        }

        control?.DisableController();
        ScheduleEnd("Game Over");
    }

    private void ScheduleEnd(string title)
    {
        endTitle = title;
        endIn = EndDelay;
    }

    private void EndDrive()
    {
        bool autopilot = vehicle?.GetComponent<Autopilots.Autopilot>() is { Engaged: true };
        if (autopilot || Hud is null)
        {
            Continue();
            return;
        }

        doubled = false;
        Hud.GameOver.Show(endTitle, Coins);
    }

    private void Bind(GameOverPanel panel)
    {
        panel.Continue?.OnClick.AddListener(Continue);
        panel.Restart?.OnClick.AddListener(() => Engine.Scenes.LoadScene(Engine.Scenes.ActiveScene.BuildIndex));
        panel.Home?.OnClick.AddListener(() => Engine.Scenes.LoadScene(0));
        panel.DoubleCoins?.OnClick.AddListener(DoubleCoins);
    }

    private void DoubleCoins()
    {
        if (doubled || Hud is null)
        {
            return;
        }

        doubled = true;
        rules.Coins *= 2;
        Hud.GameOver.Show(endTitle, Coins);
    }
}
