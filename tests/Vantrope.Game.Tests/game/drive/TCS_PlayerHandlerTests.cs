/*
 * Checks the rules the player's vehicle keeps while driving: energy use, over-speed coins,
 * near-miss combos, crashes and the battery gift. DriveGame's Hold runs a number of steps at a set
 * speed, while Ahead and Beside place the traffic the vehicle meets. These calls chain, and their
 * order is the scenario, since combos and the grace after a crash depend on the steps in between.
 * Results are read from the player handler's counters and, where the player sees them, from the
 * display.
 */
using Vantrope.DrivingKit.Hud;
using Vantrope.Game.Game.Drive;
using Vantrope.Game.Platform.Utils;

namespace Vantrope.Game.Tests.Game.Drive;

public sealed class TCS_PlayerHandlerTests
{
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(30f, 1f)]
    [InlineData(90f, 2f)]
    public void A_second_of_driving_uses_energy_by_the_speed(float kmh, float used)
    {
        using var drive = new DriveGame("Town_FreeRide");
        drive.Hold(kmh, 1);
        // Read after one step at speed, so that only the following sixty steps, one second, are
        // measured.
        float before = drive.Player.totalEnergy;

        drive.Hold(kmh, 60);

        // The last argument rounds to one decimal place, so small differences in step time do not
        // matter.
        Assert.Equal(used, before - drive.Player.totalEnergy, 1);
    }

    [Fact]
    public void An_over_speed_stretch_of_a_second_and_a_bit_pays_11_coins_when_the_speed_drops()
    {
        using var drive = new DriveGame("Town_Highway");
        drive.Hold(0f, 2);

        // Sixty-three steps are about 1.05 seconds. The coins earned gather in overSpeedCoins and
        // leave totalCoins at zero until the stretch ends.
        drive.Hold(130f, 63);
        Assert.Equal(0, drive.Player.totalCoins);
        Assert.Equal(11, drive.Player.overSpeedCoins);
        // Dropping to 20 ends the stretch, which moves the 11 coins into the total and shows them
        // as a single amount.
        drive.Hold(20f, 2);

        Assert.Equal(11, drive.Player.totalCoins);
        Assert.Equal("+11", drive.Game.Engine.FindObjectOfType<PointsDisplay>()!.LastShown);
    }

    [Fact]
    public void Close_passes_within_two_seconds_make_a_combo_and_a_pause_starts_a_new_one()
    {
        using var drive = new DriveGame("Town_Highway");
        drive.Hold(110f, 2);
        var paid = new List<int>();

        // Brings a car alongside, takes it away again and records only the coins this one pass
        // earned. The sign of the side picks left or right, and both count alike.
        void Pass(float side)
        {
            int before = drive.Player.totalCoins;
            drive.Beside(side).Hold(110f, 3).Beside(null).Hold(110f, 3);
            paid.Add(drive.Player.totalCoins - before);
        }

        Pass(1.35f);
        // Thirty steps are half a second, well inside the two-second window, so the second and
        // third passes raise the combo and pay 133 and 200.
        drive.Hold(110f, 30);
        Pass(-1.35f);
        drive.Hold(110f, 30);
        Pass(1.35f);
        // With 140 steps, about 2.3 seconds, the window closes and the fourth pass pays the basic
        // 100 again. maxCombo still reports the best run of three.
        drive.Hold(110f, 140);
        Pass(-1.35f);

        Assert.Equal([100, 133, 200, 100], paid);
        Assert.Equal(4, drive.Player.nearMisses);
        Assert.Equal(3, drive.Player.maxCombo);
    }

    [Theory]
    [InlineData(false, 100)]
    [InlineData(true, 0)]
    public void A_car_passed_at_the_same_distance_pays_a_near_miss_only_when_it_never_touched_the_vehicle(bool scrape, int paid)
    {
        using var drive = new DriveGame("Town_Highway");
        drive.Hold(110f, 2).Beside(1.35f).Hold(110f, 2);
        if (scrape)
        {
            // At 0.9 the cars touch. The car then returns to 1.35, so both rows end in the same
            // position and differ only in the earlier contact.
            drive.Beside(0.9f).Hold(110f, 2).Beside(1.35f).Hold(110f, 2);
        }

        // Taken while the car is still alongside, so the difference below holds only what is paid
        // from here on, as the car leaves.
        int before = drive.Player.totalCoins;
        drive.Hold(110f, 2).Beside(null).Hold(110f, 3);

        Assert.Equal(paid, drive.Player.totalCoins - before);
        Assert.Equal(paid > 0 ? 1 : 0, drive.Player.nearMisses);
        Assert.Equal(scrape, drive.Player.LongestContact > 0);
    }

    [Fact]
    public void Passing_traffic_below_the_over_speed_limit_is_no_near_miss()
    {
        using var drive = new DriveGame("Town_Highway");
        // Same side distance as the pass that pays at 110; only the speed differs.
        drive.Hold(60f, 2).Beside(1.35f).Hold(60f, 3).Beside(null).Hold(60f, 3);

        Assert.Equal(0, drive.Player.nearMisses);
    }

    [Fact]
    public void Two_highway_crashes_are_absorbed_with_a_grace_after_each_and_the_third_offers_a_rescue()
    {
        using var drive = new DriveGame("Town_Highway");
        drive.Hold(0f, 2);

        // An absorbed crash costs a rescue but leaves the run going: gameStarted stays true and
        // time keeps its normal scale.
        drive.Ahead(6f).Hold(80f, 30);
        Assert.Equal(1, drive.Player.Crashes);
        Assert.Equal("1", drive.Gameplay.RescueNumText!.text);
        Assert.True(drive.Gameplay.gameStarted);
        // Compared in whole numbers, so the little energy used while driving does not count.
        Assert.Equal(50f, drive.Player.totalEnergy, 0);
        Assert.Equal(1f, drive.Game.Engine.Time.TimeScale);

        // This hit follows straight after the first and falls within its grace, so the count stays
        // at one.
        drive.Ahead(6f).Hold(80f, 30);
        Assert.Equal(1, drive.Player.Crashes);

        // Standing for eighty steps outlasts the grace, so this hit counts and takes the last
        // rescue.
        drive.Hold(0f, 80).Ahead(6f).Hold(80f, 30);
        Assert.Equal(2, drive.Player.Crashes);
        Assert.Equal("0", drive.Gameplay.RescueNumText.text);

        // With no rescue left the crash is still counted, but now it stops the run and brings up
        // the offer.
        drive.Hold(0f, 130).Ahead(6f).Hold(80f, 30);
        Assert.Equal(3, drive.Player.Crashes);
        Assert.True(drive.Gameplay.rescueObj!.ActiveSelf);
        Assert.False(drive.Gameplay.gameStarted);
    }

    [Fact]
    public void A_slow_bump_into_traffic_changes_nothing()
    {
        using var drive = new DriveGame("Town_Highway");
        drive.Hold(0f, 2).Ahead(4f).Hold(20f, 40);

        Assert.Equal(0, drive.Player.Crashes);
        Assert.Equal("2", drive.Gameplay.RescueNumText!.text);
    }

    [Fact]
    public void The_fuel_gift_refills_the_battery_once_and_the_next_empty_battery_offers_a_rescue()
    {
        using var drive = new DriveGame("Town_FreeRide");
        drive.Gameplay.SetDoubleEnergy();
        // So little is left that two steps at 60 empty the battery, which is what triggers the
        // gift.
        drive.Player.totalEnergy = 0.01f;

        drive.Hold(60f, 2);
        // Checked as above 99 and not as an exact figure, since driving may already have used a
        // little of the refill. The cleared flag shows the gift is spent.
        Assert.True(drive.Player.totalEnergy > 99f);
        Assert.False(drive.Player.doubleTotalEnergyFlog);

        drive.Player.totalEnergy = 0.01f;
        drive.Hold(60f, 2);
        Assert.True(drive.Gameplay.rescueObj!.ActiveSelf);
        Assert.Equal(9, drive.Player.rescueNum);
    }

    [Fact]
    public void A_copied_vehicle_starts_with_the_runs_numbers_and_keeps_its_own_after()
    {
        using var drive = new DriveGame("Town_FreeRide");
        drive.Player.totalCoins = 40;
        drive.Player.rescueNum = 3;

        // The values are set before copying, so the copy must start from 40 coins and 3 rescues.
        // Adding 10 to it must then leave the first vehicle at 40, which proves the two share no
        // counters.
        TCS_PlayerHandler copy = drive.Game.Engine.Instantiate(drive.Vehicle).GetComponent<TCS_PlayerHandler>()!;
        copy.totalCoins += 10;

        Assert.Equal(3, copy.rescueNum);
        Assert.Equal(50, copy.totalCoins);
        Assert.Equal(40, drive.Player.totalCoins);
    }
}
