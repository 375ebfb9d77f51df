using Vantrope.Engine.Storage;

namespace Vantrope.Game.Platform.Prefs;

/// <summary>The player's coin balance, kept under <see cref="SaveKeys.PlayerCoins"/>: the one place coins are added to it.</summary>
public static class CoinBalance
{
    /// <summary>Adds <paramref name="coins"/> to the stored balance; with none stored yet the balance starts at 0.</summary>
    public static void Add(IPreferenceStore prefs, int coins) => prefs.Set(SaveKeys.PlayerCoins, prefs.Get(SaveKeys.PlayerCoins) + coins);
}
