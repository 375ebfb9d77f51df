using Vantrope.DrivingKit.Autopilots;
using Vantrope.Engine.Core;

namespace Vantrope.Game.Game.Drive;

/// <summary>
/// Plays the run's decisions for the built-in driver, so an autopilot drive goes all the way to its end: it
/// takes the first rescue offered and lets the count-down of every later offer run out.
/// </summary>
public sealed class RunAutopilot : Component
{
    private TCS_GameplayHandler? gameplay;
    private int answeredOffer;

    protected override void Awake() => gameplay = GetComponent<TCS_GameplayHandler>();

    protected override void Update()
    {
        if (gameplay is null
            || gameplay.rescueObj is not { ActiveSelf: true }
            || gameplay.RescueOffers == answeredOffer
            || gameplay.newPlayerVehicle?.GetComponent<Autopilot>() is not { Engaged: true })
        {
            return;
        }

        answeredOffer = gameplay.RescueOffers;
        if (answeredOffer == 1)
        {
            gameplay.rescueOnclick();
        }
    }
}
