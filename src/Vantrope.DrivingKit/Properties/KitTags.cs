namespace Vantrope.DrivingKit.Properties;

/// <summary>The tags the kit puts on player vehicles, pickups and zones.</summary>
internal static class KitTags
{
    public const string Player = "Player";
    public const string TwentyFiveCoins = "TwentyFiveCoins";
    public const string FiftyCoins = "FiftyCoins";
    public const string HundredCoins = "HundredCoins";
    public const string FiveHundredCoins = "FiveHundredCoins";
    public const string Battery = "Battery";
    public const string DeadZone = "DeadZone";
    public const string MagicBox = "MagicBox";

    /// <summary>Tags of the things a vehicle picks up, in the order they are reported.</summary>
    public static IReadOnlyList<string> Pickups { get; } = [TwentyFiveCoins, FiftyCoins, HundredCoins, FiveHundredCoins, Battery, MagicBox];

    /// <summary>Coins a coin pickup is worth, or 0 for other tags.</summary>
    public static int CoinValue(string tag) => tag switch
    {
        TwentyFiveCoins => 25,
        FiftyCoins => 50,
        HundredCoins => 100,
        FiveHundredCoins => 500,
        _ => 0,
    };
}
