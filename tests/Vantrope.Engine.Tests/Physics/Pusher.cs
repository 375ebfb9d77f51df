using System.Numerics;
using Vantrope.Engine.Core;
using Vantrope.Engine.Physics;

namespace Vantrope.Engine.Tests.Physics;

/// <summary>Pushes its object's body every fixed step, in the world frame or the body's own.</summary>
internal sealed class Pusher : Component
{
    public Vector3 Force { get; set; }

    public bool Relative { get; set; }

    protected override void FixedUpdate()
    {
        Rigidbody body = GetComponent<Rigidbody>()!;
        if (Relative)
        {
            body.AddRelativeForce(Force);
        }
        else
        {
            body.AddForce(Force);
        }
    }
}
