/*
 * Plays the arena map in a test game and checks how enemy vehicles fight and how they count as
 * defeated. Each test loads the arena scene, gets its ArenaHandler from the driving map and steps
 * the physics, either letting the enemies drive or switching them off and placing them by hand.
 * Defeats are read both from the handler and from the driving statistics, which have to agree. The
 * last test supplies its own run state to stop the fight and start it again.
 */
using System.Numerics;
using Vantrope.DrivingKit.Arena;
using Vantrope.DrivingKit.Session;
using Vantrope.DrivingKit.Stats;
using Vantrope.Engine.Core;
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
            // Stops the enemies from driving, so that only the positions set below decide who
            // falls.
            enemy.SendMessage("DisableController");
        }

        for (int i = 0; i < arena.EnemyCount; i++)
        {
            // Checked at the start of every pass, so the box is seen to stay hidden until the last
            // enemy is down, not just before the first.
            Assert.False(arena.MagicBox!.GameObject.ActiveSelf);
            // Puts the enemy 6 units beyond the platform's edge, where nothing holds it up. The 5
            // units between neighbours (z is 0, 5, 10 and so on) keep them from landing on each
            // other.
            arena.Enemies[i].Transform.Position = new Vector3(ArenaBuilder.HalfSize + 6f, 0f, i * 5f);
            game.StepSeconds(1.5f);

            Assert.Equal(i + 1, arena.DefeatedCount);
            Assert.True(arena.IsDefeated(i));
            Assert.Equal(i + 1, DrivingStats.Of(game.Engine).Defeated);
        }

        Assert.True(arena.AllDefeated);
        Assert.True(arena.MagicBox!.GameObject.ActiveInHierarchy);
        Assert.Equal(arena.EnemyCount, DrivingStats.Of(game.Engine).Enemies);
        // A defeated enemy is switched off only after a while, hence the extra seconds before this
        // check.
        game.StepSeconds(3f);
        Assert.All(arena.Enemies, e => Assert.False(e.GameObject.ActiveSelf));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(9)]
    public void A_vehicle_that_stands_still_is_pushed_off_the_platform(int vehicle)
    {
        using TestGame game = KitScenes.Game(vehicle: vehicle).LoadScene(KitScenes.Arena);
        GameObject player = KitScenes.Driven(game);

        // The limit is 2400 frames, or 40 seconds at 60 frames per second. A height below -2 means
        // the vehicle has really fallen and is not just tilting at the edge.
        game.StepUntil(() => player.Transform.Position.Y < -2f, maxFrames: 60 * 40, what: "the enemies pushing the standing vehicle off");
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

        // Two units inside the edge, the counterpart of the fall test: being moved close to the
        // rim is not a defeat.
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

        // The speed limit of 2 leaves out mere touching and slow pushing, so at least one real hit
        // by an enemy is needed.
        Assert.Contains(probe.Collisions, c => c.GameObject.GetComponent<ArenaEnemyDriver>() is not null && c.RelativeVelocity.Length() > 2f);
    }

    [Fact]
    public void Enemies_join_one_after_another_and_only_the_nearest_charges()
    {
        using TestGame game = KitScenes.Game().LoadScene(KitScenes.Arena);
        ArenaHandler arena = DrivingMap.Find(game.Engine)!.Arena!;
        game.Step();
        Assert.True(arena.Enemies[0].Fighting);
        Assert.All(arena.Enemies.Skip(1), e => Assert.False(e.Fighting));

        // The first enemy fights at once and each further one joins a stagger later, so the last
        // of four joins after three staggers. The 0.2 s covers frame rounding.
        game.StepSeconds(ArenaBuilder.EnemyStagger * (arena.EnemyCount - 1) + 0.2f);

        Assert.All(arena.Enemies, e => Assert.True(e.Fighting));
        Assert.Single(arena.Enemies, arena.MayCharge);
    }

    [Fact]
    public void Enemies_stop_once_the_run_is_over()
    {
        using TestGame game = KitScenes.Game().LoadScene(KitScenes.Arena);
        ArenaHandler arena = DrivingMap.Find(game.Engine)!.Arena!;
        game.StepSeconds(2f);
        var run = new Run { InProgress = false };
        // The run is replaced after two seconds of fighting, so the enemies are already moving and
        // have to brake to pass the speed check.
        DrivingSession.Of(game.Engine).Run = run;

        game.StepSeconds(3f);

        Assert.False(arena.FightOn);
        Assert.All(arena.Enemies, e => Assert.True(e.GetComponent<DrivingKit.Handling.VehicleControlBase>()!.ForwardSpeedKmh is > -1f and < 1f));
        // ToArray fixes the values now. A lazy query would be evaluated at the comparison and
        // would match itself even if the fight time had gone on.
        float[] seconds = arena.Enemies.Select(e => e.FightSeconds).ToArray();
        game.StepSeconds(1f);
        Assert.Equal(seconds, arena.Enemies.Select(e => e.FightSeconds));

        // The handler must read the run state again as it goes: the same object turned back on
        // resumes the fight, and the fight time goes on from where it stood.
        run.InProgress = true;
        game.StepSeconds(0.5f);
        Assert.True(arena.Enemies[0].FightSeconds > seconds[0]);
    }

    private sealed class Run : IRunState
    {
        public bool InProgress { get; set; }

        public bool RunInProgress => InProgress;
    }
}
