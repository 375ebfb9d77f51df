using System.Numerics;
using Raylib_cs;
using Vantrope.Engine.Logging;
using RaylibApi = Raylib_cs.Raylib;

namespace Vantrope.Engine.Raylib.Rendering;

/// <summary>
/// One compiled variant of the solid shader (scenery or moving solids) and where its uniforms are. Uniforms belong
/// to a program, so each variant is given the frame's camera, light and fog when the frame begins.
/// </summary>
internal sealed class SolidProgram : IDisposable
{
    private readonly Shader shader;
    private readonly EngineLog log;
    private readonly int locMvp, locEye, locAmbient, locSunCount, locTowardSun, locSunLight, locLampCount;
    private readonly int locLampPosition, locLampDirection, locLampColor, locLampStrength, locEmissiveMix, locFog, locFogColor, locFill;

    // A variant without light or fog has the driver drop those uniforms: their absence is expected.
    private readonly bool quiet;

    private SolidProgram(Shader shader, EngineLog log, bool placed, bool quiet)
    {
        this.shader = shader;
        this.log = log;
        this.quiet = quiet;
        locMvp = Location("mvp");
        Instances = placed ? Location("instances") : -1;
        locEye = Location("eye");
        locAmbient = Location("ambient");
        locSunCount = Location("sunCount");
        locTowardSun = Location("towardSun");
        locSunLight = Location("sunLight");
        locLampCount = Location("lampCount");
        locLampPosition = Location("lampPosition");
        locLampDirection = Location("lampDirection");
        locLampColor = Location("lampColor");
        locLampStrength = Location("lampStrength");
        locEmissiveMix = Location("emissiveMix");
        locFog = Location("fogRamp");
        locFogColor = Location("fogColor");
        locFill = Location("fill");
    }

    /// <summary>How many lamps the variant was last given (<see cref="SetLamps"/>); -1 before the frame's first.</summary>
    public int LampsHeld { get; set; } = -1;

    /// <summary>Which of the frame's lamps a moving solids' variant holds now, one bit each.</summary>
    public uint LampMask { get; set; }

    /// <summary>Where the instance table is; -1 in the scenery variant.</summary>
    public int Instances { get; }

    /// <summary>Compiles a variant; null (with a warning) when it does not compile.</summary>
    /// <param name="flat">The flat floor's variant: solids in their own colours, unlit and unfogged.</param>
    /// <param name="fogged">False for the variant of what lies nearer than the fog: lit, and not fogged.</param>
    public static SolidProgram? Load(bool desktop, bool placed, EngineLog log, bool flat = false, bool fogged = true)
    {
        ArgumentNullException.ThrowIfNull(log);
        if (!GlslDialect.TryCompile(SolidShaderSource.Vertex(desktop, placed, flat), SolidShaderSource.Fragment(desktop, fogged && !flat), out Shader shader))
        {
            log.Warning($"The solid shader for {(placed ? "moving solids" : "scenery")} did not compile; solids are shaded on the processor.");
            return null;
        }

        return new SolidProgram(shader, log, placed, quiet: flat || !fogged);
    }

    public void Use() => Rlgl.EnableShader(shader.Id);

    /// <summary>Gives the variant the frame's camera, light and fog; the variant must be in use.</summary>
    public void SetFrame(in SolidFrame frame)
    {
        Rlgl.SetUniformMatrix(locMvp, frame.ViewProjection);
        ShaderUniforms.Vec3(locEye, frame.Eye);
        ShaderUniforms.Float(locAmbient, frame.Ambient);
        ShaderUniforms.Int(locSunCount, frame.SunCount);
        ShaderUniforms.Vec3Rows(locTowardSun, frame.TowardSun, SolidShaderSource.Suns);
        ShaderUniforms.Vec3Rows(locSunLight, frame.SunLight, SolidShaderSource.Suns);

        ShaderUniforms.Float(locLampStrength, frame.LampStrength);
        ShaderUniforms.Float(locEmissiveMix, frame.EmissiveMix);
        ShaderUniforms.Vec2(locFog, frame.FogRamp);
        ShaderUniforms.Vec3(locFogColor, frame.FogColor);
        ShaderUniforms.Vec4(locFill, frame.Fill);
    }

    /// <summary>Gives the variant in use the lamps that light what it draws next (xyz and one more value each).</summary>
    public void SetLamps(float[] positions, float[] directions, float[] colors, int count)
    {
        ShaderUniforms.Int(locLampCount, count);
        if (count > 0)
        {
            ShaderUniforms.Vec4Rows(locLampPosition, positions, count);
            ShaderUniforms.Vec4Rows(locLampDirection, directions, count);
            ShaderUniforms.Vec4Rows(locLampColor, colors, count);
        }
    }

    /// <summary>Fills the first <paramref name="count"/> rows of the instance table of the variant in use.</summary>
    public void SetInstances(float[] rows, int count) => ShaderUniforms.Vec4Rows(Instances, rows, count);

    public void Dispose() => RaylibApi.UnloadShader(shader);

    private int Location(string name)
    {
        int location = RaylibApi.GetShaderLocation(shader, name);
        if (location < 0 && !quiet)
        {
            log.Warning($"The solid shader has no uniform {name}.");
        }

        return location;
    }
}

/// <summary>What every variant of the solid shader is given when a frame begins.</summary>
internal readonly struct SolidFrame
{
    public required Matrix4x4 ViewProjection { get; init; }

    public required Vector3 Eye { get; init; }

    public required float Ambient { get; init; }

    public required int SunCount { get; init; }

    public required float[] TowardSun { get; init; }

    public required float[] SunLight { get; init; }

    public required float LampStrength { get; init; }

    public required float EmissiveMix { get; init; }

    /// <summary>The fog over a point is its distance from the eye times X plus Y, clamped (<see cref="LightRig.FogRamp"/>).</summary>
    public required Vector2 FogRamp { get; init; }

    public required Vector3 FogColor { get; init; }

    /// <summary>The fill light's colour and its reach (0 when off).</summary>
    public required Vector4 Fill { get; init; }
}
