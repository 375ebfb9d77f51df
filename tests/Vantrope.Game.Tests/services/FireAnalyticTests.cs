/*
 * Checks the analytics wrapper against the service of a started game, using the service's recorded
 * events and the game log as evidence. Making a `FireAnalytic` turns collection on at once, while
 * its app reference arrives in a later frame, so that test steps the game until it does. The event
 * tests expect calls to be accepted and the service's event list to stay empty. The last test
 * calls the static table conversion directly and needs no game.
 */
using System.Collections;

using Vantrope.Clients.Analytics;
using Vantrope.Game.Ads;
using Vantrope.Game.Services;
using Vantrope.Testing;

namespace Vantrope.Game.Tests.Services;

public sealed class FireAnalyticTests
{
    [Fact]
    public void Making_the_wrapper_switches_collection_on_and_keeps_the_default_app_once_dependencies_are_available()
    {
        using TestGame game = SpineGame.Start();
        AdAppHelper.Get().mInTestMode = true;
        AnalyticsService service = FireAnalytic.ServiceOf(game.Engine);

        var analytic = new FireAnalytic(game.Engine, service);

        Assert.True(game.Logged("AdAppHelper:FirebaseAnalytic Init"));
        Assert.True(service.CollectionEnabled);
        // Collection is already on here, but the app is set by an answer that comes while frames
        // run, so it has to be awaited.
        game.StepUntil(() => analytic.mFirebaseApp is not null, 60, "the dependency answer");
        Assert.Same(service.DefaultInstance, analytic.mFirebaseApp);
        Assert.True(game.Logged("Firebase 初始化成功！！！！"));
    }

    [Fact]
    public void Events_are_accepted_and_none_reaches_the_service()
    {
        using TestGame game = SpineGame.Start();
        AnalyticsService service = FireAnalytic.ServiceOf(game.Engine);
        var analytic = new FireAnalytic(game.Engine, service);

        analytic.LogEvent("c");
        analytic.LogEvent("c", "a");
        analytic.LogEvent("c", "a", "l");
        analytic.LogEvent("c", "a", "l", 1L);
        analytic.LogEvent("c", "a", "l", 1.5);
        analytic.LogEvent("c", "a", 2L);
        analytic.LogEvent("c", "a", 2.5);
        analytic.LogEvent("c", 3L);
        analytic.LogEvent("c", 3.5);
        analytic.LogEvent("c", new Hashtable { ["k"] = "v" });
        analytic.LogROSA("c", 0.01, "USD");
        analytic.SetUserProperty("p", "v");
        // Two frames give anything queued by the calls a chance to show up before the service and
        // the log are checked.
        game.Step(2);

        Assert.Empty(service.ReadEvents());
        Assert.DoesNotContain(game.Log.RecentLines(), l => l.Message.StartsWith("c", StringComparison.Ordinal));
    }

    [Fact]
    public void LogEventForApp_writes_one_tagged_line_in_test_mode_and_sends_nothing()
    {
        using TestGame game = SpineGame.Start();
        AnalyticsService service = FireAnalytic.ServiceOf(game.Engine);
        var analytic = new FireAnalytic(game.Engine, service);

        analytic.LogEventForApp("首页", "点击", "play");
        Assert.False(game.Logged("key = 首页"));

        AdAppHelper.Get().mInTestMode = true;
        analytic.LogEventForApp("首页", "点击", "play");

        Assert.True(game.Logged("Firebase:key = 首页name = 点击value = play"));
        Assert.Empty(service.ReadEvents());
    }

    [Fact]
    public void A_parameter_table_keeps_text_and_whole_number_values_under_text_keys_only()
    {
        var table = new Hashtable
        {
            ["text"] = "v",
            ["long"] = 5L,
            ["int"] = 7,
            ["double"] = 1.5,
            ["none"] = null,
            [3] = "numeric key",
        };

        List<AnalyticsParameter> parameters = FireAnalytic.ParametersOf(table);

        // A `Hashtable` has no defined order, so the result is sorted by name. The int 7 comes
        // back as the long 7, while the double, the null and the value under the key 3 are
        // dropped.
        Assert.Equal(
            [("int", (object)7L), ("long", 5L), ("text", "v")],
            parameters.Select(static p => (p.Name, p.Value)).OrderBy(static p => p.Name, StringComparer.Ordinal));
        Assert.Empty(FireAnalytic.ParametersOf(null));
        Assert.Empty(FireAnalytic.ParametersOf([]));
    }
}
