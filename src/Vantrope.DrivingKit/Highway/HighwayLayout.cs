namespace Vantrope.DrivingKit.Highway;

/// <summary>
/// The highway's cross-section. It runs along -Z; its own carriageway has four lanes, the oncoming one two,
/// behind a median barrier on the left. Lanes are numbered from the left.
/// </summary>
public sealed class HighwayLayout
{
    public const float LaneWidth = 3.6f;

    public static HighwayLayout Standard { get; } = new();

    /// <summary>Centres (X) of the lanes driven along -Z, left to right.</summary>
    public IReadOnlyList<float> Lanes { get; } = [-5.4f, -1.8f, 1.8f, 5.4f];

    /// <summary>Centres (X) of the oncoming lanes, driven along +Z.</summary>
    public IReadOnlyList<float> OncomingLanes { get; } = [-17.2f, -13.6f];

    /// <summary>Traffic cruising speeds by lane (km/h): the left lanes are the fast ones.</summary>
    public IReadOnlyList<float> LaneSpeeds { get; } = [115f, 100f, 85f, 70f];

    public float OncomingSpeed => 95f;

    /// <summary>Edges of the own carriageway's paved surface, shoulders included.</summary>
    public float LeftEdge => -9.2f;

    public float RightEdge => 9.2f;

    public float MedianCentre => -11.3f;

    public float MedianWidth => 1.4f;

    public float OncomingLeftEdge => -21f;

    public float OncomingRightEdge => -12f;

    /// <summary>The lane whose centre is nearest to <paramref name="x"/>.</summary>
    public int NearestLane(float x)
    {
        int best = 0;
        for (int i = 1; i < Lanes.Count; i++)
        {
            if (MathF.Abs(Lanes[i] - x) < MathF.Abs(Lanes[best] - x))
            {
                best = i;
            }
        }

        return best;
    }
}
