/*
 * Checks that PriorityBuckets reports its occupied priorities in ascending order, whatever order
 * the slots were added in, by walking NextOccupied and comparing the result with the sorted,
 * distinct input.
 */
using Vantrope.Game.Eventbus;

namespace Vantrope.Game.Tests.Eventbus;

public sealed class PriorityBucketsTests
{
    [Theory]
    [InlineData(new int[0])]
    [InlineData(new[] { 0 })]
    [InlineData(new[] { 99 })]
    [InlineData(new[] { 63, 64 })]
    [InlineData(new[] { 0, 1, 62, 63, 64, 65, 98, 99 })]
    [InlineData(new[] { 99, 64, 5, 63 })]
    public void Occupied_slots_are_visited_in_ascending_order_across_both_words(int[] priorities)
    {
        var buckets = new PriorityBuckets();
        foreach (int priority in priorities)
        {
            buckets.GetOrAddSlot(priority);
        }

        var visited = new List<int>();
        // Starting from -1 lets slot 0 be found, and a negative result ends the walk, so an empty
        // set visits nothing.
        for (int p = buckets.NextOccupied(-1); p >= 0; p = buckets.NextOccupied(p))
        {
            visited.Add(p);
        }

        Assert.Equal(priorities.Distinct().Order(), visited);
        Assert.All(Enumerable.Range(0, 100), p => Assert.Equal(priorities.Contains(p), buckets[p] is not null));
    }
}
