using Vantrope.Engine.Core;

namespace Vantrope.Engine.Rendering;

/// <summary>Sunlight or moonlight along its object's forward axis; faces turned to it are drawn brighter.</summary>
public sealed class DirectionalLight : Component
{
    public float Intensity { get; set; } = 1f;

    public Color Color { get; set; } = Color.White;

    protected internal override void OnEnable() => RenderWorld.Of(Engine).Lights.Add(this);

    protected internal override void OnDisable() => RenderWorld.Of(Engine).Lights.Remove(this);
}
