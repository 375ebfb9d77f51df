using nkast.Aether.Physics2D;
using nkast.Aether.Physics2D.Dynamics;
using PlaneVector = nkast.Aether.Physics2D.Common.Vector2;

namespace Vantrope.Engine.Physics;

/// <summary>
/// An engine's physics: rigid bodies and colliders simulated in the ground plane (X, Z), heights following the
/// ground surfaces, collision and trigger callbacks delivered after each step, and ray casts. Each fixed step:
/// bodies whose transforms were moved by code are teleported, the plane is simulated, heights follow the ground,
/// poses are written back to the transforms, and the contacts of the step are handed to their handlers.
/// </summary>
public sealed partial class PhysicsWorld : IFixedStepSystem
{
    private static readonly Lock SweepSettingGate = new();

    private readonly World world = new(PlaneVector.Zero);
    private readonly List<PhysicsBody> bodies = [];
    private readonly LayerCollisionMatrix layers = new();
    private readonly ContactEvents contacts;
    private float gravity = 9.81f;
    private float groundStepHeight = 0.3f;

    internal PhysicsWorld(GameEngine engine)
    {
        // Before the contact handlers join: the warming pile is nobody's business.
        ContactPoolWarmer.Warm(world);
        contacts = new ContactEvents(world, engine.Log);

        // Taking a collider off its body removes it from two lists, which make their element type's comparer the
        // first time: made here, with the world, rather than at the drive's first pickup.
        _ = EqualityComparer<Collider>.Default;
        _ = EqualityComparer<Fixture>.Default;
    }

    /// <summary>Downward acceleration of falling bodies, m/s².</summary>
    public float Gravity
    {
        get => gravity;
        set => gravity = PhysicsArguments.NonNegative(value, nameof(value));
    }

    /// <summary>How far (m) a body that uses gravity climbs onto, or drops onto, a surface without falling.</summary>
    public float GroundStepHeight
    {
        get => groundStepHeight;
        set => groundStepHeight = PhysicsArguments.NonNegative(value, nameof(value));
    }

    /// <summary>Bodies in the simulation: one per enabled rigidbody and one per enabled static collider.</summary>
    public int BodyCount => bodies.Count;

    internal GroundSurfaces Ground { get; } = new();

    /// <summary>The engine's physics, registered by <see cref="EngineComposition"/>.</summary>
    public static PhysicsWorld Of(GameEngine engine) => engine.Services.Get<PhysicsWorld>();

    /// <summary>Stops (or restarts) collisions between two layers; triggers between them stop too.</summary>
    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        LayerCollisionMatrix.Validate(layerA, nameof(layerA));
        LayerCollisionMatrix.Validate(layerB, nameof(layerB));
        layers.Set(layerA, layerB, ignore);
        foreach (PhysicsBody body in bodies)
        {
            foreach (Collider c in body.Colliders)
            {
                if (c.FilteredLayer == layerA || c.FilteredLayer == layerB)
                {
                    layers.Apply(c.Fixture!, c.FilteredLayer);
                }
            }
        }
    }

    public bool GetIgnoreLayerCollision(int layerA, int layerB)
    {
        LayerCollisionMatrix.Validate(layerA, nameof(layerA));
        LayerCollisionMatrix.Validate(layerB, nameof(layerB));
        return layers.Ignores(layerA, layerB);
    }

    /// <summary>
    /// Puts every body where its transform now is. Steps do this by themselves; queries see bodies where the last
    /// step left them, so code that moves objects and queries in the same frame calls this in between.
    /// </summary>
    public void SyncTransforms()
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            bodies[i].PullFromTransform();
        }
    }

    /// <summary>
    /// Steps the simulation, sweeping bodies for tunnelling (which allocates in the simulation, per body near
    /// scenery and step) only in a step where some body moves fast enough to tunnel. The simulation keeps that
    /// switch in one setting for the whole process, so worlds stepping on other threads take turns.
    /// </summary>
    private void StepSimulation(float deltaTime)
    {
        bool sweep = false;
        for (int i = 0; i < bodies.Count && !sweep; i++)
        {
            sweep = bodies[i].MayTunnel(deltaTime);
        }

        lock (SweepSettingGate)
        {
            Settings.ContinuousPhysics = sweep;
            world.Step(deltaTime);
        }
    }

    public void FixedStep(float deltaTime)
    {
        if (deltaTime <= 0)
        {
            return;
        }

        Ground.Refresh();
        for (int i = 0; i < bodies.Count; i++)
        {
            PhysicsBody body = bodies[i];
            body.RefreshLayers(layers);
            body.PullFromTransform();
            body.BeginStep(deltaTime);
        }

        StepSimulation(deltaTime);
        RemoveWhatWaitedForTheStep();
        for (int i = 0; i < bodies.Count; i++)
        {
            PhysicsBody body = bodies[i];
            if (!body.IsStatic)
            {
                body.EndStep(deltaTime, Ground, Gravity, GroundStepHeight);
            }
        }

        contacts.Deliver();
    }
}
