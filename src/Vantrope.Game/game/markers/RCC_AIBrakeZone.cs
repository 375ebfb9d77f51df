using Vantrope.DrivingKit.Handling;
using Vantrope.Engine.Core;

namespace Vantrope.Game.Game.Markers;

/// <summary>A braking zone: computer-driven vehicles inside its trigger keep below <see cref="targetSpeed"/> km/h.</summary>
public sealed class RCC_AIBrakeZone : Component, IBrakeZone
{
    public float targetSpeed = 50f;

    float IBrakeZone.TargetSpeed => targetSpeed;
}
