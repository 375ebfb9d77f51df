using Vantrope.Engine.Core;

namespace Vantrope.Engine.Rendering;

/// <summary>A perspective view from its object along its forward axis; the enabled camera with the highest depth draws.</summary>
public sealed class Camera : Component
{
    public float FieldOfView { get; set; } = 60f;

    public float NearClip { get; set; } = 0.1f;

    public float FarClip { get; set; } = 800f;

    public int Depth { get; set; }

    public Color Background { get; set; } = new(135, 190, 235);

    protected internal override void OnEnable() => RenderWorld.Of(Engine).Cameras.Add(this);

    protected internal override void OnDisable() => RenderWorld.Of(Engine).Cameras.Remove(this);
}
