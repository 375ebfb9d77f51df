using System.Numerics;
using Vantrope.Engine.Core;

namespace Vantrope.Game.Game.Showroom;

/// <summary>
/// Keeps a ground projector (the vehicle's shadow) looking straight down and turned with the heading of the
/// vehicle it belongs to, whatever the vehicle's pitch and roll.
/// </summary>
public sealed class TCS_ProjectorRotation : Component
{
    private static readonly Quaternion LookDown = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);

    protected override void Update()
    {
        Transform root = Transform;
        while (root.Parent is { } parent)
        {
            root = parent;
        }

        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, root.Yaw) * LookDown;
    }
}
