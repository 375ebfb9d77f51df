/*
 * Checks how LaneOrder finds the neighbours of a car and free room in a lane, and that highway
 * traffic keeps cars of one lane apart. The small tests make bare cars with Car, call Rebuild once
 * and then query by index into the same array. Parked cars count neither as neighbours nor as
 * obstacles. The last test runs the whole highway and measures the gaps between cars every second.
 */
using System.Numerics;
using Vantrope.DrivingKit.Pools;
using Vantrope.DrivingKit.Session;
using Vantrope.Testing;

namespace Vantrope.DrivingKit.Tests.Pools;

public sealed class LaneOrderTests
{
    [Fact]
    public void Neighbours_are_the_nearest_driving_cars_of_the_same_lane_on_each_side()
    {
        using TestGame game = KitScenes.Game().LoadScene(KitScenes.Flat);
        // Lane 0 at z = 0, -30, -10 (out of order), a parked car between them, lane 1 at z = -20.
        TrafficCar[] cars = [Car(game, 0, 0f), Car(game, 0, -30f), Car(game, 0, -10f), Car(game, 0, -5f, parked: true), Car(game, 1, -20f)];
        var order = new LaneOrder();

        order.Rebuild(cars, laneCount: 2);

        // Answers are indices into the array, and -1 means no neighbour. By falling Z, lane 0 runs
        // 0, 2, 1 (z = 0, -10, -30), so car 0 has car 2 ahead of it and the parked car 3 at -5 is
        // passed over.
        Assert.Equal(2, order.Neighbour(0, towardsLowerZ: true));
        Assert.Equal(1, order.Neighbour(2, towardsLowerZ: true));
        Assert.Equal(-1, order.Neighbour(1, towardsLowerZ: true));
        Assert.Equal(2, order.Neighbour(1, towardsLowerZ: false));
        Assert.Equal(-1, order.Neighbour(0, towardsLowerZ: false));
        // Car 4 is alone in lane 1, and car 3 is parked, so neither has a neighbour.
        Assert.Equal(-1, order.Neighbour(4, towardsLowerZ: true));
        Assert.Equal(-1, order.Neighbour(3, towardsLowerZ: true));
    }

    [Theory]
    [InlineData(0, -20f, 9f, false)] // -10 and -30 are 10 m away: inside 9 m plus half a car (2 m)
    [InlineData(0, -20f, 7f, true)]
    [InlineData(0, 40f, 30f, true)]
    [InlineData(1, -10f, 5f, true)] // lane 1 is empty there
    [InlineData(0, -5f, 1f, true)] // a parked car takes no room
    public void Room_is_free_unless_a_driving_car_of_the_lane_is_within_the_clearance(int lane, float z, float clearance, bool room)
    {
        using TestGame game = KitScenes.Game().LoadScene(KitScenes.Flat);
        TrafficCar[] cars = [Car(game, 0, 0f), Car(game, 0, -30f), Car(game, 0, -10f), Car(game, 0, -5f, parked: true), Car(game, 1, -40f)];
        var order = new LaneOrder();
        order.Rebuild(cars, laneCount: 2);

        // The distance is compared with the clearance plus half the other car's length. At z = -5
        // the driving cars at 0 and -10 are 5 m away and the limit is 1 + 2 = 3, so there is room
        // although a parked car stands on that very spot. An except of -1 matches no index and
        // leaves no car out.
        Assert.Equal(room, order.HasRoom(cars, lane, z, clearance, except: -1));
    }

    [Fact]
    public void A_car_placed_after_the_rebuild_already_takes_room()
    {
        using TestGame game = KitScenes.Game().LoadScene(KitScenes.Flat);
        TrafficCar[] cars = [Car(game, 0, 0f), Car(game, 0, -100f, parked: true)];
        var order = new LaneOrder();
        order.Rebuild(cars, laneCount: 1);

        // The car is unparked and moved before NotePlaced is told about it, and Rebuild is not
        // called again: the order must take in a single placed car by itself.
        cars[1].Parked = false;
        cars[1].Transform.Position = new Vector3(0f, 0f, -50f);
        order.NotePlaced(1);

        // The placed car is 5 m away, inside 5 + 2 = 7. Leaving it out by index frees the spot, as
        // the next car is 55 m away.
        Assert.False(order.HasRoom(cars, 0, -55f, 5f, except: -1));
        Assert.True(order.HasRoom(cars, 0, -55f, 5f, except: 1));
    }

    [Theory]
    [InlineData(40)]
    [InlineData(400)]
    public void Cars_of_one_lane_never_run_into_each_other_however_many_there_are(int traffic)
    {
        using TestGame game = KitScenes.Game(autopilot: true, traffic: traffic).LoadScene(KitScenes.Highway);
        TrafficPool pool = DrivingMap.Find(game.Engine)!.Traffic!;
        // Confirms that the traffic count given at launch reached the pool, so the larger case
        // really runs with 400 cars.
        Assert.Equal(traffic, pool.Cars.Length);
        int driving = 0;
        for (int second = 0; second < 40; second++)
        {
            game.StepSeconds(1f);
            var byLane = pool.Cars.Where(c => !c.Parked).GroupBy(c => c.Lane);
            foreach (var lane in byLane)
            {
                TrafficCar[] sorted = [.. lane.OrderBy(c => c.Transform.Position.Z)];
                for (int i = 1; i < sorted.Length; i++)
                {
                    // The cars are sorted by rising Z, so the difference is positive, and half of
                    // both lengths is taken off to get from middles to bumpers. Two 4 m cars at
                    // -10 and -3 leave 7 - 4 = 3 m.
                    float gap = sorted[i].Transform.Position.Z - sorted[i - 1].Transform.Position.Z - ((sorted[i].Length + sorted[i - 1].Length) / 2f);
                    Assert.True(gap > 0f, $"{sorted[i].Name} and {sorted[i - 1].Name} overlap by {-gap:0.0} m in lane {lane.Key}");
                }
            }

            driving = Math.Max(driving, pool.Cars.Count(c => !c.Parked));
        }

        // Guards against an empty pass: if nearly all cars stayed parked, there would be no gaps
        // to check. The best second of the run counts.
        Assert.True(driving >= Math.Min(traffic, 30), $"only {driving} of {traffic} cars drove");
    }

    /// <summary>
    /// Makes a car without a body or model, with just the values set here. X is 0 in all lanes, as
    /// the lane comes from the Lane value and not from the position.
    /// </summary>
    private static TrafficCar Car(TestGame game, int lane, float z, bool parked = false)
    {
        var obj = game.Engine.CreateObject("Car");
        obj.Transform.Position = new Vector3(0f, 0f, z);
        TrafficCar car = obj.AddComponent<TrafficCar>();
        car.Lane = lane;
        car.Parked = parked;
        car.Length = 4f;
        return car;
    }
}
