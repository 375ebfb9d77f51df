using Vantrope.Engine.Core;

namespace Vantrope.Engine.Rendering;

/// <summary>A cone of light along its object's forward axis: headlights and street lamps.</summary>
public sealed class SpotLight : Component
{
    public float Range { get; set; } = 25f;

    /// <summary>Full opening angle in degrees.</summary>
    public float Angle { get; set; } = 40f;

    public Color Color { get; set; } = new(255, 244, 200);

    public float Intensity { get; set; } = 1f;

    protected internal override void OnEnable() => RenderWorld.Of(Engine).SpotLights.Add(this);

    protected internal override void OnDisable() => RenderWorld.Of(Engine).SpotLights.Remove(this);
}
