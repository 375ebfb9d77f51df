using Raylib_cs;
using Vantrope.Engine.Logging;
using Vantrope.Engine.Raylib.Rendering;
using RaylibApi = Raylib_cs.Raylib;

namespace Vantrope.Engine.Raylib.UI;

/// <summary>
/// The UI's shader for rounded shapes. During the UI pass it is bound only while shapes are drawn: text and
/// pictures go through raylib's own shader, so neither pays for the other's work in every pixel (a software
/// renderer runs both sides of a shader's branch for every pixel). The batch is drawn out only where the pass
/// turns from one to the other. Loaded on the first pass; where it cannot be had (an older OpenGL, a driver that
/// refuses it) a warning is logged once and <see cref="Active"/> stays false, and the caller draws shapes as
/// geometry instead.
/// </summary>
internal sealed class ShapeShader(EngineLog log, bool allowed = true) : IDisposable
{
    private Shader shader;
    private Shader edgeShader;
    private Shader flatShader;
    private bool tried = !allowed;
    private bool loaded;

    private Binding binding;

    private enum Binding
    {
        Pictures,
        Shapes,
        ShapeEdges,
        FlatShapes,
    }

    /// <summary>True between <see cref="Begin"/> and <see cref="End"/> when the shader loaded.</summary>
    public bool Active { get; private set; }

    public void Begin()
    {
        if (!Load())
        {
            return;
        }

        // The scene's last normal would otherwise reach the first pictures drawn.
        Rlgl.Normal3f(0, 0, 1);
        Active = true;
    }

    /// <summary>Binds the shader, blending its premultiplied colours, for the shapes that follow, unless it is bound already.</summary>
    public void UseForShapes() => Bind(Binding.Shapes, shader);

    /// <summary>
    /// Binds the shader of the straight edges of shapes (<see cref="ShapeQuad.DrawEdges"/>), blending their
    /// premultiplied colours, unless it is bound already.
    /// </summary>
    public void UseForShapeEdges() => Bind(Binding.ShapeEdges, edgeShader);

    /// <summary>
    /// Binds the shader of the flat middles of shapes (<see cref="FlatInterior"/>), blending their premultiplied
    /// colours, unless it is bound already.
    /// </summary>
    public void UseForFlatShapes() => Bind(Binding.FlatShapes, flatShader);

    /// <summary>Goes back to raylib's own shader and blending for the text or picture that follows, if shapes were drawn last.</summary>
    public void UseForPictures()
    {
        if (binding != Binding.Pictures)
        {
            // The shapes still in the batch are drawn out as the blending changes, so they must still be blended so.
            RaylibApi.EndBlendMode();
            RaylibApi.EndShaderMode();
            binding = Binding.Pictures;
        }
    }

    private void Bind(Binding wanted, Shader program)
    {
        if (Active && binding != wanted)
        {
            RaylibApi.BeginShaderMode(program);
            RaylibApi.BeginBlendMode(BlendMode.AlphaPremultiply);
            binding = wanted;
        }
    }

    public void End()
    {
        UseForPictures();
        Active = false;
    }

    public void Dispose()
    {
        if (loaded)
        {
            loaded = false;
            RaylibApi.UnloadShader(shader);
            RaylibApi.UnloadShader(edgeShader);
            RaylibApi.UnloadShader(flatShader);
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

        if (!GlslDialect.TryCompile(ShapeShaderSource.EdgeVertex(desktop), ShapeShaderSource.EdgeFragment(desktop), out edgeShader))
        {
            RaylibApi.UnloadShader(shader);
            log.Warning("The UI shader did not compile; rounded shapes are drawn as geometry.");
            return false;
        }

        if (!GlslDialect.TryCompile(ShapeShaderSource.FlatVertex(desktop), ShapeShaderSource.FlatFragment(desktop), out flatShader))
        {
            RaylibApi.UnloadShader(shader);
            RaylibApi.UnloadShader(edgeShader);
            log.Warning("The UI shader did not compile; rounded shapes are drawn as geometry.");
            return false;
        }

        loaded = true;
        return true;
    }
}
