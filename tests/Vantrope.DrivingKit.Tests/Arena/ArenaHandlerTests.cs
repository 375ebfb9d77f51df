using System.Numerics;
using Vantrope.DrivingKit.Arena;
using Vantrope.DrivingKit.Session;
using Vantrope.DrivingKit.Stats;
using Vantrope.Testing;

namespace Vantrope.DrivingKit.Tests.Arena;

public sealed class ArenaHandlerTests
{
    [Fact]
    public void Enemies_that_fall_off_are_defeated_and_the_magic_box_appears_after_the_last()
    {
        using TestGame game = KitScenes.Game().LoadScene(KitScenes.Arena);
        ArenaHandler arena = DrivingMap.Find(game.Engine)!.Arena!;
        Assert.True(arena.EnemyCount >= 4);
        Assert.Same(KitScenes.Driven(game), arena.PlayerVehicle);
        foreach (ArenaEnemyDriver enemy in arena.Enemies)
        {
            enemy.SendMessage("DisableController");
        }

        for (int i = 0; i < arena.EnemyCount; i++)
        {
            Assert.False(arena.MagicBox!.GameObject.ActiveSelf);
            arena.Enemies[i].Transform.Position = new Vector3(ArenaBuilder.HalfSize + 6f, 0f, i * 5f);
            game.StepSeconds(1.5f);

            Assert.Equal(i + 1, arena.DefeatedCount);
            Assert.True(arena.IsDefeated(i));
            Assert.Equal(i + 1, DrivingStats.Of(game.Engine).Defeated);
        }

        Assert.True(arena.AllDefeated);
        Assert.True(arena.MagicBox!.GameObject.ActiveInHierarchy);
        Assert.Equal(arena.EnemyCount, DrivingStats.Of(game.Engine).Enemies);
        game.StepSeconds(3f);
        Assert.All(arena.Enemies, e => Assert.False(e.GameObject.ActiveSelf));
    }

    [Fact]
    public void An_enemy_still_on_the_platform_is_not_defeated()
    {
        using TestGame game = KitScenes.Game().LoadScene(KitScenes.Arena);
        ArenaHandler arena = DrivingMap.Find(game.Engine)!.Arena!;
        foreach (ArenaEnemyDriver enemy in arena.Enemies)
        {
            enemy.SendMessage("DisableController");
        }

        arena.Enemies[0].Transform.Position = new Vector3(ArenaBuilder.HalfSize - 2f, 0f, 0f);
        game.StepSeconds(2f);

        Assert.Equal(0, arena.DefeatedCount);
        Assert.False(arena.MagicBox!.GameObject.ActiveSelf);
    }

    [Fact]
    public void Enemies_go_for_the_player_and_hit_it()
    {
        using TestGame game = KitScenes.Game().LoadScene(KitScenes.Arena);
        ArenaHandler arena = DrivingMap.Find(game.Engine)!.Arena!;
        var player = KitScenes.Driven(game);
        ContactProbe probe = player.AddComponent<ContactProbe>();

        game.StepSeconds(8f);

        Assert.Contains(probe.Collisions, c => c.GameObject.GetComponent<ArenaEnemyDriver>() is not null && c.RelativeVelocity.Length() > 2f);
    }
}
