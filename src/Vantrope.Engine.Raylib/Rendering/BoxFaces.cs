using System.Numerics;

namespace Vantrope.Engine.Raylib.Rendering;

/// <summary>The six faces of a unit box as corner indices and outward normals, shared by every box drawer.</summary>
internal static class BoxFaces
{
    // Corner index = x bit (1) | y bit (2) | z bit (4), a set bit meaning the positive side.
    public static readonly int[] Corners =
    [
        1, 3, 7, 5, // +X
        4, 6, 2, 0, // -X
        2, 6, 7, 3, // +Y
        4, 0, 1, 5, // -Y
        4, 5, 7, 6, // +Z
        1, 0, 2, 3, // -Z
    ];

    public static readonly Vector3[] Normals = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
}
