using System.Numerics;
using System.Runtime.InteropServices;
using Vantrope.Engine.Rendering;

namespace Vantrope.Engine.Raylib.Rendering;

/// <summary>
/// One corner of a mesh as the GPU reads it: position and normal, colour as four bytes, the instance slot whose
/// placement applies to it (0 for meshes already in world space) and whether it glows.
/// </summary>
[StructLayout(LayoutKind.Sequential, Pack = 4)]
internal struct MeshVertex
{
    public const int Stride = 36;
    public const int NormalOffset = 12;
    public const int ColorOffset = 24;
    public const int ExtraOffset = 28;

    public Vector3 Position;
    public Vector3 Normal;
    public uint Rgba;
    public float Slot;
    public float Glow;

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
