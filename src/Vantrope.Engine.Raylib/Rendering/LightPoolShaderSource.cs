
namespace Vantrope.Engine.Raylib.Rendering;

/// <summary>
/// The GLSL of the light pools' shader, in a desktop (330) and an embedded (100) dialect. Every corner of a pool or
/// beam is worked out on the GPU from its lamp's row in four uniform tables, the way <see cref="LightPoolPainter"/>
/// works them out on the processor: where the cone meets the ground, the pool's opacity fading from its heart to
/// its rim and into the fog, and a beam fading where it is seen edge-on. A corner's position attribute names it:
/// x the lamp's row, y its kind (<see cref="Heart"/> to <see cref="BeamEnd"/>), z the ray around the rim.
/// </summary>
internal static class LightPoolShaderSource
{
    public const float Heart = 0f;
    public const float Middle = 1f;
    public const float Rim = 2f;
    public const float BeamApex = 3f;
    public const float BeamStart = 4f;
    public const float BeamEnd = 5f;

    public static string Vertex(bool desktop, int lamps) => GlslDialect.VertexHeader(desktop)
        + $"#define LAMPS {lamps}\n#define LIFT {GlslDialect.Number(LightPoolPainter.Lift)}\n#define MIDDLE {GlslDialect.Number(LightPoolPainter.MiddleRing)}\n"
        + $"#define HEART_REACH {GlslDialect.Number(LightPoolPainter.HeartReach)}\n" + VertexBody;

    public static string Fragment(bool desktop) => GlslDialect.FragmentHeader(desktop) + FragmentBody;

    // lampPlace: position, range. lampAim: unit direction, ground height. lampCone: cosine of the cone's outer and
    // inner edge, its half angle, the pool's strength. lampGlow: colour, the beam's strength. fog: start, range,
    // on (1) or off (0).
    private const string VertexBody = """
        IN vec3 vertexPosition;
        uniform mat4 mvp;
        uniform vec3 eye;
        uniform vec3 fog;
        uniform float rays;
        uniform vec4 lampPlace[LAMPS];
        uniform vec4 lampAim[LAMPS];
        uniform vec4 lampCone[LAMPS];
        uniform vec4 lampGlow[LAMPS];
        OUT vec4 fragColor;

        vec3 onGround(vec3 from, vec3 ray, float maxDistance, float groundY)
        {
            float t = ray.y < -1e-4 ? min((groundY - from.y) / ray.y, maxDistance) : maxDistance;
            vec3 p = from + (ray * t);
            return vec3(p.x, groundY, p.z);
        }

        vec3 rimPoint(vec3 from, vec3 axis, float halfAngle, float range, float groundY, float k)
        {
            vec3 side = normalize(cross(axis, abs(axis.y) > 0.99 ? vec3(1.0, 0.0, 0.0) : vec3(0.0, 1.0, 0.0)));
            vec3 other = cross(side, axis);
            float phi = 6.2831855 * k / rays;
            vec3 ray = (axis * cos(halfAngle)) + (((side * cos(phi)) + (other * sin(phi))) * sin(halfAngle));
            return onGround(from, ray, range, groundY);
        }

        float fogAmount(float d)
        {
            if (fog.z < 0.5 || d <= fog.x)
            {
                return 0.0;
            }

            return fog.y <= 0.0 ? 1.0 : min((d - fog.x) / fog.y, 1.0);
        }

        float cone(vec3 unitDirection, vec3 axis, float cosOuter, float cosInner)
        {
            float c = dot(unitDirection, axis);
            if (c <= cosOuter)
            {
                return 0.0;
            }

            if (c >= cosInner)
            {
                return 1.0;
            }

            float t = (c - cosOuter) / (cosInner - cosOuter);
            return t * t * (3.0 - (2.0 * t));
        }

        float poolOpacity(vec3 p, vec3 from, vec3 axis, vec4 shape, float range)
        {
            vec3 v = p - from;
            float d = length(v);
            if (d < 1e-4)
            {
                return 0.0;
            }

            float left = 1.0 - (d / range);
            float attenuation = left <= 0.0 ? 0.0 : left * left;
            return shape.w * cone(v / d, axis, shape.x, shape.y) * attenuation * (1.0 - fogAmount(distance(p, eye)));
        }

        void main()
        {
            int lamp = int(vertexPosition.x + 0.5);
            float kind = vertexPosition.y;
            float k = vertexPosition.z;
            vec4 place = lampPlace[lamp];
            vec4 aim = lampAim[lamp];
            vec4 shape = lampCone[lamp];
            vec4 glow = lampGlow[lamp];
            vec3 from = place.xyz;
            vec3 p;
            float opacity;
            if (kind < 2.5)
            {
                vec3 heart = onGround(from, aim.xyz, place.w * HEART_REACH, aim.w);
                vec3 rim = rimPoint(from, aim.xyz, shape.z, place.w, aim.w, k);
                p = (kind < 0.5 ? heart : (kind < 1.5 ? mix(heart, rim, MIDDLE) : rim)) + vec3(0.0, LIFT, 0.0);
                opacity = poolOpacity(p, from, aim.xyz, shape, place.w);
            }
            else
            {
                vec3 a = rimPoint(from, aim.xyz, shape.z, place.w, aim.w, k);
                vec3 b = rimPoint(from, aim.xyz, shape.z, place.w, aim.w, mod(k + 1.0, rays));
                if (kind < 3.5)
                {
                    // Parts of the beam seen edge-on fade out, so its outline is soft rather than a hard triangle.
                    vec3 normal = cross(a - from, b - from);
                    vec3 view = ((from + a + b) / 3.0) - eye;
                    float lengths = length(normal) * length(view);
                    float facing = lengths > 1e-6 ? abs(dot(normal, view)) / lengths : 0.0;
                    p = from;
                    opacity = glow.w * facing * facing;
                }
                else
                {
                    p = kind < 4.5 ? a : b;
                    opacity = 0.0;
                }
            }

            fragColor = vec4(glow.rgb, clamp(opacity, 0.0, 1.0));
            gl_Position = mvp * vec4(p, 1.0);
        }
        """;

    private const string FragmentBody = """
        IN vec4 fragColor;
        void main()
        {
            finalColor = fragColor;
        }
        """;
}
