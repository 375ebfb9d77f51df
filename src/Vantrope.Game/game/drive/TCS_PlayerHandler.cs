using System.Numerics;
using Vantrope.DrivingKit.Hud;
using Vantrope.DrivingKit.Properties;
using Vantrope.DrivingKit.Runs;
using Vantrope.DrivingKit.Session;
using Vantrope.DrivingKit.Sounds;
using Vantrope.DrivingKit.Stats;
using Vantrope.Engine.Audio;
using Vantrope.Engine.Core;
using Vantrope.Engine.Physics;
using Vantrope.Game.Game.Markers;
using Vantrope.Game.Game.Run;
using Vantrope.Game.Platform.Prefs;

namespace Vantrope.Game.Game.Drive;

/// <summary>
/// On the player's vehicle: turns driving into the run's numbers (speed, energy, over-speed coins, near misses
/// and combos, pickups, crashes into traffic) and asks the scene's gameplay handler to end the run when the
/// energy runs out, the vehicle falls into a dead zone, crashes on the highway or opens the magic box. When the
/// vehicle goes away (the scene ends, the vehicle is replaced or the game quits) the run's coins are added to
/// the stored balance, once.
/// </summary>
public sealed class TCS_PlayerHandler : Component, ITriggerEnterHandler, ICollisionEnterHandler
{
    public const string PlayerCoinsKey = SaveKeys.Names.PlayerCoins;

    public const float NearMissRayLength = 1.25f;

    /// <summary>
    /// A traffic car that touched the vehicle this long before it came beside earns no near miss either: a car
    /// knocked aside by a crash slides past the vehicle's side after the impact.
    /// </summary>
    public const float TouchBeforePassSeconds = 2f;

    /// <summary>Crash sounds that can sound at once; a further crash takes over the oldest.</summary>
    public const int CrashSoundVoices = 2;

    public const float CrashSoundVolume = 0.8f;

    /// <summary>The messages a run's end and a rescue send to the vehicle, looked up once when it is placed.</summary>
    private static readonly string[] RunMessages = ["DisableController", "DisableEngine", "EnableController", "EnableEngine"];

    public Rigidbody? rigid;
    public string? currentTrafficCarNameLeft;
    public string? currentTrafficCarNameRight;

    private RunRules rules = new();
    private DrivingKitProperties? properties;
    private PointsDisplay? viewport;
    private AudioSource? pickupSounds;
    private AudioSource[] crashSounds = [];
    private int nextCrashSound;
    private int trafficLayer = -1;
    private int bankedCoins;
    private TrafficContacts? contacts;
    private GameObject? carLeft;
    private GameObject? carRight;
    private double carLeftSince;
    private double carRightSince;

    // The run's numbers, under the names the screens and panels use; they live in the rules, which change them.
    public float speed { get => rules.Speed; set => rules.Speed = value; }
    public int totalCoins { get => rules.Coins; set => rules.Coins = value; }
    public float totalEnergy { get => rules.Energy; set => rules.Energy = value; }
    public int overSpeedCoins { get => rules.OverSpeedCoins; set => rules.OverSpeedCoins = value; }
    public float overSpeedCoinsFloat { get => rules.OverSpeedCoinsExact; set => rules.OverSpeedCoinsExact = value; }
    public float energyConsumption { get => rules.EnergyUse; set => rules.EnergyUse = value; }
    public int nearMisses { get => rules.NearMisses; set => rules.NearMisses = value; }
    public int combo { get => rules.Combo; set => rules.Combo = value; }
    public int maxCombo { get => rules.MaxCombo; set => rules.MaxCombo = value; }
    public float comboTime { get => rules.ComboTime; set => rules.ComboTime = value; }
    public int rescueNum { get => rules.RescuesLeft; set => rules.RescuesLeft = value; }
    public int HighWayRescue { get => rules.HighwayRescuesLeft; set => rules.HighwayRescuesLeft = value; }
    public bool doubleTotalEnergyFlog { get => rules.RefillsOnEmpty; set => rules.RefillsOnEmpty = value; }
    public bool delayColiison { get => rules.CrashGrace; set => rules.CrashGrace = value; }

    /// <summary>The run's numbers and the rules that change them.</summary>
    public RunRules Rules => rules;

    /// <summary>Crashes into traffic that counted (absorbed on the highway or ending the run).</summary>
    public int Crashes => rules.Crashes;

    /// <summary>The longest unbroken contact with one traffic car in this run, seconds.</summary>
    public double LongestContact => contacts?.LongestContact ?? 0;

    /// <summary>Coins of this run not yet added to the stored balance.</summary>
    public int UnbankedCoins => totalCoins - bankedCoins;

    /// <summary>The scene's gameplay handler, or null in a scene without one.</summary>
    private TCS_GameplayHandler? Gameplay => TCS_GameplayHandler.Of(Engine);

    public void delayTimeColison() => delayColiison = false;

