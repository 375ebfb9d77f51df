using Vantrope.Engine.Core;

namespace Vantrope.Engine.Rendering;

/// <summary>A perspective view from its object along its forward axis; the enabled camera with the highest depth draws.</summary>
public sealed class Camera : Component
{
    private RenderWorld world = null!;

    public float FieldOfView { get; set; } = 60f;

    public float NearClip { get; set; } = 0.1f;

    public float FarClip { get; set; } = 800f;

    public int Depth { get; set; }

    public Color Background { get; set; } = new(135, 190, 235);

    protected internal override void Awake() => world = RenderWorld.Of(Engine);

    protected internal override void OnEnable() => world.Cameras.Add(this);

    protected internal override void OnDisable() => world.Cameras.Remove(this);
}
