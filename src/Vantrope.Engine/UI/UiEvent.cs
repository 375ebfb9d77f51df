using Vantrope.Engine.Core;

namespace Vantrope.Engine.UI;

/// <summary>
/// The listeners of a control's event (a click). A listener that throws is logged and the others still run;
/// listeners added or removed while the event runs take effect from the next time.
/// </summary>
public sealed class UiEvent
{
    private readonly Component owner;
    private readonly ListenerList<Action> listeners;

    public UiEvent(Component owner)
        : this(owner, new ListenerList<Action>())
    {
    }

    private UiEvent(Component owner, ListenerList<Action> listeners)
    {
        this.owner = owner;
        this.listeners = listeners;
    }

    public int ListenerCount => listeners.Items.Length;

    public void AddListener(Action listener) => listeners.Add(listener);

    public void RemoveListener(Action listener) => listeners.Remove(listener);

    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke()
    {
        foreach (Action listener in listeners.Items)
        {
            try
            {
                listener();
            }
            catch (Exception e)
            {
                owner.Log.Error($"A listener of '{owner.Name}' failed", e);
            }
        }
    }

    /// <summary>An event with the same listeners for a copy of the owning control.</summary>
    internal UiEvent CopyFor(Component newOwner) => new(newOwner, listeners.Copy());
}
