using System.Numerics;

namespace Vantrope.Game.EventBus;

/// <summary>
/// The 100 priority slots of one event type: slot i holds the handlers of priority i in the order added, or
/// nothing if none was ever added. A slot, once made, is kept. The occupied slots are also kept as bits, so a
/// dispatch jumps from one occupied slot to the next instead of testing all 100.
/// </summary>
internal sealed class PriorityBuckets
{
    private const int BitsPerWord = 64;

    private readonly List<EventBus.EventMethod>?[] slots = new List<EventBus.EventMethod>?[HandlerPriority.Count];
    private ulong occupiedLow;
    private ulong occupiedHigh;

    public List<EventBus.EventMethod>? this[int priority] => slots[priority];

    public List<EventBus.EventMethod> GetOrAddSlot(int priority)
    {
        if (slots[priority] is { } existing)
        {
            return existing;
        }

        var list = new List<EventBus.EventMethod>();
        slots[priority] = list;
        if (priority < BitsPerWord)
        {
            occupiedLow |= 1UL << priority;
        }
        else
        {
            occupiedHigh |= 1UL << (priority - BitsPerWord);
        }

        return list;
    }

    /// <summary>The lowest occupied priority above <paramref name="after"/>, or -1; pass -1 to start.</summary>
    public int NextOccupied(int after)
    {
        int from = after + 1;
        if (from < BitsPerWord)
        {
            ulong low = occupiedLow & (ulong.MaxValue << from);
            if (low != 0)
            {
                return BitOperations.TrailingZeroCount(low);
            }

            from = BitsPerWord;
        }

        if (from < HandlerPriority.Count)
        {
            ulong high = occupiedHigh & (ulong.MaxValue << (from - BitsPerWord));
            if (high != 0)
            {
                return BitsPerWord + BitOperations.TrailingZeroCount(high);
            }
        }

        return -1;
    }
}
