using Vantrope.DrivingKit.Handling;
using Vantrope.Engine.Audio;
using Vantrope.Engine.Core;

namespace Vantrope.DrivingKit.Sounds;

/// <summary>The running engine's hum on a vehicle: its pitch follows the speed, and it is silent with the engine off.</summary>
internal sealed class EngineSound : Component
{
    private VehicleControlBase? controller;
    private AudioSource? source;
    private bool playing;

    /// <summary>Speed (km/h) at which the pitch is highest.</summary>
    public float TopSpeed { get; set; } = 180f;

    public float Volume { get; set; } = 0.35f;

    public float Pitch => source?.Pitch ?? 1f;

    /// <summary>The pitch for a speed: 0.6 at a standstill rising to 2 at the top speed, a little higher under throttle.</summary>
    public static float PitchFor(float speedKmh, float topSpeed, float throttle)
        => 0.6f + (1.4f * Math.Clamp(MathF.Abs(speedKmh) / Math.Max(1f, topSpeed), 0f, 1f)) + (0.1f * throttle);

    protected override void Start()
    {
        controller = GetComponent<VehicleControlBase>();
        source = AudioSources.NewAudioSource(GameObject, "EngineSound", KitSounds.Engine, Volume, loop: true, playNow: false, destroyAfterFinished: false);
    }

    protected override void Update()
    {
        if (source is null || controller is null)
        {
            return;
        }

        bool shouldPlay = controller.EngineRunning && controller.CanControl;
        if (shouldPlay != playing)
        {
            playing = shouldPlay;
            if (playing)
            {
                source.Play();
            }
            else
            {
                source.Stop();
            }
        }

        if (playing)
        {
            source.Pitch = PitchFor(controller.SpeedKmh, TopSpeed, controller.CurrentInput.Throttle);
        }
    }
}
