using System.Numerics;
using Vantrope.DrivingKit.World;
using Vantrope.Engine.Core;
using Vantrope.Engine.Physics;
using Vantrope.Engine.Rendering;

namespace Vantrope.DrivingKit.Pools;

/// <summary>
/// A traffic car: a kinematic body on the traffic layer that drives at the speed its driver (a pool or a town
/// route) gives it, straight along its heading.
/// </summary>
public sealed class TrafficCar : Component
{
    private Rigidbody? body;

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
        Transform.Position = position;
        Transform.Yaw = yaw;
        Speed = speed;
        Drive();
    }

    /// <summary>Brakes or speeds up towards <paramref name="target"/> m/s, by at most what the car can do in <paramref name="dt"/> seconds.</summary>
    public void ApproachSpeed(float target, float braking, float accelerating, float dt)
        => Speed += Math.Clamp(target - Speed, -braking * dt, accelerating * dt);

    /// <summary>Applies <see cref="Speed"/> along the heading to the body.</summary>
    public void Drive()
    {
        if (body is not null)
        {
            body.Velocity = Transform.Forward * Speed;
            body.AngularVelocity = 0f;
        }
    }

    protected override void Awake() => body = GetComponent<Rigidbody>();
}
