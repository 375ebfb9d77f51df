using System.Numerics;

namespace Vantrope.Game.Eventbus;

/// <summary>
/// The 100 priority slots of one event type: slot i holds the handlers of priority i in the order added, or
/// nothing if none was ever added; a slot, once made, is kept. Dispatch calls the slots in ascending priority
/// and each slot's list by position, reading its length afresh at every step, so handlers may change the
/// registry while they run.
/// </summary>
/// <remarks>
/// For speed, dispatch walks a flat copy of the entries in that same order, made again only after the slots
/// changed. As soon as the slots change during a dispatch (a handler registered or removed something, or an
/// entry of a destroyed subscriber was dropped), the rest of that dispatch goes on over the live slots from the
/// same position, exactly as the slot walk would.
/// </remarks>
internal sealed class PriorityBuckets
{
    private const int BitsPerWord = 64;

    private readonly List<EventBus.EventMethod>?[] slots = new List<EventBus.EventMethod>?[HandlerPriority.Count];
    private ulong occupiedLow;
    private ulong occupiedHigh;
    private int version;
    private OrderedEntry[] ordered = [];
    private int orderedVersion = -1;

    public List<EventBus.EventMethod>? this[int priority] => slots[priority];

    public void Append(EventBus.EventMethod method)
    {
        GetOrAddSlot(method.executePriority).Add(method);
        version++;
    }

    /// <summary>Removes every entry of <paramref name="subscriber"/>, whatever its method; the rest keep their order.</summary>
    public void RemoveSubscriber(object subscriber)
    {
        for (int priority = NextOccupied(-1); priority >= 0; priority = NextOccupied(priority))
        {
            List<EventBus.EventMethod> list = slots[priority]!;
            for (int i = list.Count - 1; i >= 0; i--)
            {
                if (list[i].subscriber.Equals(subscriber))
                {
                    list.RemoveAt(i);
                    version++;
                }
            }
        }
    }

    /// <summary>Calls every handler with <paramref name="evt"/>; an exception from a handler ends the dispatch.</summary>
    public void Dispatch(object evt)
    {
        OrderedEntry[] entries = CurrentOrder();
        int startVersion = version;
        for (int k = 0; k < entries.Length; k++)
        {
            OrderedEntry entry = entries[k];
            if (!entry.Method.SubscriberExists)
            {
                RemoveAt(entry.Priority, entry.Position);
                DispatchLive(evt, entry.Priority, entry.Position);
                return;
            }

            entry.Method.Call(evt);
            if (version != startVersion)
            {
                DispatchLive(evt, entry.Priority, entry.Position + 1);
                return;
            }
        }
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

    // The slot walk itself, from a position in one slot onwards.
    private void DispatchLive(object evt, int fromPriority, int fromPosition)
    {
        int position = fromPosition;
        for (int priority = fromPriority; priority >= 0; priority = NextOccupied(priority), position = 0)
        {
            List<EventBus.EventMethod> list = slots[priority]!;
            while (position < list.Count)
            {
                EventBus.EventMethod method = list[position];
                if (!method.SubscriberExists)
                {
                    RemoveAt(priority, position);
                    continue;
                }

                method.Call(evt);
                position++;
            }
        }
    }

    private void RemoveAt(int priority, int position)
    {
        slots[priority]!.RemoveAt(position);
        version++;
    }

    private OrderedEntry[] CurrentOrder()
    {
        if (orderedVersion == version)
        {
            return ordered;
        }

        var entries = new List<OrderedEntry>();
        for (int priority = NextOccupied(-1); priority >= 0; priority = NextOccupied(priority))
        {
            List<EventBus.EventMethod> list = slots[priority]!;
            for (int position = 0; position < list.Count; position++)
            {
                entries.Add(new OrderedEntry(list[position], priority, position));
            }
        }

        ordered = [.. entries];
        orderedVersion = version;
        return ordered;
    }

    private readonly record struct OrderedEntry(EventBus.EventMethod Method, int Priority, int Position);
}
