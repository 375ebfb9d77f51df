using System.Numerics;
using Vantrope.Engine.Rendering;

namespace Vantrope.Engine.Raylib.Rendering;

/// <summary>A corner of a drawn quad: where it is in the world and its final colour.</summary>
internal readonly record struct ShadedVertex(Vector3 Position, Color Color);
