/*
 * Checks the rules of EventBus itself: handler order, matching by event type, removal,
 * inheritance, exceptions, and changes made while a dispatch is running. A test registers small
 * nested subscribers whose attributes declare the handlers, posts an event and compares the log or
 * counters they filled. The bus comes from getInstance and is shared, so the tests take their
 * handlers off again, often in a finally block. Handlers are declared for event types private to
 * one test, which keeps a leftover from being called by another. post, postMainUd and postMainFUd
 * are called directly, so no game frames are stepped.
 */
using Vantrope.Game.Eventbus;
using Vantrope.Testing;

namespace Vantrope.Game.Tests.Eventbus;

public sealed class EventBusTests : IDisposable
{
    /// <summary>
    /// Field initialisers run in written order, so the game is started before the bus is fetched.
    /// xUnit builds a new instance of the class for each test and disposes it afterwards, so every
    /// test has its own game.
    /// </summary>
    private readonly TestGame game = SpineGame.Start();
    private readonly EventBus bus = EventBus.getInstance();

    public void Dispose() => game.Dispose();

    [Fact]
    public void Handlers_run_in_priority_order_and_a_priority_of_100_runs_with_99_after_those_registered_earlier()
    {
        var log = new List<string>();
        var early = new EarlyAt99(log);
        var mixed = new MixedPriorities(log);
        // Registered first so that its 99 is ahead of the two handlers in mixed that end up at 99.
        // The declared 100 is stored as 99, and so it runs in the same group as them, not in a
        // later one.
        bus.register(early);
        bus.register(mixed);
        try
        {
            bus.post(new PriorityEvent());
        }
        finally
        {
            bus.unregister(early, typeof(PriorityEvent));
            bus.unregister(mixed, typeof(PriorityEvent));
        }

        Assert.Equal(["1", "55", "early 99", "99", "100"], log);
    }

    [Theory]
    [InlineData(-5, 0)]
    [InlineData(0, 0)]
    [InlineData(42, 42)]
    [InlineData(99, 99)]
    [InlineData(100, 99)]
    [InlineData(int.MaxValue, 99)]
    public void Declared_priorities_are_clamped_to_0_through_99(int declared, int stored)
    {
        // The value is read back from the attribute, so this covers the clamping in both attribute
        // types without a bus: -5 becomes 0, 42 stays, 100 becomes 99.
        Assert.Equal(stored, new Subscriber { CallbackPriority = declared }.CallbackPriority);
        Assert.Equal(stored, new SubscriberMain { CallbackPriority = declared }.CallbackPriority);
    }

    [Fact]
    public void Subscribers_of_equal_priority_run_in_registration_order_and_registering_twice_changes_nothing()
    {
        var log = new List<string>();
        var first = new Named(log, "first");
        var second = new Named(log, "second");
        bus.register(first);
        bus.register(second);
        // The repeat must neither add a call nor move the subscriber to the back: the one would
        // log "first" twice, the other would put "second" in front.
        bus.register(first);
        try
        {
            bus.post(new NamedEvent());
        }
        finally
        {
            bus.unregister(first, typeof(NamedEvent));
            bus.unregister(second, typeof(NamedEvent));
        }

        Assert.Equal(["first", "second"], log);
    }

    [Fact]
    public void Only_handlers_for_the_exact_type_of_the_event_are_called()
    {
        var subscriber = new BaseTypeListener();
        bus.register(subscriber);
        try
        {
            // DerivedEvent inherits from BaseEvent, yet the listener for the base type must stay
            // at 0. The post of a real BaseEvent then shows that it was registered all along.
            bus.post(new DerivedEvent());
            Assert.Equal(0, subscriber.Calls);
            bus.post(new BaseEvent());
            Assert.Equal(1, subscriber.Calls);
        }
        finally
        {
            bus.unregister(subscriber, typeof(BaseEvent));
        }
    }

