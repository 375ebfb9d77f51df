/*
 * Lets the autopilot drive the highway and checks that road, traffic and coins are moved along
 * with the player instead of being created anew. The tests take the pools from the DrivingMap and
 * the car from the standalone drive, step the game, and compare object positions with the
 * player's. Ahead means lower Z throughout. AssertRoadCovers holds the road check that both tests
 * share.
 */
using Vantrope.DrivingKit.Pools;
using Vantrope.DrivingKit.Session;
using Vantrope.Engine.Core;
using Vantrope.Engine.Input;
using Vantrope.Testing;

namespace Vantrope.DrivingKit.Tests.Pools;

public sealed class HighwayPoolTests
{
    [Fact]
    public void The_pools_reuse_a_fixed_set_of_objects_all_along_a_long_drive()
    {
        using TestGame game = KitScenes.Game(autopilot: true).LoadScene(KitScenes.Highway);
        DrivingMap map = DrivingMap.Find(game.Engine)!;
        GameObject car = KitScenes.Driven(game);
        // A few frames let the scene finish its start-up before the object count is taken as the
        // reference.
        game.Step(10);
        int objects = game.Engine.ObjectCount;
        var names = new HashSet<string>();
        foreach (TrafficCar traffic in map.Traffic!.Cars)
        {
            names.Add(traffic.Name);
        }

        for (int minute = 0; minute < 4; minute++)
        {
            game.StepSeconds(60f);
            float z = car.Transform.Position.Z;
            Assert.Equal(objects, game.Engine.ObjectCount);
            AssertRoadCovers(map.Roads!, z);
            int near = 0;
            foreach (TrafficCar traffic in map.Traffic.Cars)
            {
                float carZ = traffic.Transform.Position.Z;
                // A car in play must lie inside a window around the player, with 5 m of slack at
                // each end. With RemoveBehind at 100 and the player at z = -1000, a car behind may
                // be no further back than -895. Parked cars are out of play and may be anywhere.
                Assert.True(traffic.Parked || (carZ < z + map.Traffic.RemoveBehind + 5f && carZ > z - map.Traffic.RemoveAhead - 5f), $"{traffic.Name} at {carZ}, player at {z}");
                near += traffic.Parked ? 0 : 1;
            }

            Assert.True(near >= 30, $"only {near} cars in play");
            Assert.InRange(map.Coins!.FrontZ, z - 1500f, z - 100f);
        }

        Assert.True(car.Transform.Position.Z < -5000f, $"drove to {car.Transform.Position.Z}");
        Assert.Equal(40, names.Count);
        // With 40 cars, more than 60 placements can only be reached if some cars were placed more
        // than once.
        Assert.True(map.Traffic.Placements > 60, "cars were placed again ahead");
    }

    [Fact]
    public void A_reset_to_the_start_lays_the_road_and_traffic_out_around_the_start_again()
    {
        using TestGame game = KitScenes.Game(autopilot: true).LoadScene(KitScenes.Highway);
        DrivingMap map = DrivingMap.Find(game.Engine)!;
        GameObject car = KitScenes.Driven(game);
        game.StepSeconds(30f);
        Assert.True(car.Transform.Position.Z < -500f);

        // R sends the car back in one jump, so the pools have to follow a player who suddenly
        // moves far towards +Z.
        game.Press(Key.R).Step(2);

        AssertRoadCovers(map.Roads!, car.Transform.Position.Z);
        foreach (TrafficCar traffic in map.Traffic!.Cars)
        {
            // Cars left over from the stretch around the old position would lie far below this
            // bound, which is measured from the start at about z = 0.
            Assert.True(traffic.Parked || traffic.Transform.Position.Z > -map.Traffic.RemoveAhead - 5f);
        }
    }

    private static void AssertRoadCovers(RoadPool roads, float z)
    {
        // Starting from the infinities lets the first piece set both ends. A piece's position is
        // its middle, so half its length is added on each side.
        float minZ = float.PositiveInfinity, maxZ = float.NegativeInfinity;
        foreach (Transform piece in roads.Pieces)
        {
            minZ = Math.Min(minZ, piece.Position.Z - (roads.PieceLength / 2f));
            maxZ = Math.Max(maxZ, piece.Position.Z + (roads.PieceLength / 2f));
        }

        Assert.True(maxZ > z + roads.PieceLength, $"road behind: {maxZ} vs {z}");
        Assert.True(minZ < z - (roads.PieceLength * 6f), $"road ahead: {minZ} vs {z}");
        // The span must equal the summed length of the pieces. Ten pieces of 50 m must span 500 m:
        // a gap would make it longer, an overlap shorter.
        Assert.Equal((roads.Pieces.Length * roads.PieceLength), maxZ - minZ, 1);
    }
}
