/*
 * Checks that CoinBalance.Add adds to the balance stored as PlayerCoins, where a missing balance
 * counts as 0, so 250 added to nothing gives 250.
 */
using Vantrope.Engine.Storage;
using Vantrope.Game.Platform.Prefs;

namespace Vantrope.Game.Tests.Platform.Prefs;

public sealed class CoinBalanceTests
{
    [Theory]
    [InlineData(null, 250, 250)]
    [InlineData(1500, 250, 1750)]
    [InlineData(1500, 0, 1500)]
    public void Coins_are_added_to_the_stored_balance_under_its_stored_name(int? stored, int added, int expected)
    {
        var prefs = new InMemoryPreferenceStore();
        if (stored is { } balance)
        {
            prefs.SetInt("PlayerCoins", balance);
        }

        CoinBalance.Add(prefs, added);

        // The default of -1 tells a key that was never written from a real balance.
        Assert.Equal(expected, prefs.GetInt("PlayerCoins", -1));
    }
}
