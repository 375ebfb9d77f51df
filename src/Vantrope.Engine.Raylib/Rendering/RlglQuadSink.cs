using Raylib_cs;

namespace Vantrope.Engine.Raylib.Rendering;

/// <summary>Sends quads into raylib's immediate-mode batch, which draws them when it fills or the frame ends.</summary>
internal sealed class RlglQuadSink : IQuadSink
{
    public void Begin(int maxVertices)
    {
        Rlgl.CheckRenderBatchLimit(maxVertices);
        Rlgl.Begin(DrawMode.Quads);
    }

    public void Quad(in ShadedVertex a, in ShadedVertex b, in ShadedVertex c, in ShadedVertex d)
    {
        Vertex(a);
        Vertex(b);
        Vertex(c);
        Vertex(d);
    }

    public void End() => Rlgl.End();

    private static void Vertex(in ShadedVertex v)
    {
        Rlgl.Color4ub(v.Color.R, v.Color.G, v.Color.B, v.Color.A);
        Rlgl.Vertex3f(v.Position.X, v.Position.Y, v.Position.Z);
    }
}
