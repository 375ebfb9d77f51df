using System.Numerics;
using System.Runtime.InteropServices;
using Vantrope.Engine.Rendering;

namespace Vantrope.Engine.Raylib.Rendering;

/// <summary>
/// One corner of a mesh as the GPU reads it: position with the instance slot whose placement applies to it (0 for
/// meshes already in world space), normal with whether it glows, and colour as four bytes. The GPU reads each as
/// one four-part attribute: a software renderer fetches those faster than three-part ones, and fewer of them.
/// </summary>
[StructLayout(LayoutKind.Sequential, Pack = 4)]
internal struct MeshVertex
{
    public const int Stride = 36;
    public const int NormalOffset = 16;
    public const int ColorOffset = 32;

    public Vector3 Position;
    public float Slot;
    public Vector3 Normal;
    public float Glow;
    public uint Rgba;

    public MeshVertex(Vector3 position, Vector3 normal, Color color, float slot, bool glows)
    {
        Position = position;
        Normal = normal;
        Rgba = color.R | ((uint)color.G << 8) | ((uint)color.B << 16) | ((uint)color.A << 24);
        Slot = slot;
        Glow = glows ? 1f : 0f;
    }

    public readonly Color Color => new((byte)Rgba, (byte)(Rgba >> 8), (byte)(Rgba >> 16), (byte)(Rgba >> 24));
}