    [Fact]
    public void Unregister_removes_only_synchronous_handlers_and_unregisterMain_removes_both_main_thread_kinds()
    {
        var subscriber = new AllKinds();
        bus.register(subscriber);
        var evt = new KindsEvent();

        // Posting through all three routes after this removal shows that just the synchronous
        // handler is gone, since "sync" is missing from the log. After unregisterMain the same
        // three posts must leave the log unchanged.
        bus.unregister(subscriber, typeof(KindsEvent));
        bus.post(evt);
        bus.postMainUd(evt);
        bus.postMainFUd(evt);
        Assert.Equal(["update", "fixed"], subscriber.Log);

        bus.unregisterMain(subscriber, typeof(KindsEvent));
        bus.post(evt);
        bus.postMainUd(evt);
        bus.postMainFUd(evt);
        Assert.Equal(["update", "fixed"], subscriber.Log);
    }

    [Fact]
    public void A_method_with_both_declarations_is_registered_both_ways()
    {
        var subscriber = new BothWays();
        bus.register(subscriber);
        try
        {
            bus.post(new BothWaysEvent());
            bus.postMainUd(new BothWaysEvent());
            // One call comes from post and one from postMainUd, so a registration that kept a
            // single declaration would stop at 1.
            Assert.Equal(2, subscriber.Calls);
        }
        finally
        {
            bus.unregister(subscriber, typeof(BothWaysEvent));
            bus.unregisterMain(subscriber, typeof(BothWaysEvent));
        }
    }

    [Fact]
    public async Task A_throwing_handler_stops_the_handlers_after_it_and_the_bus_stays_usable()
    {
        var subscriber = new ThrowsOnce();
        bus.register(subscriber);
        try
        {
            // Assert.Throws wants this exact type, so the handler's own exception must reach the
            // poster without a reflection wrapper around it.
            var error = Assert.Throws<InvalidOperationException>(() => bus.post(new FaultEvent()));
            Assert.Equal("handler failed", error.Message);
            Assert.Equal(["before"], subscriber.Log);

            // The lock was released: another thread can post, and the next post reaches everyone.
            await Task.Run(() => bus.post(new FaultEvent())).WaitAsync(TimeSpan.FromSeconds(10));
            // The first "before" is left from the failed post. The second post adds the other
            // three entries, because ThrowsOnce throws a single time.
            Assert.Equal(["before", "before", "thrower", "after"], subscriber.Log);
        }
        finally
        {
            bus.unregister(subscriber, typeof(FaultEvent));
        }
    }

    [Fact]
    public void An_override_that_declares_another_priority_takes_one_slot_with_its_own_declaration()
    {
        var subscriber = new ReprioritisedSubscriber();
        bus.register(subscriber);
        // Registered twice so that the check for duplicates must also recognise an overridden
        // method; a second slot would log "override" twice.
        bus.register(subscriber);
        try
        {
            bus.post(new PriorityOverrideEvent());
        }
        finally
        {
            bus.unregister(subscriber, typeof(PriorityOverrideEvent));
        }

        // The base declares priority 5, the override 40; the marker at 20 shows which one the entry holds.
        Assert.Equal(["marker", "override"], subscriber.Calls);
    }

    [Fact]
    public void Inherited_static_and_overridden_handlers_are_found_and_an_override_runs_once()
    {
        var subscriber = new DerivedSubscriber();
        bus.register(subscriber);
        try
        {
            bus.post(new InheritanceEvent());
        }
        finally
        {
            bus.unregister(subscriber, typeof(InheritanceEvent));
        }

        Assert.Equal(1, subscriber.OverrideCalls);
        Assert.Equal(1, subscriber.InheritedCalls);
        // The counter is static and is not reset. It can be compared with 1 because this test
        // alone posts InheritanceEvent, and it posts it once.
        Assert.Equal(1, BaseSubscriber.StaticCalls);
    }

