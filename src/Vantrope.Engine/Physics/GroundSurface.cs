using System.Numerics;
using Vantrope.Engine.Core;
using PlaneVector = nkast.Aether.Physics2D.Common.Vector2;

namespace Vantrope.Engine.Physics;

/// <summary>
/// A rectangle of ground at its object's height, centred on the object and turned with its yaw: roads, town
/// squares, platforms. Bodies that use gravity stand on the highest surface under them.
/// </summary>
public sealed class GroundSurface : Component
{
    private PhysicsWorld physics = null!;
    private Vector2 size = new(10, 10);
    private PlaneVector cachedCentre;
    private float cachedCos = 1;
    private float cachedSin;
    private float cachedHalfWidth;
    private float cachedHalfLength;

    /// <summary>Size.X is the width along the object's X axis and Size.Y the length along its Z axis (scaled with the object).</summary>
    public Vector2 Size
    {
        get => size;
        set => size = value.X >= 0 && value.Y >= 0 && float.IsFinite(value.X) && float.IsFinite(value.Y)
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "A ground surface's size must be zero or more.");
    }

    /// <summary>The surface's height (its object's world Y).</summary>
    public float Height => Transform.Position.Y;

    /// <summary>The height at the last <see cref="CachePose"/>.</summary>
    internal float CachedHeight { get; private set; }

    /// <summary>Takes the object's current pose for the containment tests that follow.</summary>
    internal void CachePose()
    {
        Vector3 position = Transform.Position;
        Vector3 scale = Transform.LossyScale;
        cachedCentre = PlaneMapping.ToPlane(position);
        CachedHeight = position.Y;
        (cachedSin, cachedCos) = MathF.SinCos(Transform.Yaw);
        cachedHalfWidth = MathF.Abs(size.X * scale.X) / 2;
        cachedHalfLength = MathF.Abs(size.Y * scale.Z) / 2;
    }

    /// <summary>Whether the plane point lies on the rectangle, as of the last <see cref="CachePose"/>.</summary>
    internal bool Contains(PlaneVector point)
    {
        float dx = point.X - cachedCentre.X;
        float dy = point.Y - cachedCentre.Y;
        float alongWidth = (cachedCos * dx) + (cachedSin * dy);
        float alongLength = (cachedCos * dy) - (cachedSin * dx);
        return MathF.Abs(alongWidth) <= cachedHalfWidth && MathF.Abs(alongLength) <= cachedHalfLength;
    }

    protected internal override void Awake() => physics = PhysicsWorld.Of(Engine);

    protected internal override void OnEnable() => physics.Ground.Add(this);

    protected internal override void OnDisable() => physics.Ground.Remove(this);
}
