using Vantrope.Engine.Core;

namespace Vantrope.Engine.Rendering;

/// <summary>
/// A lens flare for the light on its own object: the sun's glare when a <see cref="DirectionalLight"/>, a lamp's or
/// headlight's when a <see cref="SpotLight"/>. A camera shows flares only while it has an enabled
/// <see cref="FlareLayer"/>; a flare shows only while its light is enabled.
/// </summary>
public sealed class LensFlare : Component
{
    private RenderWorld world = null!;

    /// <summary>How strong the flare is at its brightest: 1 for a lamp, more for the sun.</summary>
    public float Brightness { get; set; } = 1f;

    /// <summary>Beyond this many metres from the eye a lamp's flare has faded out (the sun's never does).</summary>
    public float FadeDistance { get; set; } = 120f;

    protected internal override void Awake() => world = RenderWorld.Of(Engine);

    protected internal override void OnEnable() => world.Flares.Add(this);

    protected internal override void OnDisable() => world.Flares.Remove(this);
}
