using System.Numerics;

namespace Vantrope.Engine.Raylib.Rendering;

/// <summary>Whether something in the frame's view stands wholly in front of a small sphere.</summary>
internal interface IFlareOcclusion
{
    bool IsHidden(Vector3 centre, float radius);
}
