namespace Vantrope.Engine.Raylib.Rendering;

/// <summary>
/// The GLSL of the solid shader: lighting per corner and fog per pixel, worked out the same way
/// <see cref="LightRig.Shade"/> does for a point, in a desktop (330) and an embedded (100) dialect.
/// </summary>
internal static class SolidShaderSource
{
    /// <summary>Instances placed by one draw: each takes four vectors (three matrix rows and a tint).</summary>
    public const int Instances330 = 64;

    public const int Instances100 = 20;

    /// <summary>Lamps lighting the solids of one frame (the nearest seen).</summary>
    public const int Lamps = 16;

    public const int Suns = LightRig.MaxSuns;

    /// <param name="placed">
    /// True for the shader of moving solids, each copy placed by a row of the instance table its corners name; false
    /// for scenery, whose meshes are built in world space and need no placing.
    /// </param>
    /// <param name="flat">True for the flat floor: each solid in its own colour, with no light and no fog.</param>
    public static string Vertex(bool desktop, bool placed, bool flat = false) => GlslDialect.VertexHeader(desktop)
        + (placed ? "#define PLACED 1\n" : "") + (flat ? "#define FLAT 1\n" : "")
        + $"#define INSTANCES {(desktop ? Instances330 : Instances100)}\n#define LAMPS {Lamps}\n#define SUNS {Suns}\n#define GAIN {GlslDialect.Number(SpotRig.Gain)}\n" + VertexBody;

    /// <param name="fogged">False leaves out the fog: for what lies wholly nearer than where the fog begins, whose pixels it would not change.</param>
    public static string Fragment(bool desktop, bool fogged = true) => GlslDialect.FragmentHeader(desktop)
        + (fogged ? "" : "#define NO_FOG 1\n") + FragmentBody;

    // Light is worked out per corner (as the processor path does) and only fog per pixel: a software renderer
    // pays for every pixel, so the corner hands over its finished colour and where the eye is from it, nothing more.
    // A solid's colour is the same over all its corners, so lighting it per corner or per pixel comes to the same.
    // The position's fourth part is the corner's instance slot, the normal's whether it glows.
    private const string VertexBody = """
        IN vec4 vertexPosition;
        IN vec4 vertexNormal;
        IN vec4 vertexColor;
        uniform mat4 mvp;
        #ifdef PLACED
        uniform vec4 instances[INSTANCES * 4];
        #endif
        uniform vec3 eye;
        uniform float ambient;
        uniform int sunCount;
        uniform vec3 towardSun[SUNS];
        uniform vec3 sunLight[SUNS];
        uniform int lampCount;
        uniform vec4 lampPosition[LAMPS];
        uniform vec4 lampDirection[LAMPS];
        uniform vec4 lampColor[LAMPS];
        uniform float lampStrength;
        uniform float emissiveMix;
        uniform vec4 fill;
        OUT vec4 fragColor;
        OUT vec3 fragToEye;
        void main()
        {
        #ifdef PLACED
            int i = int(vertexPosition.w + 0.5) * 4;
            vec4 r0 = instances[i];
            vec4 r1 = instances[i + 1];
            vec4 r2 = instances[i + 2];
            vec4 tint = instances[i + 3];
            vec4 p = vec4(vertexPosition.xyz, 1.0);
            vec3 world = vec3(dot(r0, p), dot(r1, p), dot(r2, p));
            vec3 n = normalize(vec3(dot(r0.xyz, vertexNormal.xyz), dot(r1.xyz, vertexNormal.xyz), dot(r2.xyz, vertexNormal.xyz)));
        #else
            vec4 tint = vec4(1.0);
            vec3 world = vertexPosition.xyz;
            vec3 n = vertexNormal.xyz;
        #endif
        #ifdef FLAT
            fragColor = vec4(vertexColor.rgb * tint.rgb, vertexColor.a * (tint.a - (2.0 * step(1.5, tint.a))));
            fragToEye = vec3(0.0);
        #else
            vec3 light = vec3(ambient * (0.8 + (0.1 * (n.y + 1.0))));
            for (int s = 0; s < SUNS; s++)
            {
                if (s >= sunCount) { break; }
                light += sunLight[s] * max(dot(n, towardSun[s]), 0.0);
            }

            vec3 lamps = vec3(0.0);
            for (int k = 0; k < LAMPS; k++)
            {
                if (k >= lampCount) { break; }
                vec3 v = world - lampPosition[k].xyz;
                float range = lampPosition[k].w;
                float d2 = dot(v, v);
                if (d2 >= range * range || d2 < 1e-8) { continue; }
                float d = sqrt(d2);
                vec3 dir = v / d;
                float facing = -dot(n, dir);
                if (facing <= 0.0) { continue; }
                float cone = smoothstep(lampDirection[k].w, lampColor[k].w, dot(dir, lampDirection[k].xyz));
                float left = 1.0 - (d / range);
                lamps += lampColor[k].rgb * (cone * left * left * facing * GAIN);
            }

            light += lamps * lampStrength;
            vec3 toEye = eye - world;
            float distance = length(toEye);
            if (fill.w > 0.0 && distance < fill.w)
            {
                float left = 1.0 - (distance / fill.w);
                light += fill.rgb * (max(dot(n, toEye / max(distance, 1e-4)), 0.0) * left * left);
            }

            float glow = max(step(1.5, tint.a), step(0.5, vertexNormal.w));
            vec3 base = vertexColor.rgb * tint.rgb;
            vec3 rgb = base * light;
            rgb = mix(rgb, max(rgb, base), emissiveMix * glow);
            fragColor = vec4(rgb, vertexColor.a * (tint.a - (2.0 * step(1.5, tint.a))));
            fragToEye = toEye;
        #endif
            gl_Position = mvp * vec4(world, 1.0);
        }
        """;

    // The fog is a clamped straight line of the distance, and the colour is clamped by the store into the colour
    // buffer: every operation per pixel counts on a software renderer.
    private const string FragmentBody = """
        IN vec4 fragColor;
        IN vec3 fragToEye;
        uniform vec2 fogRamp;
        uniform vec3 fogColor;
        void main()
        {
        #ifdef NO_FOG
            finalColor = fragColor;
        #else
            float f = clamp((length(fragToEye) * fogRamp.x) + fogRamp.y, 0.0, 1.0);
            finalColor = vec4(mix(fragColor.rgb, fogColor, f), fragColor.a);
        #endif
        }
        """;
}
