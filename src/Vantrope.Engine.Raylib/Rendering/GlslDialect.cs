using Raylib_cs;
using RaylibApi = Raylib_cs.Raylib;

namespace Vantrope.Engine.Raylib.Rendering;

/// <summary>
/// Which GLSL the current OpenGL takes for our shaders — desktop 330 or embedded 100 — with the lines that start a
/// shader of each kind (the <c>IN</c>/<c>OUT</c> words, the texture call and the colour out), and compiling a pair.
/// </summary>
internal static class GlslDialect
{
    /// <summary>Whether this OpenGL runs our shaders at all, and in which dialect.</summary>
    public static bool TryPick(out bool desktop)
    {
        GlVersion version = Rlgl.GetVersion();
        desktop = version is GlVersion.OpenGl33 or GlVersion.OpenGl43;
        return desktop || version is GlVersion.OpenGlEs20;
    }

    public static string VertexHeader(bool desktop) => desktop
        ? "#version 330\n#define IN in\n#define OUT out\n"
        : "#version 100\nprecision highp float;\n#define IN attribute\n#define OUT varying\n";

    public static string FragmentHeader(bool desktop) => desktop
        ? "#version 330\n#define IN in\n#define TEXTURE texture\nout vec4 finalColor;\n"
        : "#version 100\nprecision highp float;\n#define IN varying\n#define TEXTURE texture2D\n#define finalColor gl_FragColor\n";

    /// <summary>
    /// <c>FLAT</c> for a value the same over a whole primitive (taken from one corner, never interpolated) and
    /// <c>SCREEN</c> for one interpolated straight across the screen (no correction for depth); both words are
    /// empty in the embedded dialect, which interpolates everything with that correction.
    /// </summary>
    public static string InterpolationWords(bool desktop) => desktop
        ? "#define FLAT flat\n#define SCREEN noperspective\n"
        : "#define FLAT\n#define SCREEN\n";

    /// <summary>A number as GLSL reads it: always with a decimal point, whatever the culture.</summary>
    public static string Number(float value) => value.ToString("0.0#####", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Compiles and links a pair; false when that failed (raylib then hands back its default shader).</summary>
    public static bool TryCompile(string vertex, string fragment, out Shader shader)
    {
        shader = RaylibApi.LoadShaderFromMemory(vertex, fragment);
        return shader.Id != 0 && shader.Id != Rlgl.GetShaderIdDefault();
    }
}
