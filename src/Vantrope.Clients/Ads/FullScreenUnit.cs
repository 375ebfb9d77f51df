namespace Vantrope.Clients.Ads;

/// <summary>
/// An ad that covers the window when shown: it loads once, is shown once as an overlay card and is used up when
/// closed. Showing runs on the main thread; the open, reward, click and close events follow on the worker thread.
/// </summary>
public abstract class FullScreenUnit : AdUnit
{
    private volatile int state;

    private protected FullScreenUnit(AdNetworkClient client, string unitId)
        : base(client, unitId)
    {
    }

    private enum UnitState
    {
        Empty = 0,
        Loaded = 1,
        Showing = 2,
        Used = 3,
    }

    /// <summary>Revenue of the impression; the value is null when the network reports none.</summary>
    public event Action<AdEarnings?>? Paid;

    public bool IsLoaded => state == (int)UnitState.Loaded;

    /// <summary>The format's name on the overlay card.</summary>
    internal abstract string FormatLabel { get; }

    /// <summary>Whether the shown ad counts down to a reward.</summary>
    internal virtual bool Rewards => false;

    /// <summary>The user pressed the card's advertiser control.</summary>
    internal void AdvertiserClicked() => Network.Schedule(0, () => RaiseIfAlive(OnClicked));

    /// <summary>The card's count-down reached its end.</summary>
    internal void RewardDue() => Network.Schedule(0, () => RaiseIfAlive(OnRewardEarned));

    /// <summary>The user closed the card.</summary>
    internal void CloseClicked()
    {
        state = (int)UnitState.Used;
        Network.Schedule(0, () => RaiseIfAlive(OnClosed));
    }

    private protected void ShowCore()
    {
        Client.RequireMainThread("showing an ad");
        if (IsDestroyed || state != (int)UnitState.Loaded)
        {
            throw new InvalidOperationException("The " + FormatLabel + " ad for " + UnitId + " is not loaded.");
        }

        if (Network.DrawShowFailure(UnitId))
        {
            var error = new AdError(1, Behaviour.ShowFailureMessage);
            Network.Schedule(0, () => RaiseIfAlive(() => OnShowFailed(error)));
            return;
        }

        state = (int)UnitState.Showing;
        Client.Presenter.Present(this);
        AdEarnings? earnings = Earnings();
        Network.Schedule(0, () => RaiseIfAlive(OnOpened));
        Network.Schedule(0, () => RaiseIfAlive(() => OnPaid(earnings)));
    }

    private protected override void OnFilled()
    {
        state = (int)UnitState.Loaded;
        OnLoaded();
    }

    private protected abstract void OnLoaded();

    private protected abstract void OnOpened();

    private protected abstract void OnClosed();

    private protected virtual void OnClicked()
    {
    }

    private protected virtual void OnRewardEarned()
    {
    }

    private protected virtual void OnShowFailed(AdError error)
    {
    }

    private void OnPaid(AdEarnings? earnings) => Paid?.Invoke(earnings);

    private void RaiseIfAlive(Action raise)
    {
        if (!IsDestroyed)
        {
            raise();
        }
    }
}

/// <summary>The reward a rewarded ad grants.</summary>
public sealed record RewardItem(string Type, double Amount);
