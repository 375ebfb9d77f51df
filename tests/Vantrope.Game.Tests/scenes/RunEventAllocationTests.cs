using Vantrope.Clients.Ads;
using Vantrope.DrivingKit.Hud;
using Vantrope.Engine;
using Vantrope.Engine.Core;
using Vantrope.Game.Game.Drive;
using Vantrope.Game.Scenes;
using Vantrope.Testing;

namespace Vantrope.Game.Tests.Scenes;

/// <summary>
/// What happens now and then in a warmed-up drive builds nothing on the game thread: a number or points never
/// shown before, a crash's sound, the messages a run's end sends to the vehicle, and the rescue offer appearing
/// costs only its analytics event and its count-down.
/// </summary>
public sealed class RunEventAllocationTests
{
    /// <summary>
    /// The offer writes its analytics event (its name joined from the scene and "复活") and starts the count-down
    /// routine; the first showing of its panel wakes the panel's components. Everything else is made in advance.
    /// </summary>
    private const long RescueOfferBytes = 2048;

    [Theory]
    [InlineData("Town_FreeRide")]
    [InlineData("Town_Highway_Night")]
    public void Rare_drive_events_allocate_nothing_once_the_drive_is_placed(string scene)
    {
        using var game = StartDrive(scene, out TCS_GameplayHandler _, out TCS_PlayerHandler player);
        using SimulatedAdNetwork ads = game.Engine.Services.Get<SimulatedAdNetwork>();
        PointsDisplay points = game.Engine.FindObjectOfType<PointsDisplay>()!;
        points.ShowPoints(1); // every label has shown once
        points.ShowPoints(2);
        points.ShowPoints(3);
        game.Step(120);

        long before = GC.GetAllocatedBytesForCurrentThread();
        player.PlayCrashSound();
        player.PlayCrashSound();
        player.PlayCrashSound();
        points.ShowPoints(7_777);
        player.totalCoins = 54_321;
        player.GameObject.SendMessage("DisableEngine");
        player.GameObject.SendMessage("EnableEngine");
        player.GameObject.SendMessage("DisableController");
        player.GameObject.SendMessage("EnableController");
        game.Step(30);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal("+7777", points.LastShown);
        Assert.Equal(0, allocated);
    }

    [Theory]
    [InlineData("Town_FreeRide")]
    [InlineData("Town_Highway")]
    public void The_rescue_offer_appearing_allocates_only_its_event_and_count_down(string scene)
    {
        using var game = StartDrive(scene, out TCS_GameplayHandler gameplay, out TCS_PlayerHandler player);
        using SimulatedAdNetwork ads = game.Engine.Services.Get<SimulatedAdNetwork>();
        int offers = gameplay.RescueOffers;

        long before = GC.GetAllocatedBytesForCurrentThread();
        player.totalEnergy = -1f;
        game.Step(); // the autopilot answers the offer in the frame after
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(offers + 1, gameplay.RescueOffers);
        Assert.True(gameplay.rescueObj is { ActiveSelf: true }, "the rescue offer is not shown");
        Assert.InRange(allocated, 0, RescueOfferBytes);
    }

    private static TestGame StartDrive(string scene, out TCS_GameplayHandler gameplay, out TCS_PlayerHandler player)
    {
        var game = new TestGame(SceneCatalog.Build(), new TestGameOptions
        {
            Launch = new LaunchOptions { Autopilot = true, Traffic = 40 },
            Compose = static e =>
            {
                GameComposition.Compose(e);

                // The ad network draws its fills and delays from a fixed seed, so every run meets the same ads in the
                // same frames; left to its own, an ad answering in the measured frame would be counted too.
                var network = new SimulatedAdNetwork(e.WallClock, seed: 3);
                network.AttachTo(e);
                e.Services.Register(new AdNetworkClient(e, network));
                e.Services.Register(network);
                GameComposition.StartUp(e);
            },
        });
        game.LoadScene(scene);
        gameplay = game.Engine.FindObjectOfType<TCS_GameplayHandler>()!;
        player = gameplay.newPlayerVehicle!.GetComponent<TCS_PlayerHandler>()!;
        game.Step(600);
        return game;
    }
}
