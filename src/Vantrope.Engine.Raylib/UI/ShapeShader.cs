using Raylib_cs;
using Vantrope.Engine.Logging;
using Vantrope.Engine.Raylib.Rendering;
using RaylibApi = Raylib_cs.Raylib;

namespace Vantrope.Engine.Raylib.UI;

/// <summary>
/// The UI's own shader, active over the whole UI pass so rounded shapes, text and pictures stay in one batch.
/// Loaded on the first pass; where it cannot be had (an older OpenGL, a driver that refuses it) a warning is
/// logged once and <see cref="Active"/> stays false, and the caller draws shapes as geometry instead.
/// </summary>
internal sealed class ShapeShader(EngineLog log, bool allowed = true) : IDisposable
{
    private Shader shader;
    private bool tried = !allowed;
    private bool loaded;

    /// <summary>True between <see cref="Begin"/> and <see cref="End"/> while the shader draws.</summary>
    public bool Active { get; private set; }

    public void Begin()
    {
        if (!Load())
        {
            return;
        }

        RaylibApi.BeginShaderMode(shader);

        // The scene's last normal would otherwise reach the first pictures drawn.
        Rlgl.Normal3f(0, 0, 1);
        Active = true;
    }

    public void End()
    {
        if (!Active)
        {
            return;
        }

        Active = false;
        RaylibApi.EndShaderMode();
    }

    public void Dispose()
    {
        if (loaded)
        {
            loaded = false;
            RaylibApi.UnloadShader(shader);
        }
    }

    private bool Load()
    {
        if (tried)
        {
            return loaded;
        }

        tried = true;
        if (!GlslDialect.TryPick(out bool desktop))
        {
            log.Warning($"OpenGL {Rlgl.GetVersion()} has no UI shader; rounded shapes are drawn as geometry.");
            return false;
        }

        if (!GlslDialect.TryCompile(ShapeShaderSource.Vertex(desktop), ShapeShaderSource.Fragment(desktop), out shader))
        {
            log.Warning("The UI shader did not compile; rounded shapes are drawn as geometry.");
            return false;
        }

        // Shapes hand their parameters over as the batch's normals; without them they would draw as plain quads.
        if (RaylibApi.GetShaderLocationAttrib(shader, "vertexNormal") < 0)
        {
            RaylibApi.UnloadShader(shader);
            log.Warning("The UI shader gets no normals from the batch; rounded shapes are drawn as geometry.");
            return false;
        }

        loaded = true;
        return true;
    }
}
