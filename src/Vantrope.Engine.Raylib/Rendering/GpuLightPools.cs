using System.Numerics;
using Raylib_cs;
using Vantrope.Engine.Logging;
using RaylibApi = Raylib_cs.Raylib;

namespace Vantrope.Engine.Raylib.Rendering;

/// <summary>
/// Draws the lamps' pools and beams on the GPU: one mesh, built once for a number of rays, holds a pool for every
/// lamp row and a beam for each of the first <see cref="LightPoolPainter.MaxBeams"/> rows, and each frame only
/// the chosen lamps' rows are handed over, a few numbers each, instead of every corner. Where the shader cannot
/// be had, <see cref="TryBegin"/> says so once in the log and the caller paints the pools on the processor.
/// </summary>
internal sealed unsafe class GpuLightPools(EngineLog log) : IDisposable
{
    /// <summary>Most lamps drawn in one frame.</summary>
    public const int Lamps = 24;

    private const int GlFloat = 0x1406;
    private const int AttribPosition = 0;

    private readonly float[] place = new float[Lamps * 4];
    private readonly float[] aim = new float[Lamps * 4];
    private readonly float[] cone = new float[Lamps * 4];
    private readonly float[] glow = new float[Lamps * 4];
    private Shader shader;
    private int locMvp, locEye, locFog, locRays, locPlace, locAim, locCone, locGlow;
    private bool tried;
    private bool loaded;
    private uint vao, vbo, ebo;
    private int meshRays;

    /// <summary>Whether the shader is loaded, loading it on the first call; false where it cannot be had.</summary>
    public bool TryBegin()
    {
        if (tried)
        {
            return loaded;
        }

        tried = true;
        if (!GlslDialect.TryPick(out bool desktop)
            || !GlslDialect.TryCompile(LightPoolShaderSource.Vertex(desktop, Lamps), LightPoolShaderSource.Fragment(desktop), out shader))
        {
            log.Warning("The light pool shader did not compile; lamps' pools are drawn on the processor.");
            return false;
        }

        locMvp = RaylibApi.GetShaderLocation(shader, "mvp");
        locEye = RaylibApi.GetShaderLocation(shader, "eye");
        locFog = RaylibApi.GetShaderLocation(shader, "fog");
        locRays = RaylibApi.GetShaderLocation(shader, "rays");
        locPlace = RaylibApi.GetShaderLocation(shader, "lampPlace");
        locAim = RaylibApi.GetShaderLocation(shader, "lampAim");
        locCone = RaylibApi.GetShaderLocation(shader, "lampCone");
        locGlow = RaylibApi.GetShaderLocation(shader, "lampGlow");
        loaded = true;
        return true;
    }

