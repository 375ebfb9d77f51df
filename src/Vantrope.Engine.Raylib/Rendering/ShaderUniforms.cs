using System.Numerics;
using Raylib_cs;

namespace Vantrope.Engine.Raylib.Rendering;

/// <summary>Hands values to the uniforms of the shader in use, and fills the tables of four-part rows they take.</summary>
internal static unsafe class ShaderUniforms
{
    public static void Vec2(int location, Vector2 v) => Rlgl.SetUniform(location, &v, (int)ShaderUniformDataType.Vec2, 1);

    public static void Vec3(int location, Vector3 v) => Rlgl.SetUniform(location, &v, (int)ShaderUniformDataType.Vec3, 1);

    public static void Vec4(int location, Vector4 v) => Rlgl.SetUniform(location, &v, (int)ShaderUniformDataType.Vec4, 1);

    public static void Float(int location, float v) => Rlgl.SetUniform(location, &v, (int)ShaderUniformDataType.Float, 1);

    public static void Int(int location, int v) => Rlgl.SetUniform(location, &v, (int)ShaderUniformDataType.Int, 1);

    /// <summary>The first <paramref name="count"/> three-part rows of <paramref name="rows"/>.</summary>
    public static void Vec3Rows(int location, float[] rows, int count) => Rows(location, rows, ShaderUniformDataType.Vec3, count);

    /// <summary>The first <paramref name="count"/> four-part rows of <paramref name="rows"/>.</summary>
    public static void Vec4Rows(int location, float[] rows, int count) => Rows(location, rows, ShaderUniformDataType.Vec4, count);

    /// <summary>Writes row <paramref name="row"/> of a table of four-part rows.</summary>
    public static void PutRow(float[] into, int row, Vector3 v, float w)
    {
        into[row * 4] = v.X;
        into[(row * 4) + 1] = v.Y;
        into[(row * 4) + 2] = v.Z;
        into[(row * 4) + 3] = w;
    }

    private static void Rows(int location, float[] rows, ShaderUniformDataType type, int count)
    {
        fixed (float* p = rows)
        {
            Rlgl.SetUniform(location, p, (int)type, count);
        }
    }

    /// <summary>Copies row <paramref name="from"/> of a table of four-part rows to row <paramref name="to"/> of another.</summary>
    public static void CopyRow(float[] source, int from, float[] target, int to) => Array.Copy(source, from * 4, target, to * 4, 4);
}
