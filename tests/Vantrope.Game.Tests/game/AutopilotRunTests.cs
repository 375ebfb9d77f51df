/*
 * Lets the autopilot drive the highway scene for 45 simulated seconds, once for each of two
 * vehicle and seed pairs, then reads the player's counters: there must be a near miss, and the
 * longest contact must stay under a second.
 */
using Vantrope.Engine;
using Vantrope.Game.Game;
using Vantrope.Game.Scenes;
using Vantrope.Testing;

namespace Vantrope.Game.Tests.Game;

[Collection(SpineCollection.Name)]
public sealed class AutopilotRunTests
{
    [Theory]
    [InlineData(0, 1)]
    [InlineData(3, 2)]
    public void On_the_highway_the_autopilot_earns_near_misses_by_close_overtakes(int vehicle, int seed)
    {
        // Vehicle and seed travel in the launch options, so they are fixed before the scene loads.
        using var game = new TestGame(SceneCatalog.Build(), new TestGameOptions
        {
            Launch = new LaunchOptions { Autopilot = true, Vehicle = vehicle, Seed = seed },
            Compose = static e => GameComposition.Compose(e),
        });
        game.LoadScene("Town_Highway");
        TCS_PlayerHandler player = TCS_GameplayHandler.Of(game.Engine)!.playerHandler!;

        game.StepSeconds(45f);

        Assert.True(player.nearMisses > 0, "no near miss in 45 s");
        Assert.True(player.LongestContact < 1.0, $"a contact lasted {player.LongestContact} s");
    }
}
