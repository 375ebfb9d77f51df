using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using Vantrope.Engine.Core;
using PlaneVector = nkast.Aether.Physics2D.Common.Vector2;

namespace Vantrope.Engine.Physics;

/// <summary>
/// One body of the plane simulation: a rigidbody's (with the colliders of its object and children as fixtures)
/// or a static collider's. It keeps the body and its object's transform in step: a transform moved by code
/// teleports the body before a step, and after a step the body's pose is written back.
/// </summary>
internal sealed class PhysicsBody
{
    private Vector3 syncedPosition;
    private float syncedYaw;
    private bool pushed;
    private Vector3 pushedPosition;
    private float pushedYaw;
    private bool hasTargetPosition;
    private PlaneVector targetPosition;
    private bool hasTargetRotation;
    private float targetRotation;
    private bool drivenThisStep;
    private PlaneVector velocityBeforeDrive;
    private float angularVelocityBeforeDrive;
    private bool triggersOnly;
    private float thinnest = float.PositiveInfinity;
    private float reach;

    public PhysicsBody(Body body, Transform transform, Rigidbody? rigidbody)
    {
        Body = body;
        Transform = transform;
        Rigidbody = rigidbody;
        syncedPosition = transform.Position;
        syncedYaw = transform.Yaw;
        Vertical.Height = syncedPosition.Y;
        body.Tag = this;
    }

    public Body Body { get; }

    /// <summary>The transform the body moves (the rigidbody's, or the static collider's).</summary>
    public Transform Transform { get; }

    /// <summary>Null for a static collider's body.</summary>
    public Rigidbody? Rigidbody { get; }

    public List<Collider> Colliders { get; } = [];

    public VerticalMotion Vertical { get; } = new();

    /// <summary>Position in the world's list of enabled bodies; -1 while disabled.</summary>
    public int Slot { get; set; } = -1;

    public bool IsStatic => Rigidbody is null;

    public bool IsDynamic => Body.BodyType == BodyType.Dynamic;

    public Vector3 Velocity
    {
        get => PlaneMapping.ToWorld(Body.LinearVelocity, Vertical.Speed);
        set
        {
            Body.LinearVelocity = PlaneMapping.ToPlane(value);
            Vertical.Speed = value.Y;
            Body.Awake = true;
        }
    }

    public float AngularVelocity
    {
        get => Body.AngularVelocity;
        set
        {
            Body.AngularVelocity = value;
            Body.Awake = true;
        }
    }

    public Vector3 CenterOfMassWorld => PlaneMapping.ToWorld(Body.WorldCenter, Vertical.Height);

    /// <summary>
    /// Puts the collider's shape on the body as a fixture, placed by where the collider's object is relative to the
    /// body's. The fixture the collider kept from before it was disabled goes back on when it still fits; otherwise
    /// the shape is built afresh. Its trigger flag, surface and layer are set from the collider as it is now. A
    /// trigger is not a sensor to the simulation (its overlap test allocates every step): its contacts are switched
    /// off before each solve instead (see <see cref="ContactEvents"/>).
    /// </summary>
    public void AddFixture(Collider collider, LayerCollisionMatrix layers)
    {
        FixturePlacement placement = PlacementOf(collider);
        Fixture fixture;
        if (collider.Fixture is { Body: null } kept && collider.Placement.Matches(placement))
        {
            Body.Add(kept);
            fixture = kept;
        }
        else
        {
            fixture = Body.CreateFixture(collider.BuildShape(placement));
            fixture.Tag = collider;
        }

        collider.TriggerFixture = collider.IsTrigger;
        fixture.Friction = collider.Friction;
        fixture.Restitution = collider.Restitution;
        int layer = LayerCollisionMatrix.Normalize(collider.GameObject.Layer);
        layers.Apply(fixture, layer);
        collider.FilteredLayer = layer;
        collider.Fixture = fixture;
        collider.Body = this;
        Colliders.Add(collider);
        UpdateSweeping();
    }

    /// <summary>
    /// Forgets the collider, which keeps its fixture; the caller takes the returned fixture off the simulated body.
    /// </summary>
    public Fixture? DetachCollider(Collider collider)
    {
        Colliders.Remove(collider);
        collider.Body = null;
        UpdateSweeping();
        return collider.Fixture;
    }

    /// <summary>
    /// A body of triggers alone, or one whose rigidbody asks for none, is left out of the sweep for tunnelling: nothing is ever pushed off a trigger, so
    /// sweeping towards one (which allocates in the simulation, per nearby body and step) would buy nothing, and its
    /// overlaps are found by the ordinary step all the same. For the others this notes how thin their thinnest solid
    /// part is and how far their parts reach from the body's centre, for <see cref="MayTunnel"/>.
    /// </summary>
    public void UpdateSweeping()
    {
        triggersOnly = Colliders.Count > 0;
        thinnest = float.PositiveInfinity;
        reach = 0f;
        for (int i = 0; i < Colliders.Count; i++)
        {
            Collider collider = Colliders[i];
            triggersOnly &= collider.TriggerFixture;
            if (!collider.TriggerFixture && collider.Fixture is { } fixture)
            {
                (float width, float farthest) = SweepGeometry.Measure(fixture.Shape);
                thinnest = MathF.Min(thinnest, width);
                reach = MathF.Max(reach, farthest);
            }
        }

        Body.IgnoreCCD = triggersOnly || Rigidbody is { SweptForTunnelling: false };
    }

