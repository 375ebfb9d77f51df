/*
 * Collects the colliders a disc touches: Begin stores the query, Callback is then run on candidate
 * fixtures, and End finishes it. The stored state serves one query at a time, so a second Begin
 * before End would redirect the first.
 */
using nkast.Aether.Physics2D.Dynamics;
using AetherTransform = nkast.Aether.Physics2D.Common.Transform;
using PlaneVector = nkast.Aether.Physics2D.Common.Vector2;

namespace Vantrope.Engine.Physics;

/// <summary>The state of one circle overlap query; like <see cref="RayQuery"/>, it does not allocate.</summary>
internal sealed class OverlapQuery
{
    private PlaneVector circleCentre;
    private float circleRadius;
    private List<Collider>? results;
    private int layerMask;
    private bool includeTriggers;

    /// <summary>
    /// The delegate is made once here, since converting the method for each query would allocate.
    /// </summary>
    public OverlapQuery() => Callback = OnFixture;

    public QueryReportFixtureDelegate Callback { get; }

    /// <summary>
    /// Matches are appended to the caller's list, which is not cleared first.
    /// </summary>
    public void Begin(PlaneVector centre, float radius, List<Collider> into, int mask, bool triggers)
    {
        circleCentre = centre;
        circleRadius = radius;
        results = into;
        layerMask = mask;
        includeTriggers = triggers;
    }

    /// <summary>
    /// Lets go of the caller's list, so Callback must not run again until the next Begin.
    /// </summary>
    public void End() => results = null;

    private bool OnFixture(Fixture fixture)
    {
        if (fixture.Tag is Collider collider
            && !collider.IsDestroyed
            && (includeTriggers || !collider.IsTrigger)
            && LayerCollisionMatrix.InMask(layerMask, collider.GameObject.Layer))
        {
            fixture.Body.GetTransform(out AetherTransform pose);
            if (CircleOverlap.Touches(fixture.Shape, ref pose, circleCentre, circleRadius))
            {
                results!.Add(collider);
            }
        }

        // Keep going: every overlapping collider is wanted.
        return true;
    }
}
