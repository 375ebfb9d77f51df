using System.Numerics;
using Vantrope.Engine.Core;
using Vantrope.Engine.Rendering;

namespace Vantrope.DrivingKit.Cameras;

/// <summary>
/// The box a vehicle's model fills, in the vehicle's own frame (x to the right, y up, -z ahead), measured from the
/// solids it is drawn with, and the height of the model over its front quarter; the camera places its close view
/// from them.
/// </summary>
public readonly record struct VehicleBounds(Vector3 Min, Vector3 Max, float FrontTop)
{
    /// <summary>The share of the length, from the front, over which <see cref="FrontTop"/> is measured.</summary>
    public const float FrontShare = 0.25f;

    /// <summary>How far the model reaches ahead of the vehicle's origin, metres.</summary>
    public float Front => -Min.Z;

    /// <summary>True when <paramref name="local"/> (in the vehicle's frame) lies inside the box.</summary>
    public bool Contains(Vector3 local) =>
        local.X > Min.X && local.X < Max.X && local.Y > Min.Y && local.Y < Max.Y && local.Z > Min.Z && local.Z < Max.Z;

    /// <summary>The same box moved down by <paramref name="height"/>.</summary>
    public VehicleBounds Lowered(float height) =>
        new(Min - new Vector3(0f, height, 0f), Max - new Vector3(0f, height, 0f), FrontTop - height);

    public static VehicleBounds Measure(GameObject vehicle)
    {
        ArgumentNullException.ThrowIfNull(vehicle);
        var solids = new List<Solid>();
        vehicle.GetComponentsInChildren(solids);
        if (solids.Count == 0)
        {
            return new VehicleBounds(new Vector3(-1f, 0f, -2f), new Vector3(1f, 1.5f, 2f), 1.5f);
        }

        var corners = new List<Vector3>(solids.Count * 8);
        foreach (Solid solid in solids)
        {
            Vector3 half = solid.Size * 0.5f;
            for (int corner = 0; corner < 8; corner++)
            {
                var sign = new Vector3((corner & 1) == 0 ? -1f : 1f, (corner & 2) == 0 ? -1f : 1f, (corner & 4) == 0 ? -1f : 1f);
                corners.Add(vehicle.Transform.InverseTransformPoint(solid.Transform.TransformPoint(solid.Offset + (half * sign))));
            }
        }

        Vector3 min = corners.Aggregate(Vector3.Min);
        Vector3 max = corners.Aggregate(Vector3.Max);
        float frontEnd = min.Z + ((max.Z - min.Z) * FrontShare);
        float frontTop = corners.Where(c => c.Z <= frontEnd).Max(static c => c.Y);
        return new VehicleBounds(min, max, frontTop);
    }
}
