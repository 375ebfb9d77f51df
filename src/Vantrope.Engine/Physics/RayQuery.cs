using nkast.Aether.Physics2D.Dynamics;
using PlaneVector = nkast.Aether.Physics2D.Common.Vector2;

namespace Vantrope.Engine.Physics;

/// <summary>
/// The state of one ray cast through the plane. Its callback is made once and keeps what it found in fields,
/// so casting does not allocate. Hits arrive in no particular order; the nearest one is kept.
/// </summary>
internal sealed class RayQuery
{
    private int layerMask;
    private bool includeTriggers;

    public RayQuery() => Callback = OnFixture;

    public RayCastReportFixtureDelegate Callback { get; }

    public Collider? Collider { get; private set; }

    public PlaneVector Point { get; private set; }

    public PlaneVector Normal { get; private set; }

    /// <summary>How far along the ray the hit is, from 0 (its origin) to 1 (its end).</summary>
    public float Fraction { get; private set; }

    public void Begin(int mask, bool triggers)
    {
        layerMask = mask;
        includeTriggers = triggers;
        Collider = null;
        Fraction = 1;
    }

    /// <summary>Lets go of what the last cast hit, so that the query keeps no objects alive.</summary>
    public void End() => Collider = null;

    private float OnFixture(Fixture fixture, PlaneVector point, PlaneVector normal, float fraction)
    {
        if (fixture.Tag is not Collider collider
            || collider.IsDestroyed
            || (collider.IsTrigger && !includeTriggers)
            || !LayerCollisionMatrix.InMask(layerMask, collider.GameObject.Layer))
        {
            // Passed through as if it were not there.
            return -1;
        }

        if (Collider is null || fraction < Fraction)
        {
            Collider = collider;
            Point = point;
            Normal = normal;
            Fraction = fraction;
        }

        // Only nearer hits are of interest from now on.
        return fraction;
    }
}
