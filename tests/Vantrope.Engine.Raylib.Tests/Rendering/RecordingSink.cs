/*
 * Stands in for a real quad sink so that tests can inspect what was drawn. A painter calls Begin
 * with its vertex limit, then Quad, then End; a call out of that order throws, as does going over
 * the limit.
 */
using Vantrope.Engine.Raylib.Rendering;

namespace Vantrope.Engine.Raylib.Tests.Rendering;

/// <summary>Keeps every quad a painter sends, and checks that each shape's quads stay within its Begin and End.</summary>
internal sealed class RecordingSink : IQuadSink
{
    private bool open;
    private int budget;

    public List<ShadedVertex[]> Quads { get; } = [];

    public int Shapes { get; private set; }

    public IEnumerable<ShadedVertex> Vertices => Quads.SelectMany(q => q);

    public void Begin(int maxVertices)
    {
        if (open)
        {
            throw new InvalidOperationException("Begin inside a shape");
        }

        open = true;
        budget = maxVertices;
        Shapes++;
    }

    public void Quad(in ShadedVertex a, in ShadedVertex b, in ShadedVertex c, in ShadedVertex d)
    {
        if (!open)
        {
            throw new InvalidOperationException("Quad outside Begin/End");
        }

        // Charged before the quad is stored, so a rejected one is not recorded. With a limit of 8,
        // two quads bring it to 0 and a third to -4, which throws; using less than announced is
        // accepted.
        budget -= 4;
        if (budget < 0)
        {
            throw new InvalidOperationException("More vertices than the shape announced");
        }

        Quads.Add([a, b, c, d]);
    }

    public void End()
    {
        if (!open)
        {
            throw new InvalidOperationException("End without Begin");
        }

        open = false;
    }

    /// <summary>
    /// Resets only what was recorded: a shape still open stays open, with its remaining budget.
    /// </summary>
    public void Clear()
    {
        Quads.Clear();
        Shapes = 0;
    }
}