    [Fact]
    public async Task Handlers_may_register_unregister_and_post_from_inside_a_dispatch()
    {
        var inner = new Reentrant.Inner();
        var outer = new Reentrant(inner);
        bus.register(outer);
        try
        {
            // Runs on another thread with a ten-second limit, so a bus that blocks on calls from
            // inside its own dispatch fails the test with a timeout instead of hanging it.
            await Task.Run(() => bus.post(new ReentrantEvent())).WaitAsync(TimeSpan.FromSeconds(10));
        }
        finally
        {
            bus.unregister(outer, typeof(ReentrantEvent));
            // The handler registers inner during the dispatch, so the test has to remove it here.
            // Removing outer is a repeat, as it has already unregistered itself.
            bus.unregister(inner, typeof(ReentrantInnerEvent));
        }

        Assert.Equal(1, inner.Calls);
    }

    [Fact]
    public void A_handler_registered_during_a_dispatch_runs_in_it_only_when_its_priority_is_still_ahead()
    {
        var log = new List<string>();
        var registrar = new RegistersDuringDispatch(log);
        bus.register(registrar);
        try
        {
            bus.post(new LateJoinEvent());
        }
        finally
        {
            bus.unregister(registrar, typeof(LateJoinEvent));
            // Both were added by the registrar's handler, not by the test, and must be removed as
            // well.
            bus.unregister(registrar.Ahead, typeof(LateJoinEvent));
            bus.unregister(registrar.Behind, typeof(LateJoinEvent));
        }

        // The dispatch stands at priority 50 when the two are added. 70 is still to come, so that
        // handler runs; 10 has been passed, so "behind 10" is missing although it is registered.
        Assert.Equal(["registrar 50", "ahead 70"], log);
    }

    [Fact]
    public void A_handler_removed_by_an_earlier_handler_of_the_same_dispatch_is_not_called()
    {
        var log = new List<string>();
        var victim = new Victim(log);
        var remover = new RemovesVictim(log, victim);
        // Both handlers have priority 20, so the remover must be registered first to run first.
        // The other way round, the victim would be called once before its removal.
        bus.register(remover);
        bus.register(victim);
        try
        {
            bus.post(new RemovalEvent());
            // In the second dispatch the victim is already gone, so the remover's unregister call
            // finds nothing and must do no harm. This is also why the finally block does not
            // remove the victim.
            bus.post(new RemovalEvent());
        }
        finally
        {
            bus.unregister(remover, typeof(RemovalEvent));
        }

        Assert.Equal(["remover", "remover"], log);
    }

    [Fact]
    public void Subscribers_are_told_apart_by_their_equality_and_unknown_removals_do_nothing()
    {
        var log = new List<string>();
        var original = new EqualById(7, log);
        bus.register(original);
        // A separate object that equals the registered one, so it counts as a duplicate and a post
        // gives one log entry, not two.
        bus.register(new EqualById(7, log));
        bus.post(new EqualityEvent());
        Assert.Single(log);

        // Neither removal matches: the first has an unknown id, the second the right id but an
        // event type without handlers. The next post must still be logged, making two entries.
        bus.unregister(new EqualById(8, log), typeof(EqualityEvent));
        bus.unregister(new EqualById(7, log), typeof(NeverRegisteredEvent));
        bus.post(new EqualityEvent());
        Assert.Equal(2, log.Count);

        // An equal object is enough to remove the original, so the count stays at 2 after the last
        // post.
        bus.unregister(new EqualById(7, log), typeof(EqualityEvent));
        bus.post(new EqualityEvent());
        Assert.Equal(2, log.Count);
    }

    [Fact]
    public void Value_type_events_handlers_that_return_a_value_and_value_type_subscribers_are_all_called()
    {
        var log = new List<string>();
        var subscriber = new OddShapes(log);
        // Boxed once and kept, so the same object is passed to register and unregister.
        var boxed = (object)new StructSubscriber(log);
        bus.register(subscriber);
        bus.register(boxed);
        try
        {
            bus.post(new ValueEvent(7));
        }
        finally
        {
            bus.unregister(subscriber, typeof(ValueEvent));
            bus.unregister(boxed, typeof(ValueEvent));
        }

        // The order follows priorities 1, 2 and 3. The true returned by the second handler does
        // not keep the third from running.
        Assert.Equal(["value 7", "returns 7", "struct 7"], log);
    }

