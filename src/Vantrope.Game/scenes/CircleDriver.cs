using System.Numerics;
using Vantrope.Engine.Core;

namespace Vantrope.Game.Scenes;

/// <summary>Drives its object round a circle on the ground at a steady speed.</summary>
public sealed class CircleDriver : Component
{
    public float Radius { get; set; } = 18f;

    /// <summary>Metres per second along the circle.</summary>
    public float Speed { get; set; } = 9f;

    public float Angle { get; private set; }

    protected override void Update()
    {
        Angle += Speed / Radius * Time.DeltaTime;
        Transform.Position = new Vector3(MathF.Cos(Angle) * Radius, 0, -MathF.Sin(Angle) * Radius);

        // Moving counter-clockwise seen from above, the heading is the tangent: a quarter turn left of the radius.
        Transform.Yaw = Angle;
    }
}
