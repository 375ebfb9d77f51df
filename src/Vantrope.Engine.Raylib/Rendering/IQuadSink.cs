namespace Vantrope.Engine.Raylib.Rendering;

/// <summary>Receives the coloured quads a painter makes (the window's draw batch, or a recorder in tests).</summary>
internal interface IQuadSink
{
    /// <summary>Before one shape's quads; <paramref name="maxVertices"/> is how many corners it may send.</summary>
    void Begin(int maxVertices);

    /// <summary>A quad by its corners in order around it; a triangle repeats its last corner.</summary>
    void Quad(in ShadedVertex a, in ShadedVertex b, in ShadedVertex c, in ShadedVertex d);

    void End();
}
