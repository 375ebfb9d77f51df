using System.Numerics;
using Vantrope.Engine.Core;

namespace Vantrope.Game.Game.Showroom;

/// <summary>Turns its object slowly about the vertical axis, in real time so a paused game still shows it turning.</summary>
public sealed class Turntable : Component
{
    /// <summary>Degrees a second.</summary>
    public float Speed { get; set; } = 16f;

    protected override void Update()
        => Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, Speed * MathF.PI / 180f * Time.UnscaledDeltaTime) * Transform.LocalRotation;
}
