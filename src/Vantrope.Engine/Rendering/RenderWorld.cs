namespace Vantrope.Engine.Rendering;

/// <summary>The live drawable components of an engine, kept up to date by their enable and disable callbacks.</summary>
public sealed class RenderWorld
{
    public HashSet<Solid> Solids { get; } = [];

    public HashSet<Camera> Cameras { get; } = [];

    public HashSet<DirectionalLight> Lights { get; } = [];

    public HashSet<SpotLight> SpotLights { get; } = [];

    public HashSet<LensFlare> Flares { get; } = [];

    /// <summary>The enabled camera with the highest depth, or null.</summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? best = null;
            foreach (Camera c in Cameras)
            {
                if (best is null || c.Depth > best.Depth)
                {
                    best = c;
                }
            }

            return best;
        }
    }

    /// <summary>The engine's drawing lists, registered by <see cref="EngineComposition"/>.</summary>
    public static RenderWorld Of(GameEngine engine) => engine.Services.Get<RenderWorld>();
}
