/*
 * Turns a street grid into a closed loop of lane points and follows it one segment at a time. The
 * first Drive call builds the loop and picks a starting segment from position and heading; after
 * that the segment index only moves forward, wrapping at the end. Each call then aims at a point
 * further along the loop, sets a speed from the turns and obstacles ahead, and passes the filled
 * input to the stuck recovery. PointAhead and TurnAhead read the stored segment, so it must be
 * chosen and advanced before they run.
 */
using System.Numerics;
using Vantrope.DrivingKit.Handling;
using Vantrope.DrivingKit.Town;
using Vantrope.Engine.Physics;

namespace Vantrope.DrivingKit.Autopilots;

/// <summary>
/// Town driving: laps round a ring of streets in the right-hand lane, slowing for the corners and for whatever
/// stands close ahead, and backing off when stuck.
/// </summary>
internal sealed class StreetLapPlan : IDrivingPlan
{
    private const float StraightKmh = 58f;
    private const float CornerKmh = 26f;

    private Vector3[] path = [];
    /// <summary>
    /// Index of the path point where the current segment starts; -1 until Drive has chosen one.
    /// </summary>
    private int segment = -1;
    private StuckRecovery recovery = StuckRecovery.Create(2.5f, 1.6f);

    /// <summary>Laps completed since the autopilot took over.</summary>
    public int Laps { get; private set; }

    public IReadOnlyList<Vector3> Path => path;

    /// <summary>The lap round the ring of intersections one block in from the town's edge.</summary>
    public static Vector3[] LapPath(StreetGrid grid)
    {
        // The ring needs at least 3 blocks to have any nodes; with 4, lo is 1 and hi is 3, which
        // gives 8. Each side leaves out its last corner because the next side starts with it, so
        // no node repeats.
        int lo = 1, hi = grid.Blocks - 1;
        var nodes = new List<(int I, int J)>();
        for (int i = lo; i < hi; i++)
        {
            nodes.Add((i, lo));
        }

        for (int j = lo; j < hi; j++)
        {
            nodes.Add((hi, j));
        }

        for (int i = hi; i > lo; i--)
        {
            nodes.Add((i, hi));
        }

        for (int j = hi; j > lo; j--)
        {
            nodes.Add((lo, j));
        }

        float clear = (grid.StreetWidth / 2f) + 1f;
        var points = new List<Vector3>();
        for (int k = 0; k < nodes.Count; k++)
        {
            (int pi, int pj) = nodes[(k + nodes.Count - 1) % nodes.Count];
            (int ci, int cj) = nodes[k];
            (int ni, int nj) = nodes[(k + 1) % nodes.Count];
            Vector3 node = grid.Node(ci, cj);
            Vector3 dIn = Vector3.Normalize(node - grid.Node(pi, pj));
            Vector3 dOut = Vector3.Normalize(grid.Node(ni, nj) - node);
            points.Add(grid.InLane(node - (dIn * clear), dIn));
            // A node passed straight through gets only its entry and exit points. A turn gets a
            // third between them, the node shifted by the lane offsets of both streets.
            if (Vector3.Dot(dIn, dOut) < 0.5f)
            {
                points.Add(grid.InLane(node, dIn) + (grid.InLane(node, dOut) - node));
            }

            points.Add(grid.InLane(node + (dOut * clear), dOut));
        }

        return [.. points];
    }

