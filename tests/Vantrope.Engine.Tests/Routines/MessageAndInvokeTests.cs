/*
 * Tests calling component methods by name, at once through SendMessage and later through Invoke
 * and InvokeRepeating. Game builds an empty scene and adds one Receiver, whose methods write their
 * name and argument to Calls; the tests compare that list with what they sent. Relay serves the
 * test of messages sent from inside a message. Delayed calls come due as a test steps the game.
 */
using Vantrope.Engine.Core;
using Vantrope.Testing;

namespace Vantrope.Engine.Tests.Routines;

public sealed class MessageAndInvokeTests
{
    [Fact]
    public void A_message_picks_the_overload_that_fits_its_argument()
    {
        using var game = Game(out Receiver receiver);

        receiver.GameObject.SendMessage(nameof(Receiver.Hit));
        receiver.GameObject.SendMessage(nameof(Receiver.Hit), 5);
        // Text does not fit Hit(int), so the overload without parameters is called and the
        // argument dropped.
        receiver.GameObject.SendMessage(nameof(Receiver.Hit), "tree");
        receiver.GameObject.SendMessage(nameof(Receiver.Label), null, SendMessageOptions.RequireReceiver);

        Assert.Equal(["Hit()", "Hit(5)", "Hit()", "Label(null)"], receiver.Calls);
    }

    /// <summary>
    /// Neither value can be passed as Heal's int: null has no int form and 2.5 is a double.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData(2.5)]
    public void A_message_its_receiver_cannot_take_is_an_error_even_when_no_receiver_is_required(object? argument)
    {
        using var game = Game(out Receiver receiver).ExpectErrors(1);

        receiver.GameObject.SendMessage(nameof(Receiver.Heal), argument, SendMessageOptions.RequireReceiver);

        Assert.Empty(receiver.Calls);
        Assert.Equal(1, game.Log.ErrorCount);
        Assert.Contains("Receiver.Heal", game.Errors[0].Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_receiver_may_send_messages_and_its_failure_is_logged_as_it_was()
    {
        using var game = Game(out Receiver receiver).ExpectErrors(1);
        // Relay becomes the second component, after Receiver, which is why it is read back below
        // as Components[1].
        receiver.GameObject.AddComponent<Relay>().Target = game.Engine.CreateObject("Other").AddComponent<Receiver>();

        // Three sends nest here: Relay(7) on the receiver sends Relay2 with 8 to its own object,
        // and that sends Hit(8) to the other object.
        receiver.GameObject.SendMessage("Relay", 7);
        receiver.GameObject.SendMessage(nameof(Receiver.Fail));

        Assert.Equal(["Relay(7)"], receiver.Calls);
        Assert.Equal(["Hit(8)"], ((Relay)receiver.GameObject.Components[1]).Target!.Calls);
        // The log holds the thrown exception itself, not the wrapper that a reflective call can
        // put round it.
        Assert.IsType<InvalidOperationException>(game.Errors[0].Exception);
    }

    [Fact]
    public void A_repeating_call_with_no_rate_is_made_once()
    {
        using var game = Game(out Receiver receiver);

        // After the call at 0.1 s a zero rate gives no next time, so nothing is left pending.
        receiver.InvokeRepeating(nameof(Receiver.Tick), 0.1f, 0f);
        game.StepSeconds(1f);

        Assert.Equal(["Tick()"], receiver.Calls);
        Assert.False(receiver.IsInvoking());
    }

    [Fact]
    public void Delayed_calls_stand_still_at_time_scale_zero_and_never_reach_a_destroyed_component()
    {
        using var game = Game(out Receiver receiver);
        var doomed = game.Engine.CreateObject("Doomed").AddComponent<Receiver>();
        receiver.InvokeRepeating(nameof(Receiver.Tick), 0.1f, 0.1f);
        doomed.Invoke(nameof(Receiver.Tick), 0.2f);
        game.Engine.Time.TimeScale = 0f;

        game.StepSeconds(1f);
        Assert.Empty(receiver.Calls);
        game.Engine.Destroy(doomed.GameObject);
        game.Engine.Time.TimeScale = 1f;
        // Calls fall due at 0.1, 0.2 and 0.3 s of scaled time; stopping at 0.35 keeps clear of the
        // one at 0.4. The doomed call was due at 0.2, after its object was destroyed.
        game.StepSeconds(0.35f);

        Assert.Equal(["Tick()", "Tick()", "Tick()"], receiver.Calls);
        Assert.Empty(doomed.Calls);
        Assert.False(doomed.IsInvoking());
    }

    private static TestGame Game(out Receiver receiver)
    {
        var game = new TestGame(Core.Scenes.Empty("Main")).LoadScene("Main");
        receiver = game.Engine.CreateObject("Receiver").AddComponent<Receiver>();
        return game;
    }

    private sealed class Receiver : Component
    {
        public List<string> Calls { get; } = [];

        public void Hit() => Calls.Add("Hit()");

        public void Hit(int damage) => Calls.Add($"Hit({damage})");

        public void Label(string? label) => Calls.Add($"Label({label ?? "null"})");

        public void Heal(int amount) => Calls.Add($"Heal({amount})");

        public void Relay(int value)
        {
            Calls.Add($"Relay({value})");
            GameObject.SendMessage("Relay2", value + 1);
        }

        public void Tick() => Calls.Add("Tick()");

        public void Fail() => throw new InvalidOperationException("receiver broke");
    }

    private sealed class Relay : Component
    {
        public Receiver? Target { get; set; }

        public void Relay2(int value) => Target!.GameObject.SendMessage(nameof(Receiver.Hit), value);
    }
}