    /// <summary>The energy step: drains with the speed and ends the run when the battery is empty.</summary>
    public void EnergyConsumption()
    {
        if (!rules.DrainEnergy(Time.DeltaTime))
        {
            return;
        }

        GameObject.SendMessage("DisableController");
        GameObject.SendMessage("DisableEngine");
        EndRun(rules.EndOutOfEnergy());
    }

    /// <summary>The near-miss step: a traffic car seen beside the vehicle and then gone counts as a close pass.</summary>
    public void CheckNearMiss()
    {
        Vector3 origin = rigid?.CenterOfMassWorld ?? Transform.Position;
        Vector3 right = Transform.Right;
        currentTrafficCarNameLeft = CheckSide(origin, -right, currentTrafficCarNameLeft, ref carLeft, ref carLeftSince);
        currentTrafficCarNameRight = CheckSide(origin, right, currentTrafficCarNameRight, ref carRight, ref carRightSince);
    }

    /// <summary>Sets the vehicle down so that its wheels rest on the ground below them.</summary>
    public void CheckGroundGap()
    {
        if (GetComponentInChildren<WheelCollider>() is not { } wheel)
        {
            return;
        }

        Vector3 position = Transform.Position;
        Vector3 wheelPosition = wheel.Transform.Position;
        float gap = position.Y - wheelPosition.Y;
        if (PhysicsWorld.Of(Engine).RaycastGround(wheelPosition, 10f, out RaycastHit hit))
        {
            Transform.Position = new Vector3(position.X, hit.Point.Y + gap + wheel.Radius + (wheel.SuspensionDistance / 2f), position.Z);
        }
    }

    public void OnTriggerEnter(Collider other)
    {
        if (Gameplay is { gameStarted: false })
        {
            return;
        }

        GameObject pickup = other.GameObject;
        if (pickup.CompareTag(KitTags.DeadZone))
        {
            GameObject.SendMessage("DisableController");
            EndRun(rules.EndInDeadZone());
            return;
        }

        // A pickup is taken once: it is deactivated at once, and a second collider touching it in the same step
        // finds it inactive.
        if (!pickup.ActiveSelf)
        {
            return;
        }

        int coins = KitTags.CoinValue(pickup.Tag);
        if (coins > 0)
        {
            Collect(pickup, coins);
        }
        else if (pickup.CompareTag(KitTags.Battery))
        {
            rules.CollectBattery();
            pickup.SetActive(false);
            PlaySound(Properties.EnergySound, 1f);
        }
        else if (pickup.CompareTag(KitTags.MagicBox))
        {
            Collect(pickup, pickup.GetComponent<TCS_MagicBox>() is { } box ? (int)box.score : RunRules.MagicBoxCoins);
            GameObject.SendMessage("DisableController");
            RunEnd end = rules.EndOnMagicBox();
            if (end.Rescue)
            {
                Log.Error("打架胜利");
            }

            EndRun(end);
        }
    }

    public void OnCollisionEnter(Collision collision)
    {
        TCS_GameplayHandler? gameplay = Gameplay;
        if (gameplay is null
            || !gameplay.gameStarted
            || !rules.CountsCrash(gameplay._gameType.ToMode(), collision.RelativeVelocity.Length())
            || collision.GameObject.Layer != trafficLayer)
        {
            return;
        }

        rules.Crash();
        GameObject.SendMessage("DisableController");
        GameObject.SendMessage("DisableEngine");
        gameplay.Crashed(this);
        if (rules.AbsorbCrash())
        {
            Time.TimeScale = 0f;
            gameplay.ShowHighWayRescueNum(NumberTexts.Of(HighWayRescue));
            gameplay.RescueVideo();
            Invoke(nameof(delayTimeColison), RunRules.CrashGraceSeconds);
            return;
        }

        EndRun(rules.EndOnCrash());
    }

    /// <summary>Adds the coins earned since the last time to the stored balance and saves it.</summary>
    public void BankCoins()
    {
        int coins = UnbankedCoins;
        if (coins == 0)
        {
            return;
        }

        bankedCoins = totalCoins;
        CoinBalance.Add(Engine.Prefs, coins);
        BestRun.Record(Engine.Prefs, totalCoins);
        try
        {
            Engine.Prefs.Save();
        }
        catch (Exception e)
        {
            Log.Error("Saving the run's coins failed; they are kept until the next save", e);
        }
    }

    /// <summary>Plays the crash sound on one of the vehicle's crash sources, made when it was placed.</summary>
    public void PlayCrashSound()
    {
        AudioSource? free = null;
        foreach (AudioSource source in crashSounds)
        {
            if (!source.IsDestroyed && !source.IsPlaying)
            {
                free = source;
                break;
            }
        }

        if (free is null)
        {
            // Every source is busy (or gone): the one whose sound started longest ago is used again.
            free = crashSounds[nextCrashSound] is { IsDestroyed: false } oldest ? oldest : crashSounds[nextCrashSound] = NewCrashSource();
            nextCrashSound = (nextCrashSound + 1) % crashSounds.Length;
        }

        free.Play();
    }