    public void Drive(Autopilot pilot, float deltaTime, ref DriverInput input)
    {
        if (path.Length == 0)
        {
            path = LapPath(pilot.Map?.Streets ?? new StreetGrid());
        }

        Vector3 position = pilot.Transform.Position;
        position.Y = 0f;
        if (segment < 0)
        {
            segment = ClosestSegment(position, pilot.Transform.Forward);
        }

        // Loops because one frame can pass several short segments. Laps rises at the wrap to index
        // 0, so the first one counted may be only part of a round.
        while (Along(segment, position) > 1f)
        {
            segment = (segment + 1) % path.Length;
            if (segment == 0)
            {
                Laps++;
            }
        }

        float speedKmh = pilot.Controller?.ForwardSpeedKmh ?? 0f;
        // Aims 0.9 seconds of travel ahead: 14.5 m at 58 km/h, with the 7 m floor holding up to 28
        // km/h.
        float lookahead = Math.Max(7f, MathF.Abs(speedKmh) / 3.6f * 0.9f);
        Vector3 target = PointAhead(position, lookahead);
        float steer = pilot.SteerTowards(target);
        input.Steer = steer;

        float wanted = TurnAhead(position, 28f) ? CornerKmh : StraightKmh;
        float reach = 6f + (MathF.Max(speedKmh, 0f) / 3.6f * 1.4f);
        Vector3 forward = pilot.Transform.Forward;
        if (pilot.Physics.Raycast(position + new Vector3(0f, 0.5f, 0f) + (forward * 2.6f), forward, reach, out RaycastHit hit, -1, TriggerInteraction.Ignore))
        {
            // A hit 10 m away allows 21 km/h and one within 3 m asks for a stop; beyond about 22 m
            // even the straight speed stands.
            wanted = Math.Min(wanted, MathF.Max(0f, hit.Distance - 3f) * 3f);
        }

        pilot.HoldSpeed(wanted, ref input);
        recovery.Update(deltaTime, speedKmh, steer, ref input);
    }

    private float Along(int s, Vector3 position)
    {
        Vector3 a = path[s], b = path[(s + 1) % path.Length];
        Vector3 ab = b - a;
        float length2 = ab.LengthSquared();
        // Unclamped share of the segment covered: negative before its start, above 1 past its end.
        // A segment of almost no length reports 2, which avoids dividing by zero and makes Drive
        // step over it.
        return length2 < 1e-6f ? 2f : Vector3.Dot(position - a, ab) / length2;
    }

    private int ClosestSegment(Vector3 position, Vector3 heading)
    {
        int best = 0;
        float bestScore = float.PositiveInfinity;
        for (int s = 0; s < path.Length; s++)
        {
            Vector3 a = path[s], b = path[(s + 1) % path.Length];
            float t = Math.Clamp(Along(s, position), 0f, 1f);
            float distance = Vector3.Distance(position, Vector3.Lerp(a, b, t));
            Vector3 direction = Vector3.Normalize(b - a);
            // Segments running against the heading count as 40 m further off, so one 5 m away
            // loses to an aligned one at 30 m.
            float score = distance + (Vector3.Dot(direction, heading) < 0f ? 40f : 0f);
            if (score < bestScore)
            {
                bestScore = score;
                best = s;
            }
        }

        return best;
    }

    private Vector3 PointAhead(Vector3 position, float distance)
    {
        int s = segment;
        Vector3 a = path[s], b = path[(s + 1) % path.Length];
        float t = Math.Clamp(Along(s, position), 0f, 1f);
        Vector3 from = Vector3.Lerp(a, b, t);
        // Spends the distance segment by segment: with 10 m to go and 4 m left here, the point
        // lies 6 m into the next. The guard ends the walk after one round.
        for (int guard = 0; guard < path.Length; guard++)
        {
            float left = Vector3.Distance(from, b);
            if (left >= distance)
            {
                return from + (Vector3.Normalize(b - from) * distance);
            }

            distance -= left;
            s = (s + 1) % path.Length;
            from = b;
            b = path[(s + 1) % path.Length];
        }

        return b;
    }

    /// <summary>Whether the path turns by more than about 40° within <paramref name="distance"/> metres.</summary>
    private bool TurnAhead(Vector3 position, float distance)
    {
        Vector3 end = path[(segment + 1) % path.Length];
        Vector3 current = Vector3.Normalize(end - path[segment]);
        float covered = Vector3.Distance(position, end);
        for (int k = 1; k < 4 && covered < distance; k++)
        {
            int s = (segment + k) % path.Length;
            Vector3 d = path[(s + 1) % path.Length] - path[s];
            // Compares with the current segment, not the previous one, so several slight bends can
            // add up to a turn.
            if (Vector3.Dot(Vector3.Normalize(d), current) < 0.75f)
            {
                return true;
            }

            covered += d.Length();
        }

        return false;
    }
}
