namespace Vantrope.Game.Ads.Contracts;

/// <summary>
/// Announces whether a rewarded ad earned its reward. Handlers may be added and removed from any thread (each
/// list is replaced as a whole with a compare-and-swap); an announcement reads the list once and calls the
/// handlers of that moment, in the order they were added, on the announcing thread.
/// </summary>
public sealed class RewardListener
{
    public event EventHandler? OnReward;

    public event EventHandler? OnRewardCancel;

    public void CallReward() => Volatile.Read(ref OnReward)?.Invoke(this, EventArgs.Empty);

    public void CallRewardCancel() => Volatile.Read(ref OnRewardCancel)?.Invoke(this, EventArgs.Empty);
}