    [Fact]
    public void Posting_with_no_handler_and_registering_an_object_without_declarations_do_nothing()
    {
        // There is nothing to assert: the test passes if none of these calls throws.
        bus.register(new object());
        bus.post(new NeverRegisteredEvent());
        bus.postMainUd(new NeverRegisteredEvent());
        bus.postMainFUd(new NeverRegisteredEvent());
    }

    private sealed class PriorityEvent;

    private sealed class EarlyAt99(List<string> log)
    {
        [Subscriber(CallbackPriority = 99)]
        public void Last(PriorityEvent e) => log.Add("early 99");
    }

    private sealed class MixedPriorities(List<string> log)
    {
        [Subscriber(CallbackPriority = 55)]
        public void At55(PriorityEvent e) => log.Add("55");

        [Subscriber(CallbackPriority = 1)]
        public void At1(PriorityEvent e) => log.Add("1");

        [Subscriber(CallbackPriority = 99)]
        public void At99(PriorityEvent e) => log.Add("99");

        [Subscriber(CallbackPriority = 100)]
        public void At100(PriorityEvent e) => log.Add("100");
    }

    private sealed class NamedEvent;

    private sealed class Named(List<string> log, string name)
    {
        [Subscriber]
        public void On(NamedEvent e) => log.Add(name);
    }

    private class BaseEvent;

    private sealed class DerivedEvent : BaseEvent;

    private sealed class BaseTypeListener
    {
        public int Calls { get; private set; }

        [Subscriber]
        public void On(BaseEvent e) => Calls++;
    }

    private sealed class KindsEvent;

    private sealed class AllKinds
    {
        public List<string> Log { get; } = [];

        [Subscriber]
        public void Sync(KindsEvent e) => Log.Add("sync");

        [SubscriberMain]
        public void Update(KindsEvent e) => Log.Add("update");

        [SubscriberMain(CallbackExecuteType = ExecuteType.FIXEDUPDATE)]
        public void Fixed(KindsEvent e) => Log.Add("fixed");
    }

    private sealed class BothWaysEvent;

    private sealed class BothWays
    {
        public int Calls { get; private set; }

        [Subscriber]
        [SubscriberMain]
        public void On(BothWaysEvent e) => Calls++;
    }

    private sealed class FaultEvent;

    private sealed class ThrowsOnce
    {
        /// <summary>
        /// Lets the first post fail and later ones succeed, so one subscriber shows both the
        /// interrupted and the full run.
        /// </summary>
        private bool thrown;

        public List<string> Log { get; } = [];

        [Subscriber(CallbackPriority = 0)]
        public void Before(FaultEvent e) => Log.Add("before");

        [Subscriber(CallbackPriority = 1)]
        public void Thrower(FaultEvent e)
        {
            if (!thrown)
            {
                thrown = true;
                throw new InvalidOperationException("handler failed");
            }

            Log.Add("thrower");
        }

        [Subscriber(CallbackPriority = 2)]
        public void After(FaultEvent e) => Log.Add("after");
    }

    private sealed class InheritanceEvent;

    private class BaseSubscriber
    {
        public static int StaticCalls { get; private set; }

        public int InheritedCalls { get; private set; }

        public int OverrideCalls { get; protected set; }

        [Subscriber]
        public static void Static(InheritanceEvent e) => StaticCalls++;

        [Subscriber]
        public void Inherited(InheritanceEvent e) => InheritedCalls++;

        /// <summary>
        /// The base body counts nothing, so a call that reached it instead of the override would
        /// leave OverrideCalls at 0.
        /// </summary>
        [Subscriber]
        public virtual void Overridden(InheritanceEvent e)
        {
        }
    }

    private sealed class DerivedSubscriber : BaseSubscriber
    {
        /// <summary>
        /// Carries no attribute of its own, so the bus has to find it through the declaration on
        /// the base method and still register it once.
        /// </summary>
        public override void Overridden(InheritanceEvent e) => OverrideCalls++;
    }

    private sealed class PriorityOverrideEvent;

