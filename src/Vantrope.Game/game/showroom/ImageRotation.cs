using System.Numerics;
using Vantrope.Engine.Core;

namespace Vantrope.Game.Game.Showroom;

/// <summary>Turns its object about its forward axis by <see cref="speed"/> degrees a second (a spinner, a glow).</summary>
public sealed class ImageRotation : Component
{
    public int speed = 2;

    protected override void Update()
    {
        float radians = speed * Time.DeltaTime * (MathF.PI / 180f);
        Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(-Vector3.UnitZ, radians);
    }
}
