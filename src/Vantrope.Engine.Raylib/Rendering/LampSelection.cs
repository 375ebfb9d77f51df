using System.Numerics;

namespace Vantrope.Engine.Raylib.Rendering;

/// <summary>
/// Picks the lamps worth drawing: those whose light can reach what the camera sees before the fog hides it,
/// nearest to the eye first.
/// </summary>
internal static class LampSelection
{
    /// <summary>
    /// Writes the indices of the nearest lamps of <paramref name="spots"/> whose light reaches into the view and
    /// within <paramref name="reach"/> of the eye, nearest first; returns how many were written.
    /// </summary>
    public static int Nearest(SpotRig spots, ViewFrustum frustum, Vector3 eye, float reach, Span<int> into, Span<float> distances)
    {
        ArgumentNullException.ThrowIfNull(spots);
        ArgumentNullException.ThrowIfNull(frustum);
        int count = 0;
        int capacity = Math.Min(into.Length, distances.Length);
        for (int i = 0; i < spots.Count; i++)
        {
            ref readonly SpotData spot = ref spots[i];
            float distance = Vector3.Distance(spot.Position, eye);
            if (distance - spot.Range > reach || !frustum.Intersects(spot.Position + (spot.Direction * (spot.Range * 0.5f)), spot.Range))
            {
                continue;
            }

            if (count == capacity && (capacity == 0 || distance >= distances[count - 1]))
            {
                continue;
            }

            // Insert in order, dropping the furthest when full.
            int at = count < capacity ? count++ : count - 1;
            while (at > 0 && distances[at - 1] > distance)
            {
                distances[at] = distances[at - 1];
                into[at] = into[at - 1];
                at--;
            }

            distances[at] = distance;
            into[at] = i;
        }

        return count;
    }
}