    /// <summary>
    /// Whether the body's parts may travel more than <see cref="SweepGeometry.TravelShare"/> of its thinnest solid
    /// part across in a step of <paramref name="deltaTime"/>. To pass wholly through anything a body must travel
    /// farther than its own thickness in one step, so in a step where no body may, the sweep for tunnelling can be
    /// left out and the ordinary step stops every body at whatever it meets.
    /// </summary>
    public bool MayTunnel(float deltaTime)
    {
        if (Body.IgnoreCCD || IsStatic || !Body.Awake || !Body.Enabled)
        {
            return false;
        }

        float travel = (Body.LinearVelocity.Length() + (MathF.Abs(Body.AngularVelocity) * reach)) * deltaTime;
        return SweepGeometry.MayTunnel(travel, thinnest);
    }

    /// <summary>
    /// Readies a disabled body to be enabled again: at its transform's pose, still, with nothing pending from before.
    /// </summary>
    public void Restart()
    {
        syncedPosition = Transform.Position;
        syncedYaw = Transform.Yaw;
        PlaneVector position = PlaneMapping.ToPlane(syncedPosition);
        Body.SetTransformIgnoreContacts(ref position, syncedYaw);
        Body.ResetDynamics();
        Body.Awake = true;
        Vertical.Reset(syncedPosition.Y);
        hasTargetPosition = false;
        hasTargetRotation = false;
        drivenThisStep = false;
    }

    /// <summary>Spreads the rigidbody's mass over its solid colliders by area (triggers weigh nothing).</summary>
    public void UpdateMass()
    {
        if (Rigidbody is null || !IsDynamic)
        {
            return;
        }

        float solidArea = 0;
        foreach (Collider c in Colliders)
        {
            if (!c.IsTrigger)
            {
                solidArea += c.Area;
            }
        }

        float density = solidArea > 0 ? Rigidbody.Mass / solidArea : 0;
        foreach (Collider c in Colliders)
        {
            c.Fixture!.Shape.Density = c.IsTrigger ? 0 : density;
        }

        Body.ResetMassData();
        if (solidArea <= 0)
        {
            // Without solid shapes the simulation would give the body 1 kg; it gets its own mass (and no turning inertia).
            Body.Mass = Rigidbody.Mass;
        }
    }

    /// <summary>Follows layer changes made to the colliders' objects since the last step.</summary>
    public void RefreshLayers(LayerCollisionMatrix layers)
    {
        for (int i = 0; i < Colliders.Count; i++)
        {
            Collider c = Colliders[i];
            int layer = LayerCollisionMatrix.Normalize(c.GameObject.Layer);
            if (layer != c.FilteredLayer)
            {
                layers.Apply(c.Fixture!, layer);
                c.FilteredLayer = layer;
            }
        }
    }

    /// <summary>Teleports the body to its transform when code moved the transform since the last sync.</summary>
    public void PullFromTransform()
    {
        Vector3 position = Transform.Position;
        float yaw = Transform.Yaw;
        if (position.X != syncedPosition.X || position.Z != syncedPosition.Z || yaw != syncedYaw)
        {
            Body.SetTransform(PlaneMapping.ToPlane(position), yaw);
            if (!IsStatic)
            {
                Body.Awake = true;
            }
        }

        if (position.Y != syncedPosition.Y)
        {
            Vertical.Height = position.Y;
        }

        syncedPosition = position;
        syncedYaw = yaw;
    }

    public void SetTargetPosition(Vector3 position)
    {
        hasTargetPosition = true;
        targetPosition = PlaneMapping.ToPlane(position);
        Vertical.Height = position.Y;
    }

    public void SetTargetRotation(float yaw)
    {
        hasTargetRotation = true;
        targetRotation = yaw;
    }

    /// <summary>
    /// Carries out <see cref="SetTargetPosition"/> and <see cref="SetTargetRotation"/>: a kinematic body is driven
    /// there over the step (so it pushes what is in the way), a dynamic one is put there.
    /// </summary>
    public void BeginStep(float deltaTime)
    {
        if (!hasTargetPosition && !hasTargetRotation)
        {
            return;
        }

        PlaneVector position = hasTargetPosition ? targetPosition : Body.Position;
        float rotation = hasTargetRotation ? Body.Rotation + AngleBetween(Body.Rotation, targetRotation) : Body.Rotation;
        if (Body.BodyType == BodyType.Kinematic)
        {
            velocityBeforeDrive = Body.LinearVelocity;
            angularVelocityBeforeDrive = Body.AngularVelocity;
            Body.LinearVelocity = (position - Body.Position) / deltaTime;
            Body.AngularVelocity = (rotation - Body.Rotation) / deltaTime;
            targetPosition = position;
            targetRotation = rotation;
            drivenThisStep = true;
        }
        else
        {
            Body.SetTransform(position, rotation);
            Body.Awake = true;
        }

        hasTargetPosition = false;
        hasTargetRotation = false;
    }

