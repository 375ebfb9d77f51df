using System.Numerics;
using Vantrope.DrivingKit.World;
using Vantrope.Engine.Core;
using Vantrope.Engine.Physics;
using Vantrope.Engine.Rendering;

namespace Vantrope.DrivingKit.Pools;

/// <summary>
/// A traffic car: a kinematic body on the traffic layer that drives at the speed its driver (a pool or a town
/// route) gives it, straight along its heading. One that can be knocked (<see cref="KnockedByContact"/>) stops
/// being driven when a body the simulation moves runs into it: it becomes a body like that itself, thrown aside
/// and spinning, and slides to a stop (sideways off a vehicle that keeps pressing on it), until its driver places it
/// again. Kept kinematic, it would carry on at its
/// speed whatever hit it, and a car pressed against it from behind would ride along stuck to it.
/// </summary>
public sealed class TrafficCar : Component, ICollisionEnterHandler, ICollisionExitHandler
{
    /// <summary>How fast a knocked car's sliding and spinning die away by themselves (per second).</summary>
    public const float KnockedLinearDamping = 0.7f;

    public const float KnockedAngularDamping = 1.2f;

    /// <summary>Least and most sideways speed a knock throws the car aside with, m/s.</summary>
    public const float LeastShove = 3.5f;

    public const float MostShove = 8f;

    /// <summary>
    /// Sideways push (m/s²) a knocked car gets while a vehicle presses against it: it slides off the vehicle's
    /// front, out of its path, instead of being pushed along ahead of it.
    /// </summary>
    public const float PressedAside = 10f;

    private Rigidbody? body;
    private Rigidbody? presser;
    private int presserContacts;

    /// <summary>The lamps (headlamps first, then tail lamps) lit at night.</summary>
    public Solid[] Lamps { get; set; } = [];

    public float Length { get; set; } = 4.5f;

    public float Width { get; set; } = 1.8f;

    /// <summary>The lane it drives in (the pool's numbering; oncoming lanes after the own ones).</summary>
    public int Lane { get; set; }

    /// <summary>The speed it wants to drive at, m/s.</summary>
    public float CruiseSpeed { get; set; } = 25f;

    /// <summary>The speed it drives at now, m/s.</summary>
    public float Speed { get; set; }

    /// <summary>Waiting to be placed again (it stays hidden until then).</summary>
    public bool Parked { get; set; }

    public Rigidbody? Body => body;

    /// <summary>Whether a crash knocks it out of its driver's hands (the highway's cars); otherwise it stays kinematic.</summary>
    public bool KnockedByContact { get; set; }

    /// <summary>Knocked by a crash and sliding free; its driver's speed no longer moves it until it is placed again.</summary>
    public bool Knocked { get; private set; }

    public Vector3 Heading => Transform.Forward;

    public void SetLights(bool on)
    {
        for (int i = 0; i < Lamps.Length; i++)
        {
            Lamps[i].Emissive = on;
            if (i < 2)
            {
                Lamps[i].Color = on ? Palette.HeadlightOn : Palette.HeadlightOff;
            }
        }
    }

    /// <summary>Moves it to a place and heading (a teleport) and sets it driving at <paramref name="speed"/>.</summary>
    public void Place(Vector3 position, float yaw, float speed)
    {
        Recover();
        Transform.Position = position;
        Transform.Yaw = yaw;
        Speed = speed;
        Drive();
    }

    /// <summary>Takes it off the road to wait, standing, until it is placed again.</summary>
    public void Park(Vector3 position)
    {
        Recover();
        Parked = true;
        Transform.Position = position;
        Speed = 0f;
        Drive();
    }

    /// <summary>Brakes or speeds up towards <paramref name="target"/> m/s, by at most what the car can do in <paramref name="dt"/> seconds.</summary>
    public void ApproachSpeed(float target, float braking, float accelerating, float dt)
        => Speed += Math.Clamp(target - Speed, -braking * dt, accelerating * dt);

    /// <summary>Applies <see cref="Speed"/> along the heading to the body; a knocked car instead reports the speed it slides at.</summary>
    public void Drive()
    {
        if (Knocked && body is not null)
        {
            if (presser is { } pressing)
            {
                Vector3 across = pressing.Transform.Right;
                float side = Vector3.Dot(Transform.Position - pressing.Transform.Position, across) >= 0f ? 1f : -1f;
                body.AddForce(across * (side * PressedAside), ForceMode.Acceleration);
            }

            Speed = Vector3.Dot(body.Velocity, Transform.Forward);
            return;
        }

        if (body is not null)
        {
            body.Velocity = Transform.Forward * Speed;
            body.AngularVelocity = 0f;
        }
    }

    /// <summary>
    /// A body the simulation moves (a player's vehicle, a knocked car) ran into it: it is knocked. The impact itself
    /// was met as by a wall, so the other side has already bounced back; the knock then gives this car what the
    /// impact would have given a car of its own weight: half the closing speed along the other's push, and a throw
    /// to the side it was hit from (away from the other's centre line) with a spin, so the two come apart.
    /// </summary>
    public void OnCollisionEnter(Collision collision)
    {
        if (!KnockedByContact || body is null || Parked
            || collision.Collider.AttachedRigidbody is not { IsKinematic: false } other)
        {
            return;
        }

        if (presser is null || presser == other)
        {
            presser = other;
            presserContacts++;
        }

        if (Knocked)
        {
            return;
        }

        Vector3 forward = Transform.Forward;
        Vector3 right = Transform.Right;
        Vector3 closing = -collision.RelativeVelocity;
        float impact = new Vector2(closing.X, closing.Z).Length();
        float offset = Vector3.Dot(Transform.Position - other.Transform.Position, right);
        float side = offset >= 0f ? 1f : -1f;
        float shove = Math.Clamp(impact * 0.5f, LeastShove, MostShove);
        Vector3 velocity = (forward * Speed) + (new Vector3(closing.X, 0f, closing.Z) * 0.5f) + (right * (side * shove));

        Knocked = true;
        body.IsKinematic = false;
        body.LinearDamping = KnockedLinearDamping;
        body.AngularDamping = KnockedAngularDamping;
        body.Velocity = velocity;

        // Thrown to the right, its nose swings right too (a negative turn about +Y).
        body.AngularVelocity = -side * Math.Clamp(impact * 0.12f, 0.8f, 2.5f);
    }

    public void OnCollisionExit(Collision collision)
    {
        if (presser is not null && collision.Collider.AttachedRigidbody == presser && --presserContacts <= 0)
        {
            presser = null;
            presserContacts = 0;
        }
    }

    protected override void Awake() => body = GetComponent<Rigidbody>();

    /// <summary>A knocked car is back in its driver's hands: kinematic again, still.</summary>
    private void Recover()
    {
        if (!Knocked || body is null)
        {
            return;
        }

        Knocked = false;
        presser = null;
        presserContacts = 0;
        body.IsKinematic = true;
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = 0f;
    }
}
