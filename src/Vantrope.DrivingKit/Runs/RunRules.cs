using Vantrope.DrivingKit.Properties;
using Vantrope.DrivingKit.Session;

namespace Vantrope.DrivingKit.Runs;

/// <summary>
/// The rules of one vehicle's run, in numbers: energy drained by the speed, coins for over-speed, near misses and
/// their combos, pickups, and the allowances that decide how the run's end is handled (rescue offers, crashes into
/// highway traffic absorbed). The caller senses (the speed, a pass, a crash, a pickup) and acts on the answers
/// (sounds, points shown, the vehicle switched off, the run ended); the rules only count.
/// </summary>
public sealed class RunRules
{
    public const float FullEnergy = 100f;

    /// <summary>Energy used per second at the full speed factor.</summary>
    public const float DefaultEnergyUse = 2f;

    /// <summary>Full speed factor of the energy drain is reached at this speed, km/h.</summary>
    public const float FullDrainSpeed = 60f;

    public const float OverSpeedCoinsPerSecond = 10f;

    /// <summary>Seconds after a near miss within which the next one continues the combo.</summary>
    public const float ComboWindow = 2f;

    public const float CrashRelativeSpeed = 10f;

    /// <summary>Seconds after an absorbed highway crash in which further crashes are ignored.</summary>
    public const float CrashGraceSeconds = 2f;

    /// <summary>Ends of the run offered as rescues, for each placed vehicle.</summary>
    public const int Rescues = 10;

    /// <summary>Crashes into highway traffic absorbed without ending the run, for each placed vehicle.</summary>
    public const int HighwayRescues = 2;

    public const float BatteryEnergy = 33f;

    public const int MagicBoxCoins = 5000;

    /// <summary>Speed in km/h from which over-speed coins are paid and passes count as near misses.</summary>
    public float MinimumOverSpeed { get; set; } = DrivingKitProperties.DefaultMinimumSpeedForOverSpeed;

    /// <summary>The vehicle's speed, km/h.</summary>
    public float Speed { get; set; }

    /// <summary>Coins earned in this run (over-speed coins once banked).</summary>
    public int Coins { get; set; }

    public float Energy { get; set; } = FullEnergy;

    public float EnergyUse { get; set; } = DefaultEnergyUse;

    /// <summary>The next time the energy runs out it is refilled instead (the fuel gift).</summary>
    public bool RefillsOnEmpty { get; set; }

    /// <summary>Coins of the current over-speed stretch, not yet banked.</summary>
    public int OverSpeedCoins { get; set; }

    /// <summary>The current stretch's coins before rounding up.</summary>
    public float OverSpeedCoinsExact { get; set; }

    public int NearMisses { get; set; }

    /// <summary>Near misses in the current combo.</summary>
    public int Combo { get; set; }

    public int MaxCombo { get; set; }

    /// <summary>Seconds since the last near miss.</summary>
    public float ComboTime { get; set; }

    /// <summary>Ends of the run still offered as rescues.</summary>
    public int RescuesLeft { get; set; } = Rescues;

    /// <summary>Crashes into highway traffic still absorbed.</summary>
    public int HighwayRescuesLeft { get; set; } = HighwayRescues;

    /// <summary>Crashes are ignored (for a while after an absorbed one).</summary>
    public bool CrashGrace { get; set; }

    /// <summary>Crashes into traffic that counted (absorbed or ending the run).</summary>
    public int Crashes { get; set; }

    public bool OverSpeeding => Speed >= MinimumOverSpeed;

    /// <summary>Whether a close pass at the current speed is a near miss: only above the over-speed limit.</summary>
    public bool PassCounts => Speed > MinimumOverSpeed;

    /// <summary>The coins a pickup of this tag pays: the coin pickups' values and the magic box's, else 0.</summary>
    public static int PickupCoins(string tag) => tag == KitTags.MagicBox ? MagicBoxCoins : KitTags.CoinValue(tag);

    /// <summary>A copy with the same numbers, for a copied vehicle.</summary>
    public RunRules Copy() => (RunRules)MemberwiseClone();

