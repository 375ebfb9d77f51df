using Vantrope.DrivingKit.Sounds;
using Vantrope.Engine;
using Vantrope.Engine.Audio;

namespace Vantrope.DrivingKit.Properties;

/// <summary>The kit's settings for one game: time scale, over-speed limit, the traffic layer and the sounds.</summary>
public sealed class DrivingKitProperties
{
    public const string TrafficLayerName = "TrafficCar";

    public const float DefaultMinimumSpeedForOverSpeed = 100f;

    /// <summary>The time scale a drive runs at (pause menus restore this one, not 1).</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>Speed in km/h from which over-speed coins are paid.</summary>
    public float MinimumSpeedForOverSpeed { get; set; } = DefaultMinimumSpeedForOverSpeed;

    /// <summary>Name of the layer traffic cars are on.</summary>
    public string TrafficCarsLayer { get; set; } = TrafficLayerName;

    public AudioClip NearMissSound { get; set; } = KitSounds.NearMiss;

    public AudioClip EarnedCoinSound { get; set; } = KitSounds.EarnedCoin;

    public AudioClip EnergySound { get; set; } = KitSounds.Energy;

    public AudioClip CrashSound { get; set; } = KitSounds.Crash;

    public AudioClip ButtonClickSound { get; set; } = KitSounds.ButtonClick;

    public AudioClip EngineSound { get; set; } = KitSounds.Engine;

    /// <summary>The game's kit settings, registered by <see cref="DrivingKitComposition"/>.</summary>
    public static DrivingKitProperties Of(GameEngine engine) => engine.Services.Get<DrivingKitProperties>();
}
