using System.Numerics;
using Vantrope.Engine.Core;

namespace Vantrope.Engine.Rendering;

/// <summary>A coloured shape drawn at its object's transform (centred on it, scaled by it).</summary>
public sealed class Solid : Component
{
    private RenderWorld world = null!;
    private SolidShape shape = SolidShape.Box;
    private Vector3 size = Vector3.One;
    private Vector3 offset;
    private Color color = Color.White;
    private bool emissive;
    private bool keepsMoving;

    public SolidShape Shape { get => shape; set => Set(ref shape, value); }

    public Vector3 Size { get => size; set => Set(ref size, value); }

    /// <summary>Offset of the shape's centre from the object, in the object's frame.</summary>
    public Vector3 Offset { get => offset; set => Set(ref offset, value); }

    public Color Color { get => color; set => Set(ref color, value); }

    /// <summary>Drawn at full brightness at night (lamps, light bars, windows).</summary>
    public bool Emissive { get => emissive; set => Set(ref emissive, value); }

    /// <summary>
    /// Placed anew every frame (a spinning pickup): drawn as a moving solid from the start and never settled into
    /// scenery, which it would leave again at its next frame and have its chunk built anew.
    /// </summary>
    public bool KeepsMoving { get => keepsMoving; set => Set(ref keepsMoving, value); }

    /// <summary>A count that grows whenever the shape, size, offset, colour, glow or moving changes to a new value.</summary>
    public int Version { get; private set; }

    protected internal override void Awake() => world = RenderWorld.Of(Engine);

    protected internal override void OnEnable() => world.Solids.Add(this);

    protected internal override void OnDisable() => world.Solids.Remove(this);

    private void Set<T>(ref T field, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            Version++;
        }
    }
}
