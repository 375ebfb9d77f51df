/*
 * Builds and drives the small game that the physics tests run in. The constructor loads an empty
 * scene and may add the ground, the factory methods add objects to it, and Step advances the game,
 * which runs the physics and its callbacks. Objects belong to the game, so disposing the scene at
 * the end of a test disposes that game.
 */
using System.Numerics;
using Vantrope.Engine.Core;
using Vantrope.Engine.Physics;
using Vantrope.Engine.Scenes;
using Vantrope.Testing;

namespace Vantrope.Engine.Tests.Physics;

/// <summary>
/// A running game with an empty scene for physics tests. A frame lasts one fixed step (0.02 s), so
/// <see cref="Step"/> counts steps. Unless asked otherwise there is a wide flat ground at height 0.
/// </summary>
internal sealed class PhysicsScene : IDisposable
{
    /// <summary>
    /// Also used as the game's frame time, which keeps one frame equal to one step; 50 steps make a
    /// second.
    /// </summary>
    public const float StepSeconds = 0.02f;

    public PhysicsScene(bool flatGround = true)
    {
        var scenes = new SceneRegistry();
        scenes.Add("Main", _ => { });
        Game = new TestGame(scenes, new TestGameOptions { FrameTime = StepSeconds }).LoadScene("Main");
        if (flatGround)
        {
            // The surface is centred on the origin, so it reaches 500 m each way.
            Ground("Ground", Vector3.Zero, new Vector2(1000, 1000));
        }
    }

    public TestGame Game { get; }

    public GameEngine Engine => Game.Engine;

    public PhysicsWorld Physics => PhysicsWorld.Of(Engine);

    /// <summary>
    /// Makes a movable box: a solid collider plus a body, one metre a side when no size is given.
    /// </summary>
    public Rigidbody Box(string name, Vector3 position, float mass = 1f, Vector3? size = null)
    {
        GameObject obj = Engine.CreateObject(name);
        obj.Transform.Position = position;
        obj.AddComponent<BoxCollider>().Size = size ?? Vector3.One;
        Rigidbody body = obj.AddComponent<Rigidbody>();
        body.Mass = mass;
        return body;
    }

    /// <summary>
    /// Adds no Rigidbody, which is what makes the box static. Returns the collider, from which a
    /// test reaches the object.
    /// </summary>
    public BoxCollider StaticBox(string name, Vector3 position, Vector3? size = null, bool isTrigger = false)
    {
        GameObject obj = Engine.CreateObject(name);
        obj.Transform.Position = position;
        BoxCollider box = obj.AddComponent<BoxCollider>();
        box.Size = size ?? Vector3.One;
        box.IsTrigger = isTrigger;
        return box;
    }

    public GroundSurface Ground(string name, Vector3 position, Vector2 size)
    {
        GameObject obj = Engine.CreateObject(name);
        obj.Transform.Position = position;
        GroundSurface surface = obj.AddComponent<GroundSurface>();
        surface.Size = size;
        return surface;
    }

    /// <summary>
    /// Returns the scene itself so that calls can be chained.
    /// </summary>
    public PhysicsScene Step(int steps = 1)
    {
        Game.Step(steps);
        return this;
    }

    public void Dispose() => Game.Dispose();
}
