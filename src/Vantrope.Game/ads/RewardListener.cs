namespace Vantrope.Game.Ads;

/// <summary>
/// Announces whether a rewarded ad earned its reward. Handlers may be added and removed from any thread; an
/// announcement calls the handlers of the moment, in the order they were added, on the announcing thread.
/// </summary>
public sealed class RewardListener
{
    private EventHandler[] onReward = [];
    private EventHandler[] onRewardCancel = [];

    public event EventHandler? OnReward
    {
        add => CopyOnWriteHandlers.Add(ref onReward, value);
        remove => CopyOnWriteHandlers.Remove(ref onReward, value);
    }

    public event EventHandler? OnRewardCancel
    {
        add => CopyOnWriteHandlers.Add(ref onRewardCancel, value);
        remove => CopyOnWriteHandlers.Remove(ref onRewardCancel, value);
    }

    public void CallReward() => Announce(Volatile.Read(ref onReward));

    public void CallRewardCancel() => Announce(Volatile.Read(ref onRewardCancel));

    private void Announce(EventHandler[] handlers)
    {
        foreach (EventHandler handler in handlers)
        {
            handler(this, EventArgs.Empty);
        }
    }
}
