/*
 * Loads the generated town and checks its contents, its solid buildings and its traffic. The tests
 * find objects through the engine and take block and street measurements from the map's
 * StreetGrid, so the expected positions follow the town's own layout. The driving and traffic
 * tests then run simulated seconds and compare where the cars ended up with that grid.
 */
using System.Numerics;
using Vantrope.DrivingKit.Handling;
using Vantrope.DrivingKit.Pickups;
using Vantrope.DrivingKit.Pools;
using Vantrope.DrivingKit.Properties;
using Vantrope.DrivingKit.Session;
using Vantrope.DrivingKit.Town;
using Vantrope.Engine.Core;
using Vantrope.Engine.Input;
using Vantrope.Engine.Physics;
using Vantrope.Testing;

namespace Vantrope.DrivingKit.Tests.Town;

public sealed class TownMapTests
{
    [Fact]
    public void The_town_has_blocks_of_solid_buildings_every_pickup_kind_traffic_and_a_dead_zone()
    {
        using TestGame game = KitScenes.Game().LoadScene(KitScenes.Town);
        StreetGrid grid = DrivingMap.Find(game.Engine)!.Streets!;
        Assert.True(grid.Blocks >= 6);

        var pickups = new List<Pickup>();
        game.Engine.FindObjectsOfType(pickups);
        foreach (string tag in new[] { KitTags.TwentyFiveCoins, KitTags.FiftyCoins, KitTags.HundredCoins, KitTags.FiveHundredCoins, KitTags.Battery })
        {
            Assert.Contains(pickups, p => p.GameObject.Tag == tag);
        }

        var colliders = new List<Collider>();
        game.Engine.FindObjectsOfType(colliders);
        // A building collider must have no rigidbody attached, so that it stands as fixed scenery
        // and cannot be pushed.
        Assert.True(colliders.Count(c => c.GameObject.Name == "Building" && c.AttachedRigidbody is null) >= 60);
        Assert.Contains(colliders, c => c.IsTrigger && c.GameObject.Tag == KitTags.DeadZone);

        var traffic = new List<TrafficCar>();
        game.Engine.FindObjectsOfType(traffic);
        // The body type tells the two sorts of traffic car apart: kinematic ones are moved along
        // by code, the others are parked and react to being hit.
        Assert.True(traffic.Count(t => t.Body!.IsKinematic) >= 10, "moving traffic");
        Assert.True(traffic.Count(t => !t.Body!.IsKinematic) >= 10, "parked cars");
        Assert.All(traffic, t => Assert.Equal(game.Engine.Layers.NameToLayer("TrafficCar"), t.GameObject.Layer));
    }

    [Fact]
    public void Buildings_stop_a_car_that_drives_into_them()
    {
        using TestGame game = KitScenes.Game().LoadScene(KitScenes.Town);
        GameObject car = KitScenes.Driven(game);
        StreetGrid grid = DrivingMap.Find(game.Engine)!.Streets!;
        int i = 1;
        // Walks along row 1 to the first block whose kind has buildings to hit. This relies on the
        // row having such a block.
        while (BlockBuilder.KindOf(i, 1) is not (BlockKind.Towers or BlockKind.LongBuildings or BlockKind.BigTower))
        {
            i++;
        }

        Vector3 block = grid.BlockCentre(i, 1);

        // Facing a block's buildings across the sidewalk, in line with the buildings rather than an alley between them.
        car.GetComponent<VehicleControlBase>()!.ResetTo(block + new Vector3(grid.BlockSize / 4.5f, 0f, -(grid.BlockSize / 2f) - 4f), MathF.PI);
        // The car starts 4 units outside the block's negative-Z edge, turned by half a circle so
        // that W drives it towards positive Z and into the block.
        game.Hold(Key.W).StepSeconds(5f);

        // Stopping at least 8 units short of the block's centre shows that something solid held
        // the car back.
        Assert.True(car.Transform.Position.Z < block.Z - 8f, $"stopped at {car.Transform.Position.Z} before the block at {block.Z}");
    }

    [Fact]
    public void Moving_traffic_keeps_to_the_streets()
    {
        using TestGame game = KitScenes.Game().LoadScene(KitScenes.Town);
        StreetGrid grid = DrivingMap.Find(game.Engine)!.Streets!;
        TrafficCar[] cars = game.Engine.FindObjectOfType<TownTraffic>()!.Cars;
        // Positions are copied out now, because the transforms change as the game steps.
        var start = cars.Select(c => c.Transform.Position).ToArray();

        game.StepSeconds(40f);

        for (int i = 0; i < cars.Length; i++)
        {
            Vector3 p = cars[i].Transform.Position;
            float offX = MathF.Abs(p.X - (MathF.Round(p.X / grid.Pitch) * grid.Pitch));
            float offZ = MathF.Abs(p.Z - (MathF.Round(p.Z / grid.Pitch) * grid.Pitch));
            // A car on a street is near a centre line on one axis only, so the smaller distance
            // decides.
            Assert.True(Math.Min(offX, offZ) < grid.StreetWidth / 2f, $"{cars[i].Name} off the streets at {p}");
        }

        // Guards against passing with traffic that never moved. The distance is a straight line
        // from the start, so a car that has circled back does not count, and only half are
        // required.
        Assert.True(cars.Count(c => Vector3.Distance(c.Transform.Position, start[Array.IndexOf(cars, c)]) > 50f) >= cars.Length / 2);
    }
}
