/*
 * Tests the scoring and ending rules of a run on plain RunRules objects, with no engine or scene.
 * Each test sets the numbers it needs, calls the methods in the order a run would, and reads the
 * same object back. Time passes only through the seconds handed to DrainEnergy, OverSpeed and
 * AgeCombo, so the results depend on the calls alone.
 */
using Vantrope.DrivingKit.Properties;
using Vantrope.DrivingKit.Runs;
using Vantrope.DrivingKit.Session;

namespace Vantrope.DrivingKit.Tests.Runs;

public sealed class RunRulesTests
{
    private const float Frame = 1f / 60f;

    [Fact]
    public void An_empty_battery_ends_the_run_once_with_the_over_speed_coins_banked_unless_the_fuel_gift_refills_it()
    {
        // The energy left is less than one frame's drain at this speed, so a single call empties
        // the battery. The 7 coins are the exact 6.5 rounded up.
        var rules = new RunRules { Speed = 120f, Energy = 0.01f, OverSpeedCoins = 7, OverSpeedCoinsExact = 6.5f, RefillsOnEmpty = true };

        Assert.False(rules.DrainEnergy(Frame));
        Assert.Equal(RunRules.FullEnergy, rules.Energy);
        Assert.False(rules.RefillsOnEmpty);
        Assert.Equal(7, rules.OverSpeedCoins);

        // The gift was used up by the first refill, so emptying the battery again ends the run and
        // moves the 7 coins into Coins.
        rules.Energy = 0.01f;
        Assert.True(rules.DrainEnergy(Frame));
        Assert.Equal(0f, rules.Energy);
        Assert.Equal(7, rules.Coins);
        Assert.Equal(0, rules.OverSpeedCoins);
        Assert.Equal(0f, rules.OverSpeedCoinsExact);
    }

    [Fact]
    public void Energy_stays_within_empty_and_full()
    {
        var rules = new RunRules { Energy = 99f };
        rules.CollectBattery();
        // A battery adds 33 without a cap, so 99 becomes 132. The limit is applied by the next
        // drain, which is why the energy is read again after it.
        Assert.Equal(132f, rules.Energy);

        Assert.False(rules.DrainEnergy(Frame));
        Assert.Equal(RunRules.FullEnergy, rules.Energy);
    }

    [Fact]
    public void An_over_speed_stretch_pays_its_coins_rounded_up_once_the_speed_drops()
    {
        var rules = new RunRules { MinimumOverSpeed = 100f, Speed = 100f };
        for (int i = 0; i < 63; i++)
        {
            // Driving at exactly the limit already earns, but nothing is paid out while the
            // stretch lasts, so each call returns 0.
            Assert.Equal(0, rules.OverSpeed(Frame));
        }

        // The 63 frames last 1.05 s. The result fits 10 coins a second: 10.5, rounded up to 11.
        Assert.Equal(11, rules.OverSpeedCoins);
        Assert.Equal(0, rules.Coins);
        rules.Speed = 99f;

        // The first call below the limit returns the payment and clears the stretch; the second
        // has nothing left to pay.
        Assert.Equal(11, rules.OverSpeed(Frame));
        Assert.Equal(0, rules.OverSpeed(Frame));
        Assert.Equal(11, rules.Coins);
    }

    [Fact]
    public void Near_misses_pay_more_along_a_combo_up_to_2000_and_a_pause_starts_a_new_combo()
    {
        var rules = new RunRules();
        var paid = new List<int>();
        for (int i = 0; i < 31; i++)
        {
            paid.Add(rules.NearMiss());
            // Stops 0.1 s short of the window, so the combo survives. Each near miss must restart
            // the window, or the second wait would end the combo.
            rules.AgeCombo(RunRules.ComboWindow - 0.1f);
        }

        // The payments fit combo * 2000 / 30 cut to whole coins, with at least 100 paid: 2 gives
        // 133 and 4 gives 266. A combo of 30 reaches 2000, and 31 stays there.
        Assert.Equal([100, 133, 200, 266], paid.Take(4));
        Assert.Equal(2000, paid[29]);
        Assert.Equal(2000, paid[30]);
        // Uses up the last 0.1 s of the window left by the loop. The combo drops to 0, while
        // NearMisses and MaxCombo keep their totals for the run.
        rules.AgeCombo(0.1f);
        Assert.Equal(0, rules.Combo);
        Assert.Equal(100, rules.NearMiss());
        Assert.Equal(32, rules.NearMisses);
        Assert.Equal(31, rules.MaxCombo);
        Assert.Equal(paid.Sum() + 100, rules.Coins);
    }

