using PlaneVector = nkast.Aether.Physics2D.Common.Vector2;

namespace Vantrope.Engine.Physics;

/// <summary>The enabled ground surfaces of a world, and which one is under a point.</summary>
internal sealed class GroundSurfaces
{
    private readonly List<GroundSurface> surfaces = [];

    public int Count => surfaces.Count;

    public void Add(GroundSurface surface)
    {
        surface.CachePose();
        surfaces.Add(surface);
    }

    public void Remove(GroundSurface surface) => surfaces.Remove(surface);

    /// <summary>Takes every surface's current pose (surfaces may be moved by code between steps).</summary>
    public void Refresh()
    {
        for (int i = 0; i < surfaces.Count; i++)
        {
            surfaces[i].CachePose();
        }
    }

    /// <summary>The highest surface under <paramref name="point"/> that is no higher than <paramref name="maxHeight"/>.</summary>
    public GroundSurface? FindHighest(PlaneVector point, float maxHeight)
    {
        GroundSurface? best = null;
        for (int i = 0; i < surfaces.Count; i++)
        {
            GroundSurface surface = surfaces[i];
            float height = surface.CachedHeight;
            if (height <= maxHeight && (best is null || height > best.CachedHeight) && surface.Contains(point))
            {
                best = surface;
            }
        }

        return best;
    }
}
