/*
 * Follows a target from LateUpdate, so that one moved in Update has settled first; without a
 * target the object stays put.
 */
using System.Numerics;
using Vantrope.Engine.Core;

namespace Vantrope.Game.Scenes;

/// <summary>Keeps the camera behind and above a target, easing towards that place each frame.</summary>
public sealed class ChaseCamera : Component
{
    public Transform? Target { get; set; }

    public float Distance { get; set; } = 9f;

    public float Height { get; set; } = 4f;

    protected override void LateUpdate()
    {
        if (Target is null)
        {
            return;
        }

        Vector3 wanted = Target.Position - (Target.Forward * Distance) + new Vector3(0, Height, 0);
        // The exponential keeps the easing independent of frame rate: one 1/30 s step gives 0.18,
        // like two 1/60 s steps of 0.095.
        float blend = 1f - MathF.Exp(-6f * Time.DeltaTime);
        Transform.Position = Vector3.Lerp(Transform.Position, wanted, blend);
        Transform.LookAt(Target.Position + new Vector3(0, 1f, 0));
    }
}
