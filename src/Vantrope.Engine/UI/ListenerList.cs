namespace Vantrope.Engine.UI;

/// <summary>
/// The listeners of one event, copied on change so that an event running over them is never disturbed by a
/// listener that adds or removes listeners.
/// </summary>
internal sealed class ListenerList<TDelegate>
    where TDelegate : Delegate
{
    public TDelegate[] Items { get; private set; } = [];

    public void Add(TDelegate listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        Items = [.. Items, listener];
    }

    public void Remove(TDelegate listener)
    {
        int index = Array.IndexOf(Items, listener);
        if (index >= 0)
        {
            Items = [.. Items[..index], .. Items[(index + 1)..]];
        }
    }

    public void Clear() => Items = [];

    public ListenerList<TDelegate> Copy() => new() { Items = Items };
}
