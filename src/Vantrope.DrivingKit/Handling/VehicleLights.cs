/*
 * Switches a vehicle's lamps, beams and flashers together through SetLights, which the enable and
 * disable calls and the L key all reach. While the lights are on, Update alternates the two
 * flasher groups from a running clock. The lamp arrays start empty, and an empty one is simply
 * skipped.
 */
using Vantrope.DrivingKit.World;
using Vantrope.Engine.Core;
using Vantrope.Engine.Input;
using Vantrope.Engine.Rendering;

namespace Vantrope.DrivingKit.Handling;

/// <summary>
/// Head- and tail-lights: "EnableLights" and "DisableLights" switch them, L toggles them on a controlled
/// vehicle. Lit lamps glow and the headlight beams light the road; light bars flash while the lights are on.
/// </summary>
public sealed class VehicleLights : Component
{
    private const float FlashPeriod = 0.3f;

    private VehicleControlBase? controller;
    private float flashClock;

    public Solid[] Headlamps { get; set; } = [];

    public Solid[] TailLamps { get; set; } = [];

    public SpotLight[] Beams { get; set; } = [];

    public Solid[] FlasherA { get; set; } = [];

    public Solid[] FlasherB { get; set; } = [];

    public bool LightsOn { get; private set; }

    public void EnableLights() => SetLights(true);

    public void DisableLights() => SetLights(false);

    public void SetLights(bool on)
    {
        LightsOn = on;
        foreach (Solid lamp in Headlamps)
        {
            lamp.Emissive = on;
            lamp.Color = on ? Palette.HeadlightOn : Palette.HeadlightOff;
        }

        foreach (Solid lamp in TailLamps)
        {
            lamp.Emissive = on;
        }

        foreach (SpotLight beam in Beams)
        {
            beam.Enabled = on;
        }

        // Group A starts lit and B dark, and Update alternates them from there; switching off
        // darkens both.
        SetFlash(FlasherA, on);
        SetFlash(FlasherB, false);
    }

    protected override void Awake() => controller = GetComponent<VehicleControlBase>();

    protected override void Update()
    {
        // Without a controller on the same object, or while its control is off, L does nothing.
        if (controller is { CanControl: true } && Engine.Input.WasKeyPressed(Key.L))
        {
            SetLights(!LightsOn);
        }

        if (!LightsOn || (FlasherA.Length == 0 && FlasherB.Length == 0))
        {
            return;
        }

        float before = flashClock;
        flashClock = (flashClock + Time.DeltaTime) % (2f * FlashPeriod);
        bool firstHalf = flashClock < FlashPeriod;
        // Lamps are written only when the clock enters the other half: 0.29 plus 0.02 gives 0.31,
        // so B lights; 0.59 plus 0.02 wraps to 0.01, so A does.
        if (firstHalf != (before < FlashPeriod))
        {
            SetFlash(FlasherA, firstHalf);
            SetFlash(FlasherB, !firstHalf);
        }
    }

    private static void SetFlash(Solid[] lamps, bool lit)
    {
        foreach (Solid lamp in lamps)
        {
            lamp.Emissive = lit;
        }
    }
}
