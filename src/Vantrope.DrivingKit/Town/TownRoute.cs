using System.Numerics;

namespace Vantrope.DrivingKit.Town;

/// <summary>
/// A drive through the street grid, one leg at a time: straight along a street in the right-hand lane, then a
/// curve through the next intersection onto the chosen street. Used by town traffic and the town autopilot.
/// </summary>
internal struct TownRoute
{
    public int FromI, FromJ, ToI, ToJ, NextI, NextJ;
    public bool Turning;
    public float Progress;
    public Vector3 P0, P1, P2;
    public float Length;

    /// <summary>The route's point at the current progress.</summary>
    public readonly Vector3 Position => Bezier(Progress);

    public readonly Vector3 Bezier(float t)
    {
        float u = 1f - t;
        return (u * u * P0) + (2f * u * t * P1) + (t * t * P2);
    }

    /// <summary>The direction of travel at the current progress (unit, on the ground).</summary>
    public readonly Vector3 Direction
    {
        get
        {
            Vector3 d = (2f * (1f - Progress) * (P1 - P0)) + (2f * Progress * (P2 - P1));
            return d.LengthSquared() > 1e-6f ? Vector3.Normalize(d) : Vector3.Normalize(P2 - P0);
        }
    }

    /// <summary>Starts on the street from node (fi, fj) to its neighbour (ti, tj).</summary>
    public void StartStreet(StreetGrid grid, int fi, int fj, int ti, int tj)
    {
        FromI = fi;
        FromJ = fj;
        ToI = ti;
        ToJ = tj;
        Turning = false;
        Progress = 0f;
        Vector3 a = grid.Node(fi, fj), b = grid.Node(ti, tj);
        Vector3 d = Vector3.Normalize(b - a);
        float clear = (grid.StreetWidth / 2f) + 1f;
        P0 = grid.InLane(a + (d * clear), d);
        P2 = grid.InLane(b - (d * clear), d);
        P1 = (P0 + P2) / 2f;
        Length = Vector3.Distance(P0, P2);
    }

    /// <summary>At the end of a street: picks the next street (straight, left or right, never back) and starts the curve.</summary>
    public void StartTurn(StreetGrid grid, Random random)
    {
        int di = ToI - FromI, dj = ToJ - FromJ;
        Span<(int I, int J)> options = stackalloc (int, int)[3];
        int count = 0;
        AddOption(grid, options, ref count, ToI + di, ToJ + dj);
        AddOption(grid, options, ref count, ToI + dj, ToJ - di);
        AddOption(grid, options, ref count, ToI - dj, ToJ + di);
        (int ni, int nj) = count == 0 ? (FromI, FromJ) : options[random.Next(count)];
        if (count > 1 && random.NextDouble() < 0.35 && grid.IsNode(ToI + di, ToJ + dj))
        {
            (ni, nj) = (ToI + di, ToJ + dj);
        }

        TurnTowards(grid, ni, nj);
    }

    /// <summary>Starts the curve through the intersection at the end of the street onto the street towards (ni, nj).</summary>
    public void TurnTowards(StreetGrid grid, int ni, int nj)
    {
        NextI = ni;
        NextJ = nj;
        Vector3 b = grid.Node(ToI, ToJ);
        Vector3 d1 = Vector3.Normalize(b - grid.Node(FromI, FromJ));
        Vector3 d2 = Vector3.Normalize(grid.Node(ni, nj) - b);
        float clear = (grid.StreetWidth / 2f) + 1f;
        P0 = grid.InLane(b - (d1 * clear), d1);
        P2 = grid.InLane(b + (d2 * clear), d2);
        float straightness = Vector3.Dot(d1, d2);
        P1 = MathF.Abs(straightness) > 0.5f
            ? (P0 + P2) / 2f
            : grid.InLane(b, d1) + (grid.InLane(b, d2) - b);
        Length = Vector3.Distance(P0, P1) + Vector3.Distance(P1, P2);
        Turning = true;
        Progress = 0f;
    }

    /// <summary>Moves on by <paramref name="distance"/> metres, going on to the next leg at the end of one.</summary>
    public void Advance(StreetGrid grid, float distance, Random random)
    {
        Progress += distance / Math.Max(Length, 0.1f);
        while (Progress >= 1f)
        {
            float spare = (Progress - 1f) * Length;
            if (Turning)
            {
                StartStreet(grid, ToI, ToJ, NextI, NextJ);
            }
            else
            {
                StartTurn(grid, random);
            }

            Progress = spare / Math.Max(Length, 0.1f);
        }
    }

    private static void AddOption(StreetGrid grid, Span<(int I, int J)> options, ref int count, int i, int j)
    {
        if (grid.IsNode(i, j))
        {
            options[count++] = (i, j);
        }
    }
}
