/*
 * Hands a new value to each listener in turn; Invoke catches whatever a listener throws and logs
 * it with the owning control's name, so a failing listener neither stops the rest nor reaches the
 * code that raised the event.
 */
using Vantrope.Engine.Core;

namespace Vantrope.Engine.UI;

/// <summary>The listeners of a control's value change (a toggle's state, a slider's value); see <see cref="UiEvent"/>.</summary>
public sealed class UiEvent<T>
{
    private readonly Component owner;
    private readonly ListenerList<Action<T>> listeners;

    public UiEvent(Component owner)
        : this(owner, new ListenerList<Action<T>>())
    {
    }

    private UiEvent(Component owner, ListenerList<Action<T>> listeners)
    {
        this.owner = owner;
        this.listeners = listeners;
    }

    public int ListenerCount => listeners.Items.Length;

    public void AddListener(Action<T> listener) => listeners.Add(listener);

    public void RemoveListener(Action<T> listener) => listeners.Remove(listener);

    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke(T value)
    {
        foreach (Action<T> listener in listeners.Items)
        {
            try
            {
                listener(value);
            }
            catch (Exception e)
            {
                owner.Log.Error($"A listener of '{owner.Name}' failed", e);
            }
        }
    }

    /// <summary>
    /// Uses the private constructor, so the copy starts with the listeners registered so far and
    /// logs their failures under the new owner's name.
    /// </summary>
    internal UiEvent<T> CopyFor(Component newOwner) => new(newOwner, listeners.Copy());
}
