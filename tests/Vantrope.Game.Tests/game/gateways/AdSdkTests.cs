/*
 * Exercises the two ad bridge components, AdSdk and OpenAdSdk, by calling their methods directly
 * on objects created in a PanelGame. AdSdk turns answer texts into true or false and reports them
 * through static events; OpenAdSdk switches a pause panel and runs an app-open callback. Tests
 * that listen to the static events must unsubscribe in a finally block, because those events
 * outlive the game that each test disposes.
 */
using Vantrope.Clients.Native;
using Vantrope.Engine.Core;
using Vantrope.Game.Game.Gateways;

namespace Vantrope.Game.Tests.Game.Gateways;

public sealed class AdSdkTests
{
    /// <summary>
    /// The text is split at commas and the second field must equal "yes" exactly. Further fields
    /// are ignored, case and a leading space both make it false, and a text with no second field,
    /// even an empty one, gives false without throwing.
    /// </summary>
    [Theory]
    [InlineData("place,yes", true)]
    [InlineData("place,yes,more", true)]
    [InlineData("place,no", false)]
    [InlineData("place,YES", false)]
    [InlineData("place", false)]
    [InlineData("place, yes", false)]
    [InlineData("", false)]
    public void An_answer_text_is_true_exactly_when_its_second_field_is_yes(string text, bool expected)
    {
        using var game = new PanelGame();
        AdSdk sdk = game.Game.Engine.CreateObject("AdSdk").AddComponent<AdSdk>();
        var full = new List<bool>();
        var video = new List<bool>();
        void OnFull(bool shown) => full.Add(shown);
        void OnVideo(bool rewarded) => video.Add(rewarded);
        // Being static, the events would keep these handlers after the test and pass them answers
        // raised by others, hence the removal below even when a call throws.
        AdSdk.showScreenADOver += OnFull;
        AdSdk.showADOver += OnVideo;
        try
        {
            sdk.OtherFullScreenAds(text);
            sdk.DoVideoCallBack(text);
        }
        finally
        {
            AdSdk.showScreenADOver -= OnFull;
            AdSdk.showADOver -= OnVideo;
        }

        // Comparing whole lists also proves that each callback raises its event just once.
        Assert.Equal([expected], full);
        Assert.Equal([expected], video);
    }

    [Fact]
    public void Its_own_requests_are_answered_at_once_and_it_survives_scene_changes()
    {
        using var game = new PanelGame();
        AdSdk sdk = game.Game.Engine.CreateObject("AdSdk").AddComponent<AdSdk>();
        var answers = new List<string>();
        void OnFull(bool shown) => answers.Add("full:" + shown);
        void OnVideo(bool rewarded) => answers.Add("video:" + rewarded);
        AdSdk.showScreenADOver += OnFull;
        AdSdk.showADOver += OnVideo;
        int fullScreenCalls = 0;
        // Counted apart from the events: the four calls below run this callback twice in total,
        // while each event is raised only once.
        sdk.fullScreenCb = () => fullScreenCalls++;
        try
        {
            // No step is taken after these requests, so the answers must arrive within the calls.
            // The null passed further down has to be accepted too.
            sdk.showFullAds("gameover");
            sdk.showVedioAds("gameover");
            sdk.showFullAdsGameover(null, "x");
            sdk.DoCallBack("x");
        }
        finally
        {
            AdSdk.showScreenADOver -= OnFull;
            AdSdk.showADOver -= OnVideo;
        }

        Assert.Equal(["full:True", "video:False"], answers);
        Assert.Equal(2, fullScreenCalls);
        // Reports ready even though the video request above was answered with false, so readiness
        // promises no reward.
        Assert.True(sdk.isVideoReady());
        // Loading a scene would normally destroy the component's object; it has to stay alive to
        // keep receiving calls.
        game.Game.LoadScene("Loading");
        Assert.False(sdk.IsDestroyed);
    }

    [Fact]
    public void Close_app_reaches_the_activitys_closeApp()
    {
        using var game = new PanelGame();
        int closed = 0;
        // The platform service must be replaced before closeApp is called, so that closing ends in
        // this counter.
        game.Game.Engine.Services.Replace(new NativePlatform(game.Game.Engine, new NativePlatformOptions { FinishActivity = () => closed++ }));

        game.Game.Engine.CreateObject("AdSdk").AddComponent<AdSdk>().closeApp();

        Assert.Equal(1, closed);
    }

    [Fact]
    public void The_pause_panel_shows_on_1_and_hides_otherwise_except_in_the_start_scene()
    {
        using var game = new PanelGame();
        OpenAdSdk open = game.Game.Engine.CreateObject("OpenAdSdk").AddComponent<OpenAdSdk>();
        GameObject panel = game.Game.Engine.CreateObject("PausePanel");
        open.currentPausePanel = panel;

        // "0" comes first and hides the panel, so that the "1" after it has a real change to make.
        open.ShowPausePanel("0");
        Assert.False(panel.ActiveSelf);
        open.ShowPausePanel("1");
        Assert.True(panel.ActiveSelf);

        // In the Loading scene the same "0" must leave the panel showing. Component and panel are
        // created anew after the load, so the check does not lean on objects of the scene before.
        game.Game.LoadScene("Loading");
        open = game.Game.Engine.CreateObject("OpenAdSdk").AddComponent<OpenAdSdk>();
        panel = game.Game.Engine.CreateObject("PausePanel");
        open.currentPausePanel = panel;
        open.ShowPausePanel("0");
        Assert.True(panel.ActiveSelf);
        Assert.False(open.isOpenAdLoaded());
        // The test sets neither number, so 5 and 3 are the component's own defaults.
        Assert.Equal((5, 3), (open.adControlParams.coldLoading, open.adControlParams.hotLoading));
    }

    [Fact]
    public void The_app_open_callback_runs_once()
    {
        using var game = new PanelGame();
        OpenAdSdk open = game.Game.Engine.CreateObject("OpenAdSdk").AddComponent<OpenAdSdk>();
        int calls = 0;
        open.openAdCallback = () => calls++;

        // The first call uses the callback up; the second finds nothing left to run.
        open.OpenAdCallback("x");
        open.OpenAdCallback("x");

        Assert.Equal(1, calls);
    }
}
