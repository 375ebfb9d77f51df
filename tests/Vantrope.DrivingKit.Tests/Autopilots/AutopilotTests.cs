/*
 * Lets the autopilot drive whole scenes and judges the outcome rather than single steering
 * decisions. With the autopilot switch on, the driven car's Autopilot component holds a plan
 * suited to the map, and the tests read progress from that plan, the arena or the driving
 * statistics. The last test leaves the switch off and checks that the car stays with the player.
 * These runs cover minutes of game time, so changes to handling or traffic can shift their
 * results.
 */
using Vantrope.DrivingKit.Arena;
using Vantrope.DrivingKit.Autopilots;
using Vantrope.DrivingKit.Session;
using Vantrope.DrivingKit.Stats;
using Vantrope.Engine.Core;
using Vantrope.Testing;

namespace Vantrope.DrivingKit.Tests.Autopilots;

public sealed class AutopilotTests
{
    [Fact]
    public void On_the_highway_it_keeps_to_the_lanes_and_passes_traffic_without_crashing()
    {
        using TestGame game = KitScenes.Game(autopilot: true).LoadScene(KitScenes.Highway);
        GameObject car = KitScenes.Driven(game);
        var lanesUsed = new HashSet<int>();
        float leftMost = 0f, rightMost = 0f;

        // Lane and position are sampled once a second, so a swerve between two samples is not seen
        // here. The collision count covers the whole run.
        for (int second = 0; second < 120; second++)
        {
            game.StepSeconds(1f);
            var plan = (HighwayPlan)car.GetComponent<Autopilot>()!.Plan!;
            lanesUsed.Add(plan.Lane);
            leftMost = Math.Min(leftMost, car.Transform.Position.X);
            rightMost = Math.Max(rightMost, car.Transform.Position.X);
        }

        DrivingStats stats = DrivingStats.Of(game.Engine);
        Assert.Equal(0, stats.Collisions);
        // 2500 m in 120 s is about 75 km/h on average, so crawling along without crashing does not
        // pass.
        Assert.True(stats.Distance > 2500, $"{stats.Distance} m in two minutes");
        Assert.True(lanesUsed.Count >= 2, "it changed lanes");
        Assert.InRange(leftMost, -7.2f, 0f);
        Assert.InRange(rightMost, 0f, 7.2f);
    }

    [Fact]
    public void In_town_it_drives_a_lap_of_the_streets()
    {
        using TestGame game = KitScenes.Game(autopilot: true).LoadScene(KitScenes.Town);
        GameObject car = KitScenes.Driven(game);
        // One frame runs first so that the plan exists when it is read below.
        game.Step();
        var plan = (StreetLapPlan)car.GetComponent<Autopilot>()!.Plan!;

        game.StepUntil(() => plan.Laps >= 1, maxFrames: 60 * 150, what: "a lap");

        // Makes sure a counted lap was really driven and not just counted.
        Assert.True(DrivingStats.Of(game.Engine).Distance > 1200);
    }

    [Fact]
    public void In_the_arena_it_fights_until_enemies_fall()
    {
        using TestGame game = KitScenes.Game(autopilot: true).LoadScene(KitScenes.Arena);
        // The defeats can only come from driving here, as no enemy is moved by hand.
        ArenaHandler arena = DrivingMap.Find(game.Engine)!.Arena!;

        game.StepUntil(() => arena.DefeatedCount >= 2, maxFrames: 60 * 90, what: "two defeated enemies");

        Assert.True(DrivingStats.Of(game.Engine).Distance > 100);
    }

    [Fact]
    public void Without_the_command_line_switch_the_player_drives()
    {
        using TestGame game = KitScenes.Game().LoadScene(KitScenes.Highway);
        GameObject car = KitScenes.Driven(game);
        game.StepSeconds(3f);

        // The component is on the car even without the switch; it just is not engaged.
        Assert.False(car.GetComponent<Autopilot>()!.Engaged);
        Assert.True(KitScenes.SpeedKmh(car) < 10f);
    }
}