    /// <summary>
    /// Draws the pools of <paramref name="glows"/> and the beams of its first <paramref name="beams"/>, as
    /// <see cref="LightPoolPainter.Choose"/> gives them; blending and depth are the caller's.
    /// </summary>
    public void Draw(ReadOnlySpan<LampGlow> glows, int beams, SpotRig spots, LightRig lights, Vector3 eye, int rays)
    {
        ArgumentNullException.ThrowIfNull(spots);
        ArgumentNullException.ThrowIfNull(lights);
        int count = Math.Min(glows.Length, Lamps);
        beams = Math.Min(Math.Min(beams, count), LightPoolPainter.MaxBeams);
        if (!loaded || count == 0 || rays < 3)
        {
            return;
        }

        if (meshRays != rays)
        {
            BuildMesh(rays);
        }

        for (int i = 0; i < count; i++)
        {
            LampGlow g = glows[i];
            ref readonly SpotData s = ref spots[g.Lamp];
            ShaderUniforms.PutRow(place, i, s.Position, s.Range);
            ShaderUniforms.PutRow(aim, i, s.Direction, g.GroundY);
            ShaderUniforms.PutRow(cone, i, new Vector3(s.CosOuter, s.CosInner, s.HalfAngle), g.PoolStrength);
            Vector3 hue = Vector3.Clamp(LightPoolPainter.Hue(s), Vector3.Zero, Vector3.One);
            ShaderUniforms.PutRow(glow, i, hue, g.BeamStrength);
        }

        Rlgl.EnableShader(shader.Id);
        Rlgl.SetUniformMatrix(locMvp, Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection()));
        var fog = new Vector3(lights.FogStart, lights.FogRange, lights.FogOn ? 1f : 0f);
        ShaderUniforms.Vec3(locEye, eye);
        ShaderUniforms.Vec3(locFog, fog);
        ShaderUniforms.Float(locRays, rays);
        ShaderUniforms.Vec4Rows(locPlace, place, count);
        ShaderUniforms.Vec4Rows(locAim, aim, count);
        ShaderUniforms.Vec4Rows(locCone, cone, count);
        ShaderUniforms.Vec4Rows(locGlow, glow, count);
        if (Rlgl.EnableVertexArray(vao))
        {
            Rlgl.DrawVertexArrayElements(0, count * PoolIndices(rays), null);
            if (beams > 0)
            {
                Rlgl.DrawVertexArrayElements(Lamps * PoolIndices(rays), beams * BeamIndices(rays), null);
            }
        }

        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
    }

    public void Dispose()
    {
        ReleaseMesh();
        if (loaded)
        {
            RaylibApi.UnloadShader(shader);
        }

        loaded = false;
        tried = false;
    }

    /// <summary>Corners of one lamp's pool: its heart, then a middle and a rim ring of <paramref name="rays"/> each.</summary>
    public static int PoolCorners(int rays) => 1 + (2 * rays);

    /// <summary>Per ray, a triangle from the heart to the middle ring and two from the middle ring to the rim.</summary>
    public static int PoolIndices(int rays) => rays * 9;

    /// <summary>Per ray, one triangle from the lamp to the rim, with a corner at the lamp of its own.</summary>
    public static int BeamIndices(int rays) => rays * 3;

    /// <summary>
    /// The corners and triangles of the pools' mesh: <see cref="Lamps"/> pools, then
    /// <see cref="LightPoolPainter.MaxBeams"/> beams, each triangle turned the way the processor's pools turn it.
    /// </summary>
    public static (Vector3[] Corners, ushort[] Indices) Mesh(int rays)
    {
        int poolCorners = PoolCorners(rays);
        var corners = new Vector3[(Lamps * poolCorners) + (LightPoolPainter.MaxBeams * rays * 3)];
        var indices = new ushort[(Lamps * PoolIndices(rays)) + (LightPoolPainter.MaxBeams * BeamIndices(rays))];
        int c = 0;
        int n = 0;
        for (int lamp = 0; lamp < Lamps; lamp++)
        {
            int heart = c;
            corners[c++] = new Vector3(lamp, LightPoolShaderSource.Heart, 0f);
            for (int k = 0; k < rays; k++)
            {
                corners[c++] = new Vector3(lamp, LightPoolShaderSource.Middle, k);
            }

            for (int k = 0; k < rays; k++)
            {
                corners[c++] = new Vector3(lamp, LightPoolShaderSource.Rim, k);
            }

            for (int k = 0; k < rays; k++)
            {
                int next = (k + 1) % rays;
                int middle = heart + 1 + k, middleNext = heart + 1 + next;
                int rim = heart + 1 + rays + k, rimNext = heart + 1 + rays + next;
                n = Triangle(indices, n, heart, middle, middleNext);
                n = Triangle(indices, n, middle, rim, rimNext);
                n = Triangle(indices, n, middle, rimNext, middleNext);
            }
        }

        for (int lamp = 0; lamp < LightPoolPainter.MaxBeams; lamp++)
        {
            for (int k = 0; k < rays; k++)
            {
                corners[c] = new Vector3(lamp, LightPoolShaderSource.BeamApex, k);
                corners[c + 1] = new Vector3(lamp, LightPoolShaderSource.BeamStart, k);
                corners[c + 2] = new Vector3(lamp, LightPoolShaderSource.BeamEnd, k);
                n = Triangle(indices, n, c, c + 1, c + 2);
                c += 3;
            }
        }

        return (corners, indices);
    }

    private static int Triangle(ushort[] into, int at, int a, int b, int c)
    {
        into[at] = (ushort)a;
        into[at + 1] = (ushort)b;
        into[at + 2] = (ushort)c;
        return at + 3;
    }

    private void BuildMesh(int rays)
    {
        ReleaseMesh();
        (Vector3[] corners, ushort[] indices) = Mesh(rays);
        vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(vao);
        fixed (Vector3* pc = corners)
        {
            vbo = Rlgl.LoadVertexBuffer(pc, corners.Length * sizeof(Vector3), false);
        }

        Rlgl.SetVertexAttribute(AttribPosition, 3, GlFloat, false, sizeof(Vector3), 0);
        Rlgl.EnableVertexAttribute(AttribPosition);
        fixed (ushort* pi = indices)
        {
            ebo = Rlgl.LoadVertexBufferElement(pi, indices.Length * sizeof(ushort), false);
        }

        Rlgl.DisableVertexArray();
        meshRays = rays;
    }

    private void ReleaseMesh()
    {
        if (vao == 0)
        {
            return;
        }

        Rlgl.UnloadVertexArray(vao);
        Rlgl.UnloadVertexBuffer(vbo);
        Rlgl.UnloadVertexBuffer(ebo);
        vao = vbo = ebo = 0;
        meshRays = 0;
    }
}
