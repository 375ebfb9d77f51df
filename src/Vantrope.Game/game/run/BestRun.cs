using Vantrope.Engine.Storage;
using Vantrope.Game.Platform.Prefs;

namespace Vantrope.Game.Game.Run;

/// <summary>The most coins earned in one run, kept in the preference store.</summary>
public static class BestRun
{
    public const string Key = SaveKeys.Names.BestRunCoins;

    /// <summary>Keeps <paramref name="coins"/> when it beats the best so far; answers the best.</summary>
    public static int Record(IPreferenceStore prefs, int coins)
    {
        int best = prefs.Get(SaveKeys.BestRunCoins);
        if (coins > best)
        {
            prefs.Set(SaveKeys.BestRunCoins, coins);
            return coins;
        }

        return best;
    }

    /// <summary>The line under a run's coins: a new best, or the best so far (a catalogue key; its placeholder is the best).</summary>
    public static string Describe(int best, int coins)
        => coins > 0 && coins >= best ? "New best run!" : "Best run: {0}";
}
