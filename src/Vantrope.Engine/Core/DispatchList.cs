namespace Vantrope.Engine.Core;

/// <summary>
/// The components that get one kind of per-frame call. Removal leaves a hole that is closed after the walk,
/// so a callback may enable, disable or destroy components while the list is being walked. A walk calls each
/// component at most once (one disabled and enabled again meanwhile is not called a second time) and skips
/// components whose destruction was asked for. No allocation once the array has grown to the largest count seen.
/// </summary>
internal sealed class DispatchList(DispatchKind kind)
{
    /// <summary>Numbers the walks of every list, so one field per component tells whether this walk called it.</summary>
    private static int walks;

    private Component?[] items = new Component?[64];
    private int count;
    private int walking;
    private bool hasHoles;

    public int Count => count;

    public void Add(Component component)
    {
        if (count == items.Length)
        {
            Array.Resize(ref items, items.Length * 2);
        }

        items[count] = component;
        SlotOf(component) = count;
        count++;
    }

    public void Remove(Component component)
    {
        ref int slot = ref SlotOf(component);
        if (slot < 0)
        {
            return;
        }

        items[slot] = null;
        slot = -1;
        hasHoles = true;
        if (walking == 0)
        {
            Compact();
        }
    }

    /// <summary>Calls <paramref name="call"/> on each component present when the walk started or added during it.</summary>
    public void Walk(Action<Component> call)
    {
        int walk = Interlocked.Increment(ref walks);
        walking++;
        try
        {
            for (int i = 0; i < count; i++)
            {
                Component? c = items[i];
                if (c is not null && c.State.Started && !c.State.DestroyRequested && c.LastWalk != walk)
                {
                    c.LastWalk = walk;
                    call(c);
                }
            }
        }
        finally
        {
            walking--;
        }

        if (walking == 0 && hasHoles)
        {
            Compact();
        }
    }

    private void Compact()
    {
        int write = 0;
        for (int read = 0; read < count; read++)
        {
            Component? c = items[read];
            if (c is null)
            {
                continue;
            }

            items[write] = c;
            SlotOf(c) = write;
            write++;
        }

        Array.Clear(items, write, count - write);
        count = write;
        hasHoles = false;
    }

    private ref int SlotOf(Component c)
    {
        switch (kind)
        {
            case DispatchKind.Update:
                return ref c.UpdateSlot;
            case DispatchKind.FixedUpdate:
                return ref c.FixedUpdateSlot;
            default:
                return ref c.LateUpdateSlot;
        }
    }
}

internal enum DispatchKind
{
    Update,
    FixedUpdate,
    LateUpdate,
}
