namespace Vantrope.Engine.Raylib.Rendering;

/// <summary>
/// On a software renderer, hands what a frame has drawn so far to the raster threads each time enough triangles
/// have piled up, so they fill those pixels while the driver is still sorting the rest of the frame into tiles.
/// Without it the driver sorts the whole frame first and the picture is only rasterised at the swap. The picture is
/// the same either way. Off until <see cref="Enable"/>; a GPU gains nothing from it.
/// </summary>
internal sealed class RasterHandoff
{
    /// <summary>Triangles sent between two handoffs: about a third of a town frame's.</summary>
    public const int DefaultTriangles = 4000;

    private Action? flush;
    private int handedOffAt;

    public int TrianglesPerHandoff { get; set; } = DefaultTriangles;

    public bool Enabled => flush is not null;

    /// <summary>Hands over through <paramref name="handOff"/> (the driver's flush) from now on.</summary>
    public void Enable(Action handOff)
    {
        ArgumentNullException.ThrowIfNull(handOff);
        flush = handOff;
    }

    public void Disable() => flush = null;

    public void BeginFrame() => handedOffAt = 0;

    /// <summary>After a draw: hands over when the frame has sent enough triangles since the last handoff.</summary>
    public void AfterDraw(int trianglesThisFrame)
    {
        if (flush is not null && trianglesThisFrame - handedOffAt >= TrianglesPerHandoff)
        {
            flush();
            handedOffAt = trianglesThisFrame;
        }
    }
}
