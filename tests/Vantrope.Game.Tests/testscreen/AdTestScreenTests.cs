/*
 * Drives the advertising test screen through its visible controls and checks the status texts, the
 * log and the focus. Most tests begin with `Open`, which loads the screen, and read a text through
 * `Visible`. The main buttons go through the ad facade, whereas the adapter column works an
 * adapter with a configuration of its own, which must be started before it can load or show. The
 * remaining tests cover start-up output, push messages, the way in and out of the screen, and the
 * mediation dialog.
 */
using Vantrope.Clients.Messaging;
using Vantrope.Engine.UI;
using Vantrope.Game.Ads;
using Vantrope.Game.Ads.AdMob;
using Vantrope.Game.Ads.Units;
using Vantrope.Game.Platform.Utils;
using Vantrope.Game.Scenes;
using Vantrope.Game.Services;
using Vantrope.Game.Tests.Scenes;
using Vantrope.Game.TestScreen;
using Vantrope.Testing;

namespace Vantrope.Game.Tests.TestScreen;

public sealed class AdTestScreenTests
{
    /// <summary>
    /// The answers are those of a freshly opened screen. The two plain rewarded controls report
    /// success; the other rows expect "not loaded" or a failure.
    /// </summary>
    [Theory]
    [InlineData("CheckBannerAdLoad", "Banner Ad Not Loaded")]
    [InlineData("ShowInterstitialAd", "Full Ad Show Fail")]
    [InlineData("CheckInterstitialAdLoad", "Full Ad Not Loaded")]
    [InlineData("CheckRewardedAdLoad", "Rewarded Ad Loaded")]
    [InlineData("ShowRewardedAd", "Rewarded Ad Get Success")]
    [InlineData("CheckOpenAdLoad", "Open Ad Not Loaded")]
    [InlineData("ShowOpenAd", "Open Ad Get Fail")]
    [InlineData("CheckRewardFullAdLoad", "RewardFull Ad Not Loaded")]
    [InlineData("ShowRewardFullAd", "RewardFull Ad Get Fail")]
    public void Each_button_shows_the_facade_answer_in_the_status_text_and_prints_it(string control, string outcome)
    {
        using TestGame game = Open();

        game.Click(control);

        Assert.Equal(outcome, Visible(game, "statusText"));
        Assert.True(game.Logged(outcome));
    }

    [Fact]
    public void The_custom_promotion_button_stays_hidden_while_nothing_is_loaded_and_the_plain_buttons_print_their_lines()
    {
        using TestGame game = Open();
        Assert.DoesNotContain(game.Visible(), static e => e.Name == nameof(GoogleAdMobController.ClickCustomRecommend));

        game.Click(nameof(GoogleAdMobController.ShowCustomRecommend))
            .Click(nameof(GoogleAdMobController.ShowBannerTop))
            .Click(nameof(GoogleAdMobController.ShowBannerBottom))
            .Click(nameof(GoogleAdMobController.ShowRecommendFullAd));

        // Asking for the promotion with nothing loaded must not bring up its click button, so the
        // check from the start is repeated.
        Assert.DoesNotContain(game.Visible(), static e => e.Name == nameof(GoogleAdMobController.ClickCustomRecommend));
        Assert.True(game.Logged("ShowBannerTop"));
        Assert.True(game.Logged("ShowBannerBottom"));
        Assert.True(game.Logged("AAA"));
        // These buttons write to the log and leave the status text empty, unlike the ones in the
        // theory above.
        Assert.Equal("", game.Engine.FindObjectOfType<GoogleAdMobController>()!.statusText!.text);
    }

    [Fact]
    public void Start_registers_the_test_devices_prints_the_demo_record_and_keeps_waiting_for_the_remote_configuration()
    {
        using TestGame game = Open();
        game.Step(30);

        Assert.Equal(GoogleAdMobController.TestDeviceIds, AdAppHelper.mTestDevice![AdNetwork.Admob]);
        Assert.False(AdAppHelper.mOpenAdIsLandScape);
        Assert.True(game.Logged("demoBean2:{name=Vantrope demo, version=1, enabled=True, weight=0.5}"));
        // "demoBean:" does not match inside "demoBean2:", so this line can be missing while the
        // one above is present.
        Assert.False(game.Logged("demoBean:"));
        Assert.False(FireRemoteConfig.Get().mInitSuccess);
        Assert.Matches(@"^\d+ fps \d+$", Visible(game, "fpsMeter"));
    }

    [Fact]
    public void A_classified_push_message_is_written_to_the_screen_log()
    {
        using TestGame game = Open();

        // The message is handed straight to the handler, so no push service is involved. The
        // screen has to be open already for its log line to appear.
        FireCloudMsg.Instance.OnMessageReceived(null, new MessageReceivedEventArgs(new PushMessage { Data = new Dictionary<string, string> { ["giftcar"] = "2" } }));

        // The log writes a line break inside a message as the two characters \n.
        Assert.True(game.Logged("AdTestCanvas :Data: {\"giftcar\":\"2\"}\\n CloudMsgType: DataForground"));
    }