    protected override void Awake()
    {
        rigid = GetComponent<Rigidbody>();
        contacts = GetComponent<TrafficContacts>();
        properties = DrivingKitProperties.Of(Engine);
        trafficLayer = Engine.Layers.NameToLayer(properties.TrafficCarsLayer);
        rules.MinimumOverSpeed = properties.MinimumSpeedForOverSpeed;
        foreach (string message in RunMessages)
        {
            GameObject.PrepareMessage(message);
        }

        // The sound sources are made with the vehicle, so that a pickup or a crash in the middle of a drive makes none.
        if (pickupSounds is not { IsDestroyed: false })
        {
            pickupSounds = NewPickupSource(properties.EarnedCoinSound);
        }

        if (crashSounds.Length != CrashSoundVoices)
        {
            crashSounds = new AudioSource[CrashSoundVoices];
            for (int i = 0; i < crashSounds.Length; i++)
            {
                crashSounds[i] = NewCrashSource();
            }
        }
    }

    protected override void OnCloned() => rules = rules.Copy();

    protected override void OnEnable() => CheckGroundGap();

    protected override void OnDisable() => BankCoins();

    protected override void OnApplicationQuit() => BankCoins();

    protected override void Update()
    {
        TCS_GameplayHandler? gameplay = Gameplay;
        if (gameplay is null || !gameplay.gameStarted)
        {
            return;
        }

        speed = (rigid?.Velocity.Length() ?? 0f) * 3.6f;
        switch (gameplay._gameType.ToMode())
        {
            case DrivingMode.FreeRide:
                EnergyConsumption();
                OverSpeed();
                break;
            case DrivingMode.Highway:
                EnergyConsumption();
                CheckNearMiss();
                OverSpeed();
                rules.AgeCombo(Time.DeltaTime);
                break;
        }
    }

    private DrivingKitProperties Properties => properties ??= DrivingKitProperties.Of(Engine);

    private PointsDisplay? Viewport => viewport is { IsDestroyed: false } ? viewport : viewport = Engine.FindObjectOfType<PointsDisplay>();

    private void OverSpeed()
    {
        int banked = rules.OverSpeed(Time.DeltaTime);
        if (banked != 0)
        {
            Viewport?.ShowPoints(banked);
        }
    }

    /// <summary>
    /// One side of the near-miss step. Besides the car's name (the side's current traffic car) it keeps the car and
    /// when it came beside, so that a car the vehicle touched meanwhile, or just before, is no near miss: a pass
    /// that scraped or crashed into the car is not a close miss of it.
    /// </summary>
    private string? CheckSide(Vector3 origin, Vector3 direction, string? current, ref GameObject? car, ref double since)
    {
        if (PhysicsWorld.Of(Engine).Raycast(origin, direction, NearMissRayLength, out RaycastHit hit) && !hit.IsTrigger)
        {
            if (hit.GameObject.Layer != trafficLayer)
            {
                return current;
            }

            if (car != hit.GameObject || current is null)
            {
                car = hit.GameObject;
                since = Time.FixedTime;
            }

            return hit.GameObject.Name;
        }

        bool touched = car is not null && contacts is not null && contacts.TouchedSince(car, since - TouchBeforePassSeconds);
        car = null;
        if (current is not null && rules.PassCounts && !touched)
        {
            PlaySound(Properties.NearMissSound, 0.25f);
            Viewport?.ShowPoints(rules.NearMiss());
        }

        return null;
    }

    private void Collect(GameObject pickup, int coins)
    {
        totalCoins += coins;
        Viewport?.ShowPoints(coins);
        pickup.SetActive(false);
        PlaySound(Properties.EarnedCoinSound, 0.3f);
    }

    /// <summary>Asks the gameplay handler to end the run the way the rules decided.</summary>
    private void EndRun(RunEnd end) => Gameplay?.GameOver(end.Ending.ToState(), end.ToType());

    /// <summary>Plays a pickup's sound through one source kept on the vehicle (made when it was placed), so that a pickup makes no objects.</summary>
    private void PlaySound(AudioClip clip, float volume)
    {
        if (pickupSounds is not { IsDestroyed: false })
        {
            pickupSounds = NewPickupSource(clip);
        }

        pickupSounds.PlayOneShot(clip, volume);
    }

    private AudioSource NewPickupSource(AudioClip clip)
        => AudioSources.NewAudioSource(GameObject, "PickupSounds", clip, 1f, loop: false, playNow: false, destroyAfterFinished: false);

    private AudioSource NewCrashSource()
    {
        AudioClip clip = Properties.CrashSound;
        return AudioSources.NewAudioSource(GameObject, clip.Name, clip, CrashSoundVolume, loop: false, playNow: false, destroyAfterFinished: false);
    }
}
