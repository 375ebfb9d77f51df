/*
 * Checks that the game layer keeps its flags, settings, wrappers, event bus and scene lookups per
 * engine although they are reached through static members. Each test starts two games in one
 * process; starting the second makes its engine the current one, and MakeCurrent switches back.
 * SceneComponentLookup differs in that it is handed the engine to search.
 */
using Vantrope.Clients.Messaging;
using Vantrope.Game.Ads;
using Vantrope.Game.Eventbus;
using Vantrope.Game.Game;
using Vantrope.Game.Game.App;
using Vantrope.Game.Platform;
using Vantrope.Game.Services;
using Vantrope.Testing;

namespace Vantrope.Game.Tests.Platform;

public sealed class GameLayerStateTests
{
    [Fact]
    public void A_second_engine_in_the_process_has_its_own_flags_settings_wrappers_and_bus()
    {
        using TestGame first = SpineGame.Start();
        VantropeApplication.notivationFlog = true;
        AdAppHelper.mOpenAdIsLandScape = true;
        FireAnalytic firstAnalytics = FireAnalytic.Instance;
        EventBus firstBus = EventBus.getInstance();

        using TestGame second = SpineGame.Start();

        // Both flags were set to true under the first engine, so a value shared by the process
        // would still be true here.
        Assert.False(VantropeApplication.notivationFlog);
        Assert.False(AdAppHelper.mOpenAdIsLandScape);
        Assert.NotSame(firstAnalytics, FireAnalytic.Instance);
        Assert.NotSame(firstBus, EventBus.getInstance());
        // Switching back must bring the first engine's values with it, not fresh defaults.
        first.Engine.MakeCurrent();
        Assert.True(VantropeApplication.notivationFlog);
        Assert.Same(firstAnalytics, FireAnalytic.Instance);
    }

    [Fact]
    public void The_messaging_wrapper_of_a_second_engine_listens_to_that_engine_s_service()
    {
        using TestGame first = SpineGame.Start();
        // Initialising under the first engine comes first on purpose: a wrapper shared by both
        // would stay bound to the first service and miss the second one's message.
        FireCloudMsg.Instance.InitializeCloudMsg();
        using TestGame second = SpineGame.Start();
        int heard = 0;
        FireCloudMsg.Instance.mOnCloudNotiMsgReceived += (_, _) => heard++;

        FireCloudMsg.Instance.InitializeCloudMsg();
        MessagingService.Of(second.Engine).Deliver(new PushMessage { MessageId = "second" });
        second.Step(2);

        Assert.Equal(1, heard);
    }

    [Fact]
    public void A_scene_lookup_answers_each_engine_with_its_own_component()
    {
        using TestGame first = SpineGame.Start(buildMain: static engine => engine.CreateObject("Menu").AddComponent<Marker>());
        Marker inFirst = SceneComponentLookup.Find<Marker>(first.Engine)!;
        using TestGame second = SpineGame.Start(buildMain: static engine => engine.CreateObject("Menu").AddComponent<Marker>());

        Marker inSecond = SceneComponentLookup.Find<Marker>(second.Engine)!;

        Assert.NotSame(inFirst, inSecond);
        Assert.Same(second.Engine, inSecond.Engine);
        // Asked again after the second engine's lookup, so an answer remembered for one engine
        // must not be given to the other.
        Assert.Same(inFirst, SceneComponentLookup.Find<Marker>(first.Engine));
    }

    public sealed class Marker : Vantrope.Engine.Core.Component;
}
