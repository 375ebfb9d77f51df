using Vantrope.Engine.Rendering;

namespace Vantrope.DrivingKit.Vehicles;

/// <summary>What one player vehicle is: its look, its shop data and how it drives.</summary>
public sealed record VehicleBlueprint
{
    public required string Name { get; init; }

    public required VehicleStyle Style { get; init; }

    public required float Price { get; init; }

    public bool Unlocked { get; init; }

    public bool SelectableForHighway { get; init; } = true;

    public bool SelectableForArena { get; init; } = true;

    public required Color Paint { get; init; }

    public required Color Accent { get; init; }

    /// <summary>Body length along the heading, metres.</summary>
    public float Length { get; init; } = 4.5f;

    public float Width { get; init; } = 1.9f;

    /// <summary>Height of the lower body (below the windows).</summary>
    public float BodyHeight { get; init; } = 0.7f;

    /// <summary>Gap between the ground and the underside of the body.</summary>
    public float RideHeight { get; init; } = 0.3f;

    public float WheelDiameter { get; init; } = 0.7f;

    /// <summary>How far each axle sits in from its end of the body: the model's wheels and the physics wheel agree on it.</summary>
    public float AxleInset => Math.Max(WheelDiameter * 0.75f, 0.8f);

    public float MaxSpeedKmh { get; init; } = 180f;

    /// <summary>Forward acceleration from standstill, m/s².</summary>
    public float Acceleration { get; init; } = 7f;

    public float Mass { get; init; } = 1400f;

    /// <summary>Front-wheel steering angle at low speed, degrees.</summary>
    public float SteerAngle { get; init; } = 38f;

    public float CameraDistance { get; init; } = 7.5f;

    public float CameraHeight { get; init; } = 3.2f;
}
