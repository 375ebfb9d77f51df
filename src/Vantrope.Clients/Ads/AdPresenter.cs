/*
 * Shows one card at a time on an overlay canvas that outlives scene loads. Create sets the client
 * before anything is presented, since the timings come from its network's clock. Present records
 * the deadlines and builds the card; Update then calls Refresh, which grants a due reward, reveals
 * the close button and rewrites the texts. The test suite card uses the same slot but leaves
 * Current null, so it is not refreshed.
 */
using System.Globalization;

using Vantrope.Engine;
using Vantrope.Engine.Core;
using Vantrope.Engine.UI;

namespace Vantrope.Clients.Ads;

/// <summary>
/// Puts a shown full-screen ad in the window: a labelled card over a dimmed backdrop, with an advertiser control,
/// a count-down and, once the ad's time is up, the close control "CloseAd". A rewarded ad grants its reward when
/// its count-down ends; closing it earlier forgoes the reward. Times run on the network's clock.
/// </summary>
internal sealed class AdPresenter : Component
{
    public const string CanvasName = "AdOverlay";

    private AdNetworkClient client = null!;
    /// <summary>
    /// Holds the backdrop, not the inner panel, so destroying it removes the whole overlay.
    /// </summary>
    private GameObject? card;
    private Text? countdown;
    private Button? close;
    private long closableAt;
    private long rewardAt;
    private bool rewardPending;

    public FullScreenUnit? Current { get; private set; }

    public static AdPresenter Create(GameEngine engine, AdNetworkClient client)
    {
        Canvas canvas = UiBuilder.Canvas(engine, CanvasName, sortOrder: 1000);
        // The client caches one presenter, so its canvas has to survive scene changes.
        engine.DontDestroyOnLoad(canvas.GameObject);
        AdPresenter presenter = canvas.GameObject.AddComponent<AdPresenter>();
        presenter.client = client;
        return presenter;
    }

    public void Present(FullScreenUnit unit)
    {
        Dismiss();
        Current = unit;
        SimulatedUnit behaviour = unit.Behaviour;
        long now = client.Network.NowMs;
        closableAt = now + (long)(behaviour.ShowSeconds * 1000);
        rewardPending = unit.Rewards;
        rewardAt = now + (long)(behaviour.RewardSeconds * 1000);

        Panel card = BuildCard("AdCard");
        UiBuilder.Text(card, "AdTitle", "", Place.TopStrip(64, 16), UiTheme.FontLarge, bold: true).SetMessage("Test ad · {0}", unit.FormatLabel);
        UiBuilder.Text(card, "AdUnitId", unit.UnitId, Place.Top(0, 96, 560, 36), UiTheme.FontNormal, color: UiTheme.TextMuted);
        UiBuilder.Text(card, "AdServedBy", "", Place.Top(0, 140, 560, 36), UiTheme.FontNormal).SetMessage("Served by {0}", ShortName(unit.Response?.AdapterClassName));
        countdown = UiBuilder.Text(card, "AdCountdown", "", Place.Top(0, 196, 560, 40), UiTheme.FontLarge, color: UiTheme.Accent, bold: true);
        UiBuilder.Button(card, "VisitAdvertiser", "Visit advertiser", Place.BottomLeft(32, -32, 250, UiTheme.ButtonHeight), unit.AdvertiserClicked);
        close = UiBuilder.Button(card, "CloseAd", "Close", Place.BottomRight(-32, -32, 250, UiTheme.ButtonHeight), CloseClicked, ButtonStyle.Accent);
        CloseOnBack.Add(this.card!, close);
        Refresh();
    }

    /// <summary>A card listing the adapters of the network and their start-up state.</summary>
    public void PresentTestSuite(IReadOnlyList<KeyValuePair<string, AdapterStatus>> adapters)
    {
        Dismiss();
        Panel card = BuildCard("TestSuiteCard");
        UiBuilder.Text(card, "TestSuiteTitle", "Mediation test suite", Place.TopStrip(64, 16), UiTheme.FontLarge, bold: true);
        // Lists at most five adapters, 40 units apart: the fifth row starts at 96 + 4 * 40 = 256.
        for (int i = 0; i < adapters.Count && i < 5; i++)
        {
            (string name, AdapterStatus status) = (adapters[i].Key, adapters[i].Value);
            string line = ShortName(name) + " — " + status.State + " (" + status.Latency.ToString(CultureInfo.InvariantCulture) + " ms)";
            UiBuilder.Text(card, "TestSuiteAdapter" + i.ToString(CultureInfo.InvariantCulture), line, Place.Top(0, 96 + (i * 40), 560, 36), UiTheme.FontNormal);
        }

        CloseOnBack.Add(this.card!, UiBuilder.Button(card, "CloseTestSuite", "Close", Place.Bottom(0, -32, 250, UiTheme.ButtonHeight), Dismiss, ButtonStyle.Accent));
    }

    protected override void Update()
    {
        if (Current is not null)
        {
            Refresh();
        }
    }

    private static string ShortName(string? className)
    {
        if (string.IsNullOrEmpty(className))
        {
            return "the network";
        }

        // Keeps what follows the last dot, so a.b.Foo becomes Foo; a name without a dot or ending
        // in one stays whole.
        int dot = className.LastIndexOf('.');
        return dot >= 0 && dot < className.Length - 1 ? className[(dot + 1)..] : className;
    }

    private Panel BuildCard(string name)
    {
        Panel backdrop = UiBuilder.Backdrop(GetComponent<UiRect>()!, "AdBackdrop");
        FocusOnShow.Add(backdrop.GameObject);
        card = backdrop.GameObject;
        return UiBuilder.Panel(backdrop, name, Place.Center(640, 420));
    }

    private void Refresh()
    {
        long now = client.Network.NowMs;
        if (rewardPending && now >= rewardAt)
        {
            // Cleared before the call so that a later refresh cannot grant the reward again.
            rewardPending = false;
            Current?.RewardDue();
        }

        // Closing depends on closableAt alone: with 5 s to show and 10 s to the reward, the button
        // appears at 5 s, labelled as giving no reward.
        bool closable = now >= closableAt;
        close?.GameObject.SetActive(closable);
        if (countdown is not null)
        {
            if (rewardPending)
            {
                countdown.SetMessage("Reward in {0} s", Seconds(rewardAt - now));
            }
            else
            {
                // A rewarded unit reads as earned once nothing is pending, even while the close
                // button is still hidden.
                countdown.SetMessage(Current is { Rewards: true } ? "Reward earned" : closable ? "" : "Close in {0} s", Seconds(closableAt - now));
            }
        }

        if (close?.GetComponentInChildren<Text>() is { } label)
        {
            label.SetMessage(rewardPending ? "Close (no reward)" : "Close");
        }
    }

    /// <summary>
    /// Rounds up, so 1 ms and 1000 ms both show 1, and 1001 ms shows 2.
    /// </summary>
    private static string Seconds(long ms) => ((ms + 999) / 1000).ToString(CultureInfo.InvariantCulture);

    private void CloseClicked()
    {
        // Dismiss clears Current, so the unit is kept first. It is told last, when the slot is
        // free, so an ad presented in response is not torn down.
        FullScreenUnit? unit = Current;
        Dismiss();
        unit?.CloseClicked();
    }

    private void Dismiss()
    {
        if (card is not null)
        {
            Engine.Destroy(card);
        }

        card = null;
        countdown = null;
        close = null;
        Current = null;
        rewardPending = false;
    }
}
