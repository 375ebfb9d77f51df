using Vantrope.Engine.Core;
using Vantrope.Engine.Rendering;
using Vantrope.Engine.Timing;

namespace Vantrope.DrivingKit.World;

/// <summary>
/// Scenery that is only there to be looked at (trees beyond the road's reach, with no collider): its shapes are
/// drawn from medium quality up and left out at low, following every change of the engine's quality level. The
/// object itself stays active, so a copy of it (a recycled road piece) follows the level as well.
/// </summary>
public sealed class Decoration : Component
{
    /// <summary>The lowest quality level that shows decoration.</summary>
    public const int ShownFromQuality = 1;

    private QualitySettings? quality;

    protected override void Awake()
    {
        quality = Engine.Quality;
        quality.Changed += Follow;
        Follow(quality.Level);
    }

    protected override void OnDestroy()
    {
        if (quality is not null)
        {
            quality.Changed -= Follow;
        }
    }

    private void Follow(int level)
    {
        var shapes = new List<Solid>();
        GameObject.GetComponentsInChildren(shapes, includeInactive: true);
        foreach (Solid shape in shapes)
        {
            shape.Enabled = level >= ShownFromQuality;
        }
    }
}
