/*
 * Drives the highway scene among its live traffic and checks how contacts behave. One test holds
 * the throttle until the first crash, using ContactSpy to learn which car was hit and
 * TrafficContacts to see when the two part. The other leaves the driving to the autopilot and
 * looks for near misses. Both require the longest contact to stay under a second.
 */
using Vantrope.DrivingKit.Properties;
using Vantrope.DrivingKit.Stats;
using Vantrope.Engine;
using Vantrope.Engine.Core;
using Vantrope.Engine.Input;
using Vantrope.Engine.Physics;
using Vantrope.Game.Game.Drive;
using Vantrope.Game.Scenes;
using Vantrope.Testing;

namespace Vantrope.Game.Tests.Game.Drive;

public sealed class HighwayRunTests
{
    [Fact]
    public void Held_on_the_throttle_into_traffic_the_vehicle_crashes_comes_apart_within_a_second_and_drives_on()
    {
        using var game = new TestGame(SceneCatalog.Build(), new TestGameOptions { Compose = static e => GameComposition.Compose(e) });
        game.LoadScene("Town_Highway");
        TCS_GameplayHandler gameplay = TCS_GameplayHandler.Of(game.Engine)!;
        TCS_PlayerHandler player = gameplay.playerHandler!;
        TrafficContacts contacts = gameplay.newPlayerVehicle!.GetComponent<TrafficContacts>()!;
        // The spy must be on the vehicle before it moves, or it would miss the collision that
        // counts as the first crash.
        ContactSpy spy = gameplay.newPlayerVehicle.AddComponent<ContactSpy>();

        // The limit is 60 * 40 = 2400 frames, or 40 s at 60 frames per second; the wait ends as
        // soon as the crash counter reads 1.
        game.Hold(Key.W).StepUntil(() => player.Crashes == 1, maxFrames: 60 * 40, what: "the first crash");
        GameObject car = spy.LastTraffic!;
        // Both moments are read from the fixed-step clock, so the difference is measured in
        // physics time.
        double crash = game.Engine.Time.FixedTime;
        game.StepUntil(() => !contacts.Touching(car), maxFrames: 60, what: "the two coming apart");
        double apart = game.Engine.Time.FixedTime - crash;
        game.StepSeconds(3f);

        Assert.InRange(apart, 0.0, 1.0);
        Assert.True(gameplay.gameStarted, "the run goes on");
        // The throttle is still held during the three seconds after the parting, so the vehicle
        // should be above 60 km/h again.
        Assert.True(player.speed > 60f, $"drives on at {player.speed} km/h");
        Assert.True(player.LongestContact < 1.0, $"a contact lasted {player.LongestContact} s");
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(3, 2)]
    public void On_the_highway_the_autopilot_earns_near_misses_by_close_overtakes(int vehicle, int seed)
    {
        // The seed is part of the launch options, which puts it in place before the scene is
        // loaded.
        using var game = new TestGame(SceneCatalog.Build(), new TestGameOptions
        {
            Launch = new LaunchOptions { Autopilot = true, Vehicle = vehicle, Seed = seed },
            Compose = static e => GameComposition.Compose(e),
        });
        game.LoadScene("Town_Highway");
        TCS_PlayerHandler player = TCS_GameplayHandler.Of(game.Engine)!.playerHandler!;

        game.StepSeconds(45f);

        Assert.True(player.nearMisses > 0, "no near miss in 45 s");
        Assert.True(player.LongestContact < 1.0, $"a contact lasted {player.LongestContact} s");
    }

    /// <summary>Remembers the traffic car the vehicle last ran into.</summary>
    private sealed class ContactSpy : Component, ICollisionEnterHandler
    {
        public GameObject? LastTraffic { get; private set; }

        public void OnCollisionEnter(Collision collision)
        {
            // Only objects on the traffic layer are remembered, so hitting something else leaves
            // the last traffic car in place.
            if (collision.GameObject.Layer == Engine.Layers.NameToLayer(DrivingKitProperties.TrafficLayerName))
            {
                LastTraffic = collision.GameObject;
            }
        }
    }
}
