using Vantrope.Engine.Core;

namespace Vantrope.Engine.Rendering;

/// <summary>A cone of light along its object's forward axis: headlights and street lamps.</summary>
public sealed class SpotLight : Component
{
    private RenderWorld world = null!;

    public float Range { get; set; } = 25f;

    /// <summary>Full opening angle in degrees.</summary>
    public float Angle { get; set; } = 40f;

    public Color Color { get; set; } = new(255, 244, 200);

    public float Intensity { get; set; } = 1f;

    protected internal override void Awake() => world = RenderWorld.Of(Engine);

    protected internal override void OnEnable() => world.SpotLights.Add(this);

    protected internal override void OnDisable() => world.SpotLights.Remove(this);
}