    /// <summary>
    /// The energy step: drains by the speed (nothing standing, <see cref="EnergyUse"/> per second from
    /// <see cref="FullDrainSpeed"/>) and keeps the energy within 0 to full. Answers true when the battery ran
    /// empty, with the over-speed coins banked; the fuel gift refills it once instead.
    /// </summary>
    public bool DrainEnergy(float deltaTime)
    {
        float share = Math.Clamp(Speed / FullDrainSpeed, 0f, 1f);
        Energy -= deltaTime * EnergyUse * share;
        if (Energy >= 0f)
        {
            Energy = Math.Clamp(Energy, 0f, FullEnergy);
            return false;
        }

        if (RefillsOnEmpty)
        {
            Energy = FullEnergy;
            RefillsOnEmpty = false;
            return false;
        }

        BankOverSpeedCoins();
        Energy = 0f;
        return true;
    }

    /// <summary>
    /// The over-speed step: ten coins a second at or above the limit; below it the stretch's coins are banked.
    /// Answers the coins banked now, or 0.
    /// </summary>
    public int OverSpeed(float deltaTime)
    {
        if (OverSpeeding)
        {
            OverSpeedCoinsExact += deltaTime * OverSpeedCoinsPerSecond;
            OverSpeedCoins = (int)MathF.Ceiling(OverSpeedCoinsExact);
            return 0;
        }

        if (OverSpeedCoins == 0)
        {
            return 0;
        }

        int banked = OverSpeedCoins;
        BankOverSpeedCoins();
        return banked;
    }

    public void BankOverSpeedCoins()
    {
        Coins += OverSpeedCoins;
        OverSpeedCoins = 0;
        OverSpeedCoinsExact = 0f;
    }

    /// <summary>The combo step: a combo ends <see cref="ComboWindow"/> seconds after its last near miss.</summary>
    public void AgeCombo(float deltaTime)
    {
        ComboTime += deltaTime;
        if (ComboTime >= ComboWindow)
        {
            Combo = 0;
        }
    }

    /// <summary>
    /// Counts a near miss into the combo and pays it: 100 for the first of a combo, rising with the combo (133,
    /// 200, …) to 2000. Answers the points paid.
    /// </summary>
    public int NearMiss()
    {
        NearMisses += 1;
        Combo += 1;
        ComboTime = 0f;
        if (Combo >= MaxCombo)
        {
            MaxCombo = Combo;
        }

        int points = (int)(Math.Clamp(Combo / 1.5f, 1f, 20f) * 100f);
        Coins += points;
        return points;
    }

    public void CollectBattery() => Energy += BatteryEnergy;

    /// <summary>Whether a collision counts as a crash into traffic: on the highway, hard enough, and outside the grace.</summary>
    public bool CountsCrash(DrivingMode mode, float relativeSpeed)
        => relativeSpeed >= CrashRelativeSpeed && !CrashGrace && mode == DrivingMode.Highway;

    /// <summary>A crash that counts: counted, with the over-speed coins banked.</summary>
    public void Crash()
    {
        Crashes++;
        BankOverSpeedCoins();
    }

    /// <summary>Absorbs the crash while the highway allowance lasts, using one and starting the grace.</summary>
    public bool AbsorbCrash()
    {
        if (HighwayRescuesLeft == 0)
        {
            return false;
        }

        HighwayRescuesLeft -= 1;
        CrashGrace = true;
        return true;
    }

    /// <summary>The battery ran empty.</summary>
    public RunEnd EndOutOfEnergy() => End(RunEnding.OutOfEnergy, RunEnding.OutOfEnergy);

    /// <summary>The vehicle fell into a dead zone; without a rescue left the run ends as out of energy.</summary>
    public RunEnd EndInDeadZone() => End(RunEnding.GameOver, RunEnding.OutOfEnergy);

    /// <summary>The magic box was opened; without a rescue left the run ends as out of energy.</summary>
    public RunEnd EndOnMagicBox() => End(RunEnding.Win, RunEnding.OutOfEnergy);

    /// <summary>A crash that was not absorbed.</summary>
    public RunEnd EndOnCrash() => End(RunEnding.GameOver, RunEnding.GameOver);

    /// <summary>A rescue offer of <paramref name="ending"/> while the allowance lasts (using one), else <paramref name="final"/> for good.</summary>
    private RunEnd End(RunEnding ending, RunEnding final)
    {
        if (RescuesLeft >= 1)
        {
            RescuesLeft -= 1;
            return new RunEnd(ending, Rescue: true);
        }

        return new RunEnd(final, Rescue: false);
    }
}
