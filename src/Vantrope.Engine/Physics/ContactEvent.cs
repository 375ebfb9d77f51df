using System.Numerics;
using Vantrope.Engine.Core;
using PlaneVector = nkast.Aether.Physics2D.Common.Vector2;

namespace Vantrope.Engine.Physics;

internal enum ContactEventKind
{
    CollisionEnter,
    CollisionExit,
    TriggerEnter,
    TriggerExit,
}

/// <summary>
/// A contact that began or ended during a step (or as a body left the simulation), kept until the step is over.
/// <see cref="ObjectA"/> and <see cref="BodyObjectA"/> are the objects whose handlers hear it on A's side: the
/// collider's object and its body's, each only if it was live when the contact began or ended. Velocities and the
/// normal are as seen from <see cref="A"/>: <see cref="RelativeVelocity"/> is A's minus B's, <see cref="Normal"/>
/// points from A to B.
/// </summary>
internal readonly record struct ContactEvent(
    ContactEventKind Kind,
    Collider A,
    Collider B,
    GameObject? ObjectA,
    GameObject? ObjectB,
    GameObject? BodyObjectA,
    GameObject? BodyObjectB,
    Vector3 RelativeVelocity,
    PlaneVector Point,
    Vector3 Normal);
