/*
 * Checks the rules of the service registry, first on its own and then inside a running game. A
 * type must be registered before it is asked for, and it can be registered once unless Replace is
 * called. The game tests show that the engine's composition supplies the physics world, and that a
 * physics component reports an error when that world is absent.
 */
using System.Numerics;
using Vantrope.Engine.Physics;
using Vantrope.Engine.Scenes;
using Vantrope.Testing;

namespace Vantrope.Engine.Tests.Services;

public sealed class ServiceRegistryTests
{
    /// <summary>
    /// Private to these tests, so no other code can have registered it.
    /// </summary>
    private sealed class Unregistered;

    [Fact]
    public void A_service_that_was_never_registered_is_a_clear_fault_not_a_new_instance()
    {
        var registry = new ServiceRegistry();

        var fault = Assert.Throws<InvalidOperationException>(() => registry.Get<Unregistered>());

        Assert.Contains(nameof(Unregistered), fault.Message, StringComparison.Ordinal);
        Assert.False(registry.TryGet(out Unregistered? _));
    }

    [Fact]
    public void A_second_registration_of_a_type_is_refused_and_a_replacement_is_explicit()
    {
        var registry = new ServiceRegistry();
        var first = new Unregistered();
        var second = new Unregistered();
        registry.Register(first);

        Assert.Throws<InvalidOperationException>(() => registry.Register(second));
        // The refused registration must leave the first instance in place.
        Assert.Same(first, registry.Get<Unregistered>());

        registry.Replace(second);
        Assert.Same(second, registry.Get<Unregistered>());
    }

    [Fact]
    public void The_engine_composition_registers_the_engine_services_once_and_steps_the_physics()
    {
        using var game = new TestGame(new SceneRegistry().Add("Main", BuildMovingBody));
        // The load runs at least one frame itself, so with 59 more about a second passes; at 1
        // unit a second the body ends near x = 1.
        game.LoadScene("Main").Step(59);

        Assert.Same(PhysicsWorld.Of(game.Engine), game.Engine.Services.Get<PhysicsWorld>());
        Assert.Equal(1, PhysicsWorld.Of(game.Engine).BodyCount);
        Assert.InRange(game.Engine.Find("Body")!.Transform.Position.X, 0.9f, 1.1f);
        // The game was composed when it was built, so composing it again meets types that are
        // already registered.
        Assert.Throws<InvalidOperationException>(() => EngineComposition.Compose(game.Engine));
    }

    [Fact]
    public void A_physics_component_on_an_engine_built_without_its_services_fails_loudly()
    {
        // The empty Compose leaves the engine without a physics world, which the collider needs.
        using var game = new TestGame(new SceneRegistry().Add("Main", static e => e.CreateObject("Body").AddComponent<BoxCollider>()), new TestGameOptions { Compose = static _ => { } });
        game.ExpectErrors();

        game.LoadScene("Main");

        // The fault reaches the test through the game's error log and not as an exception out of
        // LoadScene.
        Assert.Contains(game.Errors, l => l.Exception?.Message.Contains(nameof(PhysicsWorld), StringComparison.Ordinal) == true);
    }

    private static void BuildMovingBody(GameEngine engine)
    {
        Rigidbody body = engine.CreateObject("Body").AddComponent<Rigidbody>();
        // Without gravity the velocity set below is what moves the body.
        body.UseGravity = false;
        body.Velocity = new Vector3(1f, 0f, 0f);
    }
}
