namespace Vantrope.Engine.Rendering;

/// <summary>A scene's look: ambient level, night darkness and fog. Each scene has its own.</summary>
public sealed class RenderSettings
{
    /// <summary>Brightness of faces turned away from every light, 0..1.</summary>
    public float AmbientLevel { get; set; } = 0.55f;

    /// <summary>0 is day; 1 is a dark night where only lamps and lights show.</summary>
    public float Night { get; set; }

    public bool Fog { get; set; }

    public Color FogColor { get; set; } = new(180, 200, 220);

    /// <summary>Distance where fog starts and where it hides everything, in metres.</summary>
    public float FogStart { get; set; } = 120f;

    public float FogEnd { get; set; } = 500f;
}
