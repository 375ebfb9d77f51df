using Vantrope.Engine.Core;

namespace Vantrope.Engine.Rendering;

/// <summary>Sunlight or moonlight along its object's forward axis; faces turned to it are drawn brighter.</summary>
public sealed class DirectionalLight : Component
{
    private RenderWorld world = null!;

    public float Intensity { get; set; } = 1f;

    public Color Color { get; set; } = Color.White;

    protected internal override void Awake() => world = RenderWorld.Of(Engine);

    protected internal override void OnEnable() => world.Lights.Add(this);

    protected internal override void OnDisable() => world.Lights.Remove(this);
}
