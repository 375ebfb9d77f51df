namespace Vantrope.Game.Ads;

/// <summary>
/// A handler list that any thread may change: each change makes a new array and swaps it in with an atomic
/// compare-and-swap, retried until no other change came in between. A reader takes the array once and walks
/// it, so a change during a walk takes effect from the next one.
/// </summary>
internal static class CopyOnWriteHandlers
{
    /// <summary>Appends <paramref name="handler"/>; the same handler may be added again.</summary>
    public static void Add<T>(ref T[] list, T? handler)
        where T : Delegate
    {
        if (handler is null)
        {
            return;
        }

        T[] seen = Volatile.Read(ref list);
        while (true)
        {
            T[] changed = [.. seen, handler];
            T[] found = Interlocked.CompareExchange(ref list, changed, seen);
            if (ReferenceEquals(found, seen))
            {
                return;
            }

            seen = found;
        }
    }

    /// <summary>Takes out the last occurrence of <paramref name="handler"/>; nothing when it is not in the list.</summary>
    public static void Remove<T>(ref T[] list, T? handler)
        where T : Delegate
    {
        if (handler is null)
        {
            return;
        }

        T[] seen = Volatile.Read(ref list);
        while (true)
        {
            int index = Array.LastIndexOf(seen, handler);
            if (index < 0)
            {
                return;
            }

            T[] changed = [.. seen.AsSpan(0, index), .. seen.AsSpan(index + 1)];
            T[] found = Interlocked.CompareExchange(ref list, changed, seen);
            if (ReferenceEquals(found, seen))
            {
                return;
            }

            seen = found;
        }
    }
}