    private class PrioritisedBase
    {
        public List<string> Calls { get; } = [];

        [Subscriber(CallbackPriority = 5)]
        public virtual void Handle(PriorityOverrideEvent e) => Calls.Add("base");

        [Subscriber(CallbackPriority = 20)]
        public void Marker(PriorityOverrideEvent e) => Calls.Add("marker");
    }

    private sealed class ReprioritisedSubscriber : PrioritisedBase
    {
        [Subscriber(CallbackPriority = 40)]
        public override void Handle(PriorityOverrideEvent e) => Calls.Add("override");
    }

    private sealed class ReentrantEvent;

    private sealed class ReentrantInnerEvent;

    private sealed class Reentrant(Reentrant.Inner inner)
    {
        [Subscriber]
        public void On(ReentrantEvent e)
        {
            // All three steps run inside the dispatch of ReentrantEvent: a new event type gains a
            // handler, a nested post calls it at once, and the running handler removes itself from
            // the list being walked.
            EventBus.getInstance().register(inner);
            EventBus.getInstance().post(new ReentrantInnerEvent());
            EventBus.getInstance().unregister(this, typeof(ReentrantEvent));
        }

        public sealed class Inner
        {
            public int Calls { get; private set; }

            [Subscriber]
            public void On(ReentrantInnerEvent e) => Calls++;
        }
    }

    private sealed class LateJoinEvent;

    private sealed class RegistersDuringDispatch(List<string> log)
    {
        /// <summary>
        /// Created with the registrar and exposed, so the test can unregister the same objects that
        /// the handler registered.
        /// </summary>
        public AheadAt70 Ahead { get; } = new(log);

        public BehindAt10 Behind { get; } = new(log);

        [Subscriber(CallbackPriority = 50)]
        public void On(LateJoinEvent e)
        {
            log.Add("registrar 50");
            EventBus.getInstance().register(Ahead);
            EventBus.getInstance().register(Behind);
        }

        public sealed class AheadAt70(List<string> log)
        {
            [Subscriber(CallbackPriority = 70)]
            public void On(LateJoinEvent e) => log.Add("ahead 70");
        }

        public sealed class BehindAt10(List<string> log)
        {
            [Subscriber(CallbackPriority = 10)]
            public void On(LateJoinEvent e) => log.Add("behind 10");
        }
    }

    private readonly record struct ValueEvent(int Number);

    private sealed class OddShapes(List<string> log)
    {
        [Subscriber(CallbackPriority = 1)]
        public void OnValue(ValueEvent e) => log.Add("value " + e.Number);

        [Subscriber(CallbackPriority = 2)]
        public bool Returns(ValueEvent e)
        {
            log.Add("returns " + e.Number);
            return true;
        }
    }

    private readonly struct StructSubscriber(List<string> log)
    {
        [Subscriber(CallbackPriority = 3)]
        public void On(ValueEvent e) => log.Add("struct " + e.Number);
    }

    private sealed class RemovalEvent;

    private sealed class Victim(List<string> log)
    {
        [Subscriber(CallbackPriority = 20)]
        public void On(RemovalEvent e) => log.Add("victim");
    }

    private sealed class RemovesVictim(List<string> log, Victim victim)
    {
        [Subscriber(CallbackPriority = 20)]
        public void On(RemovalEvent e)
        {
            log.Add("remover");
            // Changes the priority group being dispatched while the victim is still waiting in it,
            // which is the case under test.
            EventBus.getInstance().unregister(victim, typeof(RemovalEvent));
        }
    }

    private sealed class EqualityEvent;

    private sealed class NeverRegisteredEvent;

    private sealed class EqualById(int id, List<string> log)
    {
        public int Id { get; } = id;

        [Subscriber]
        public void On(EqualityEvent e) => log.Add("called");

        /// <summary>
        /// Compares the id and leaves out the log, and the hash code uses the same id, so equal
        /// objects also meet in hash-based lookups.
        /// </summary>
        public override bool Equals(object? obj) => obj is EqualById other && other.Id == Id;

        public override int GetHashCode() => Id;
    }
}
