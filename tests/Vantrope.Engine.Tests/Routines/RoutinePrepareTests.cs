/*
 * Compares the memory allocated by the first start by name of a prepared routine with that of an
 * unprepared one. Two components with the same Ending method are set up, one gets PrepareRoutine,
 * and AllocatedBy measures each start; stepping the game then shows that both routines really ran.
 */
using System.Collections;
using Vantrope.Engine.Core;
using Vantrope.Testing;

namespace Vantrope.Engine.Tests.Routines;

public sealed class RoutinePrepareTests
{
    [Fact]
    public void A_routine_prepared_by_name_starts_later_without_looking_it_up()
    {
        using var game = new TestGame(Core.Scenes.Empty("Main")).LoadScene("Main");
        var prepared = game.Engine.CreateObject("Prepared").AddComponent<PreparedEnder>();
        var unprepared = game.Engine.CreateObject("Unprepared").AddComponent<UnpreparedEnder>();
        prepared.PrepareRoutine(nameof(PreparedEnder.Ending), withArgument: true);
        game.Step();

        long preparedFirst = AllocatedBy(() => prepared.StartRoutine(nameof(PreparedEnder.Ending), 1));
        long unpreparedFirst = AllocatedBy(() => unprepared.StartRoutine(nameof(UnpreparedEnder.Ending), 1));
        game.Step(2);

        // Both pay for the call and the routine; only the one not prepared searches its type's methods too.
        Assert.True(preparedFirst * 4 < unpreparedFirst, $"prepared {preparedFirst} B, not prepared {unpreparedFirst} B");
        Assert.Equal([1], prepared.Ended);
        Assert.Equal([1], unprepared.Ended);
    }

    /// <summary>
    /// Counts this thread's allocations only, so tests on other threads do not disturb the figure;
    /// start must do its work synchronously.
    /// </summary>
    private static long AllocatedBy(Action start)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        start();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    private sealed class PreparedEnder : Component
    {
        public List<int> Ended { get; } = new(4);

        public IEnumerator Ending(int state)
        {
            // The measured start stops here, so the Add below falls outside the measurement.
            yield return null;
            Ended.Add(state);
        }
    }

    /// <summary>
    /// Repeats PreparedEnder as a separate type, so that a method lookup kept per type cannot help
    /// the unprepared side.
    /// </summary>
    private sealed class UnpreparedEnder : Component
    {
        public List<int> Ended { get; } = new(4);

        public IEnumerator Ending(int state)
        {
            yield return null;
            Ended.Add(state);
        }
    }
}
