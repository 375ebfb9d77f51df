using System.Numerics;
using Vantrope.Engine.Core;

namespace Vantrope.Engine.Rendering;

/// <summary>A coloured shape drawn at its object's transform (centred on it, scaled by it).</summary>
public sealed class Solid : Component
{
    private RenderWorld world = null!;

    public SolidShape Shape { get; set; } = SolidShape.Box;

    public Vector3 Size { get; set; } = Vector3.One;

    /// <summary>Offset of the shape's centre from the object, in the object's frame.</summary>
    public Vector3 Offset { get; set; }

    public Color Color { get; set; } = Color.White;

    /// <summary>Drawn at full brightness at night (lamps, light bars, windows).</summary>
    public bool Emissive { get; set; }

    protected internal override void Awake() => world = RenderWorld.Of(Engine);

    protected internal override void OnEnable() => world.Solids.Add(this);

    protected internal override void OnDisable() => world.Solids.Remove(this);
}
