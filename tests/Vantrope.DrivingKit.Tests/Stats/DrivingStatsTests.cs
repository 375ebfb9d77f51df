/*
 * Checks what DrivingStats counts during a drive and how those figures reach the JSON run report.
 * Most tests drive a vehicle on the flat scene and then read the stats or the parsed report. Two
 * of them put a RunSwitch into the DrivingSession to turn counting off and on in the middle of a
 * drive.
 */
using System.Numerics;
using System.Text.Json;
using Vantrope.DrivingKit.Pools;
using Vantrope.DrivingKit.Properties;
using Vantrope.DrivingKit.Session;
using Vantrope.DrivingKit.Stats;
using Vantrope.DrivingKit.Vehicles;
using Vantrope.DrivingKit.World;
using Vantrope.Engine.Core;
using Vantrope.Engine.Hosting;
using Vantrope.Engine.Input;

namespace Vantrope.DrivingKit.Tests.Stats;

public sealed class DrivingStatsTests
{
    [Fact]
    public void The_run_report_carries_the_distance_top_speed_collisions_and_pickups_of_the_drive()
    {
        using var game = KitScenes.Game().LoadScene(KitScenes.Flat);
        GameObject car = KitScenes.Place(game, 0, Vector3.Zero);
        game.Hold(Key.W).StepSeconds(10f).Release(Key.W);
        // The vehicle starts at the origin and drives straight towards -Z, so its negated Z is the
        // distance covered.
        float distance = -car.Transform.Position.Z;
        DrivingStats stats = DrivingStats.Of(game.Engine);
        // The scene holds no pickups, so one is counted by hand. The report is expected to list a
        // tag that was never collected as 0 rather than leave it out.
        stats.CountPickup(KitTags.HundredCoins);

        using JsonDocument report = JsonDocument.Parse(RunReport.Of(game.Engine).ToJson(game.Engine, game.Engine.Time.FrameCount));
        JsonElement root = report.RootElement;

        Assert.InRange(root.GetProperty("distance").GetDouble(), distance - 1.0, distance + 1.0);
        Assert.InRange(root.GetProperty("maxSpeed").GetDouble(), 120.0, 180.0);
        Assert.Equal(0, root.GetProperty("collisions").GetInt32());
        Assert.Equal(1, root.GetProperty("pickups").GetProperty(KitTags.HundredCoins).GetInt32());
        Assert.Equal(0, root.GetProperty("pickups").GetProperty(KitTags.Battery).GetInt32());
        Assert.False(root.TryGetProperty("enemies", out _));
    }

    [Fact]
    public void A_game_that_drove_nothing_reports_no_driving_figures()
    {
        using var game = KitScenes.Game().LoadScene(KitScenes.Flat);
        game.Step(10);

        using JsonDocument report = JsonDocument.Parse(RunReport.Of(game.Engine).ToJson(game.Engine, game.Engine.Time.FrameCount));

        // The frame count shows that a report was written, so the missing driving figures were
        // left out on purpose and not lost with the rest.
        Assert.True(report.RootElement.TryGetProperty("frames", out _));
        Assert.False(report.RootElement.TryGetProperty("distance", out _));
        Assert.False(report.RootElement.TryGetProperty("pickups", out _));
    }

    [Fact]
    public void A_vehicle_with_its_controller_off_adds_nothing_and_a_reset_is_not_distance()
    {
        using var game = KitScenes.Game().LoadScene(KitScenes.Flat);
        GameObject preview = KitScenes.Place(game, 2, new Vector3(30f, 0f, 0f));
        // Place switched this controller on, so it has to be switched off again before the
        // throttle is held.
        preview.SendMessage("DisableController");
        GameObject car = KitScenes.Place(game, 0, Vector3.Zero);
        game.Hold(Key.W).StepSeconds(6f).Release(Key.W);
        double before = DrivingStats.Of(game.Engine).Distance;

        // Moves the car more than 400 m at once, as a reset does. Only the stretch it rolls in the
        // two steps may be added, hence the allowance of 2 m.
        car.Transform.Position = new Vector3(0f, 0f, 400f);
        game.Step(2);

        Assert.InRange(DrivingStats.Of(game.Engine).Distance - before, 0.0, 2.0);
        Assert.InRange(before, -car.Transform.Position.Z - 600, 500);
    }

    [Fact]
    public void Nothing_is_counted_while_the_game_says_no_run_is_in_progress()
    {
        using var game = KitScenes.Game().LoadScene(KitScenes.Flat);
        var run = new RunSwitch();
        DrivingSession.Of(game.Engine).Run = run;
        GameObject car = KitScenes.Place(game, 0, Vector3.Zero);

        // The throttle stays down through both halves, so the car is already moving when the run
        // begins and only the switch changes.
        game.Hold(Key.W).StepSeconds(3f);
        Assert.Equal(0.0, DrivingStats.Of(game.Engine).Distance);

        run.RunInProgress = true;
        game.StepSeconds(3f);
        Assert.True(DrivingStats.Of(game.Engine).Distance > 30.0);
    }

    [Fact]
    public void Only_pickup_tags_are_counted()
    {
        var stats = new DrivingStats();
        Assert.True(stats.CountPickup(KitTags.Battery));
        // The return value tells whether the tag was counted. DeadZone is one of the kit's tags
        // but not a pickup, so it is refused just like an unknown tag.
        Assert.False(stats.CountPickup(KitTags.DeadZone));
        Assert.False(stats.CountPickup("Untagged"));
        Assert.Equal(1, stats.Pickups.Values.Sum());
    }

    [Fact]
    public void A_contact_with_traffic_counts_towards_the_longest_only_while_a_run_is_in_play()
    {
        using var game = KitScenes.Game().LoadScene(KitScenes.Flat);
        var run = new RunSwitch();
        DrivingSession.Of(game.Engine).Run = run;
        GameObject car = KitScenes.Place(game, 0, Vector3.Zero);
        TrafficCar traffic = TrafficCarFactory.Create(game.Engine, null, "TrafficCar_05", TrafficKind.Sedan, Palette.CarPaints[0], DayLook.Day);
        // With 1.75 m between their centres the two cars stand side by side and touch without
        // either being driven, which gives a contact of any length the test needs.
        traffic.Place(new Vector3(1.75f, 0f, 0f), 0f, 0f);
        TrafficContacts contacts = car.GetComponent<TrafficContacts>()!;
        game.StepSeconds(0.2f);
        Assert.True(contacts.Touching(traffic.GameObject));

        game.StepSeconds(3f);
        // The cars have touched for over 3 s by now, yet at most 0.05 s may have been counted,
        // because no run is in progress.
        Assert.InRange(contacts.LongestContact, 0.0, 0.05);

        run.RunInProgress = true;
        game.StepSeconds(1.5f);
        Assert.True(contacts.Touching(traffic.GameObject));
        // The contact never broke, so it is 4.7 s old. Only the 1.5 s since the run began count.
        Assert.InRange(contacts.LongestContact, 1.4, 1.6);
    }

    /// <summary>
    /// A run state that the test switches by hand. It starts as false, so a session given one
    /// counts nothing until the test sets it.
    /// </summary>
    private sealed class RunSwitch : IRunState
    {
        public bool RunInProgress { get; set; }
    }
}