    /// <summary>After the step: ends a kinematic drive exactly on its target, moves the height, writes the pose back.</summary>
    public void EndStep(float deltaTime, GroundSurfaces ground, float gravity, float stepHeight)
    {
        if (drivenThisStep)
        {
            drivenThisStep = false;
            Body.SetTransform(targetPosition, targetRotation);
            Body.LinearVelocity = velocityBeforeDrive;
            Body.AngularVelocity = angularVelocityBeforeDrive;
        }

        GroundSurface? support = ground.FindHighest(Body.WorldCenter, Vertical.Height + stepHeight);
        Vertical.Advance(support, deltaTime, IsDynamic && Rigidbody!.UseGravity, gravity, stepHeight);
        PushToTransform();
    }

    public void AddForce(Vector3 force, ForceMode mode)
    {
        if (!IsDynamic)
        {
            return;
        }

        PlaneVector planeForce = PlaneMapping.ToPlane(force);
        switch (mode)
        {
            case ForceMode.Force:
                Body.ApplyForce(planeForce, Body.WorldCenter);
                Vertical.PendingAcceleration += force.Y / Body.Mass;
                break;
            case ForceMode.Acceleration:
                Body.ApplyForce(planeForce * Body.Mass, Body.WorldCenter);
                Vertical.PendingAcceleration += force.Y;
                break;
            case ForceMode.Impulse:
                Body.ApplyLinearImpulse(planeForce);
                Vertical.Speed += force.Y / Body.Mass;
                break;
            case ForceMode.VelocityChange:
                Body.LinearVelocity += planeForce;
                Body.Awake = true;
                Vertical.Speed += force.Y;
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(mode), mode, null);
        }
    }

    public void AddTorque(float torque, ForceMode mode)
    {
        if (!IsDynamic)
        {
            return;
        }

        switch (mode)
        {
            case ForceMode.Force:
                Body.ApplyTorque(torque);
                break;
            case ForceMode.Acceleration:
                Body.ApplyTorque(torque * CentralInertia());
                break;
            case ForceMode.Impulse:
                Body.ApplyAngularImpulse(torque);
                break;
            case ForceMode.VelocityChange:
                Body.AngularVelocity += torque;
                Body.Awake = true;
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(mode), mode, null);
        }
    }

    public Vector3 GetPointVelocity(Vector3 worldPoint) =>
        PlaneMapping.ToWorld(Body.GetLinearVelocityFromWorldPoint(PlaneMapping.ToPlane(worldPoint)), Vertical.Speed);

    private void PushToTransform()
    {
        Vector3 position = PlaneMapping.ToWorld(Body.Position, Vertical.Height);
        float yaw = Body.Rotation;
        if (pushed && position == pushedPosition && yaw == pushedYaw && Transform.Position == syncedPosition && Transform.Yaw == syncedYaw)
        {
            // A body at rest leaves its transform untouched, so what is drawn of it can count as standing still.
            return;
        }

        pushed = true;
        pushedPosition = position;
        pushedYaw = yaw;
        Transform.Position = position;
        Transform.Yaw = yaw;

        // Read back rather than keep what was written, so that the next comparison sees exactly what the transform holds.
        syncedPosition = Transform.Position;
        syncedYaw = Transform.Yaw;
    }

    /// <summary>
    /// The collider's shape centre, angle and scale in this body's frame. The centre is summed up the hierarchy from
    /// the collider's object to the body's, rather than taken as a difference of world positions, so that it does
    /// not pick up the rounding of large coordinates and compares equal wherever the two objects are.
    /// </summary>
    private FixturePlacement PlacementOf(Collider collider)
    {
        Transform own = collider.Transform;
        Vector3 fromBody = Vector3.Transform(collider.Center * own.LossyScale, own.Rotation);
        for (Transform t = own; t != Transform && t.Parent is { } parent; t = parent)
        {
            fromBody += Vector3.Transform(t.LocalPosition * parent.LossyScale, parent.Rotation);
        }

        float bodyYaw = Transform.Yaw;
        return new FixturePlacement(PlaneMapping.Rotate(PlaneMapping.ToPlane(fromBody), -bodyYaw), own.Yaw - bodyYaw, own.LossyScale);
    }

    /// <summary>Turning inertia about the centre of mass (the simulation reports it about the body's origin).</summary>
    private float CentralInertia() => Body.Inertia - (Body.Mass * Body.LocalCenter.LengthSquared());

    /// <summary>The signed shortest turn from <paramref name="from"/> to <paramref name="to"/>, in -π..π.</summary>
    private static float AngleBetween(float from, float to) => MathF.IEEERemainder(to - from, MathF.Tau);
}