    [Theory]
    [InlineData(100f, false)]
    [InlineData(100.5f, true)]
    public void A_close_pass_counts_only_above_the_over_speed_limit(float speed, bool counts)
    {
        var rules = new RunRules { MinimumOverSpeed = 100f, Speed = speed };

        // At exactly 100 the two rules differ: the speed counts as over-speeding, but a close pass
        // needs more than the limit.
        Assert.Equal(counts, rules.PassCounts);
        Assert.True(rules.OverSpeeding);
    }

    /// <summary>
    /// Each row gives the call that ends the run, the ending it reports while rescues remain, and
    /// the one it reports when none are left. Only the crash reports the same GameOver both times;
    /// even a win on the magic box turns into OutOfEnergy.
    /// </summary>
    public static TheoryData<Func<RunRules, RunEnd>, RunEnding, RunEnding> Ends => new()
    {
        { r => r.EndOutOfEnergy(), RunEnding.OutOfEnergy, RunEnding.OutOfEnergy },
        { r => r.EndInDeadZone(), RunEnding.GameOver, RunEnding.OutOfEnergy },
        { r => r.EndOnMagicBox(), RunEnding.Win, RunEnding.OutOfEnergy },
        { r => r.EndOnCrash(), RunEnding.GameOver, RunEnding.GameOver },
    };

    [Theory]
    [MemberData(nameof(Ends))]
    public void Ten_ends_of_a_run_are_offered_as_rescues_and_the_eleventh_ends_it_for_good(Func<RunRules, RunEnd> end, RunEnding offered, RunEnding final)
    {
        var rules = new RunRules();
        for (int i = 0; i < RunRules.Rescues; i++)
        {
            // Each call spends one rescue, whichever way the run ended. All calls go to the same
            // rules object, so the loop leaves none for the call after it.
            Assert.Equal(new RunEnd(offered, Rescue: true), end(rules));
        }

        Assert.Equal(new RunEnd(final, Rescue: false), end(rules));
        Assert.Equal(0, rules.RescuesLeft);
    }

    [Fact]
    public void Two_highway_crashes_are_absorbed_each_with_a_grace_and_the_third_is_not()
    {
        var rules = new RunRules { OverSpeedCoins = 4 };
        // The speed threshold is inclusive: 0.1 below it does not count, and exactly on it does,
        // as the loop shows. Outside the highway mode even 50 is ignored here.
        Assert.False(rules.CountsCrash(DrivingMode.Highway, RunRules.CrashRelativeSpeed - 0.1f));
        Assert.False(rules.CountsCrash(DrivingMode.FreeRide, 50f));

        for (int i = 0; i < RunRules.HighwayRescues; i++)
        {
            Assert.True(rules.CountsCrash(DrivingMode.Highway, RunRules.CrashRelativeSpeed));
            rules.Crash();
            Assert.True(rules.AbsorbCrash());
            // Absorbing the crash starts a grace in which even a hard hit is not counted. The test
            // ends it by hand below, or the next round's first check would fail.
            Assert.False(rules.CountsCrash(DrivingMode.Highway, 50f));
            rules.CrashGrace = false;
        }

        rules.Crash();
        Assert.False(rules.AbsorbCrash());
        Assert.Equal(3, rules.Crashes);
        // The 4 over-speed coins are banked once, not once per crash, and absorbed crashes leave
        // the general rescues untouched.
        Assert.Equal(4, rules.Coins);
        Assert.Equal(RunRules.Rescues, rules.RescuesLeft);
    }

    [Fact]
    public void A_copy_keeps_the_numbers_and_changes_on_its_own()
    {
        var rules = new RunRules { Coins = 40, RescuesLeft = 3 };
        RunRules copy = rules.Copy();
        copy.Coins += 10;

        Assert.Equal(3, copy.RescuesLeft);
        Assert.Equal(50, copy.Coins);
        Assert.Equal(40, rules.Coins);
    }

    [Theory]
    [InlineData(KitTags.TwentyFiveCoins, 25)]
    [InlineData(KitTags.FiveHundredCoins, 500)]
    [InlineData(KitTags.MagicBox, 5000)]
    [InlineData(KitTags.Battery, 0)]
    public void Pickups_pay_their_coins(string tag, int coins) => Assert.Equal(coins, RunRules.PickupCoins(tag));
}