    [Fact]
    public void The_adapter_column_starts_the_adapter_loads_down_the_waterfall_and_shows_a_loaded_interstitial()
    {
        using TestGame game = Open();
        // Checking before the adapter is started must give an answer of its own, not "not loaded".
        game.Click(nameof(AdapterBench.AdMobCheckFull));
        Assert.Equal("AdMob not initialised", Visible(game, "adapterOutcome"));

        game.Click(nameof(AdapterBench.AdMobInit));
        // The start is answered some frames later, and loading is requested after that answer has
        // arrived.
        game.StepUntil(() => Visible(game, "adapterOutcome") == "AdMob Init Success", 120, "the adapter to start");
        game.Click(nameof(AdapterBench.AdMobLoadFull));
        game.StepSeconds(3);
        game.Click(nameof(AdapterBench.AdMobCheckFull));

        Assert.Equal("AdMob Full Loaded", Visible(game, "adapterOutcome"));
        string status = Visible(game, "adapterStatus");
        // The first unit shows "-" and the next one LOADED: a unit without an ad does not end the
        // load, which goes on to the next.
        Assert.Contains("demo-full-nofill: -", status, StringComparison.Ordinal);
        Assert.Contains("demo-full-a: LOADED", status, StringComparison.Ordinal);

        game.Click(nameof(AdapterBench.AdMobShowFull));
        Assert.Equal("AdMob Full Shown", Visible(game, "adapterOutcome"));
        game.Step();
        Assert.Contains(game.Visible(), static e => e.Name == "CloseAd" || e.Text.Contains("demo-full-a", StringComparison.Ordinal));

        // The demo configuration is the adapter's own: the facade holds none, so a configuration fetch meanwhile stores nothing.
        AdAppHelper helper = AdAppHelper.Get();
        Assert.Null(helper.mAdConfig);
        // The adapter is kept in a variable because its bench goes with the old scene, and its
        // state is read after that.
        AdMobAd adapter = game.Engine.FindObjectOfType<AdapterBench>()!.Adapter!;
        Assert.NotNull(adapter.ConfigInUse);
        // Loading the same scene again tears down the old screen; its adapter must then have let
        // go of the configuration.
        game.Engine.Scenes.LoadScene(SceneCatalog.Build().IndexOf(AdTestScene.Name));
        game.Step(2);
        Assert.Null(adapter.ConfigInUse);
        Assert.Null(helper.mAdConfig);
    }

    [Fact]
    public void The_options_panel_opens_the_test_screen_and_its_back_button_returns_to_the_menu()
    {
        using var game = MenuGame.Create();
        game.Engine.Scenes.LoadScene(0);
        game.StepSeconds(1);

        game.Click("OptionsMenu").Click(MainMenuScene.OpenAdTestControl).Step();
        Assert.Equal(AdTestScene.Name, game.Engine.Scenes.ActiveScene.Name);

        game.Click(AdTestScene.BackControl).Step();
        Assert.Equal("MainMenu", game.Engine.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void The_mediation_list_is_a_dialog_that_keeps_the_buttons_behind_it_out_of_reach_until_closed()
    {
        using TestGame game = Open();
        UiSystem ui = UiSystem.Of(game.Engine);
        game.Step();
        // The focus before the dialog opens is the baseline for the change checked after it.
        Assert.Equal((AdTestScene.BackControl, true), (ui.Focused?.Name, ui.FocusVisible));
        // The button is looked up before the dialog covers it, and the same object is tested while
        // covered and again after closing.
        Button behind = ui.Find<Button>(nameof(GoogleAdMobController.ShowRewardedAd))!;

        game.Click(nameof(GoogleAdMobController.OpenMediationTest)).Step();
        Assert.False(ui.ReachableByPointer(behind, out _));
        Assert.Equal("CloseMediationSuite", ui.Focused?.Name);

        // Escape must both remove the dialog and make the button behind it reachable again.
        game.Press(Vantrope.Engine.Input.Key.Escape);
        Assert.DoesNotContain(game.Visible(), e => e.Name == "CloseMediationSuite");
        Assert.True(ui.ReachableByPointer(behind, out _));
    }

    /// <summary>
    /// The caller owns the returned game and must dispose it.
    /// </summary>
    private static TestGame Open()
    {
        var game = MenuGame.Create();
        game.LoadScene(AdTestScene.Name);
        return game;
    }

    /// <summary>
    /// `Single` throws unless exactly one visible element has the name, so a call also proves that
    /// the control is on screen and not duplicated.
    /// </summary>
    private static string Visible(TestGame game, string name) => game.Visible().Single(e => e.Name == name).Text;
}
