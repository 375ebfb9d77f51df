/*
 * Opens a raylib window, draws a grid of lit cubes for a number of frames and prints the median
 * frame time as one line of JSON. Run does it all in order: window flags, window, shader and its
 * uniforms, cube placements by colour, the timed frame loop, then unloading and the report. The
 * two vertex shaders feed the same fragment shader, and the perFrame argument picks both the
 * vertex shader and the way the cubes are drawn. SceneVersusBare starts this program as a process
 * of its own and parses the printed line.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;

namespace Vantrope.Benchmarks;

/// <summary>
/// The bare comparison: a minimal program that draws N lit cubes with raylib's own calls and nothing else, at a
/// chosen multisampling, in the same window size as the game. The cubes are lit the way raylib's basic lighting
/// shader lights a model (ambient light plus diffuse and specular from a light array, per pixel), drawn with
/// raylib's instanced mesh drawing, in four colours; a plain plane lies beneath them. Per frame, the cubes are
/// instead drawn with raylib's <c>DrawCube</c>, built again every frame in its immediate-mode batch, under the same
/// light. With the driver thread on, the GL driver works on a thread of its own, as the game asks for. Prints the
/// median frame time as JSON.
/// </summary>
internal static class BareCubes
{
    /// <summary>
    /// Cubes are dealt out to the colours in turn, and each colour is one material and so one
    /// instanced draw call.
    /// </summary>
    private const int Colours = 4;

    /// <summary>
    /// For the instanced cubes: the transform is a vertex attribute that changes per instance, so
    /// one mesh and one call place a whole colour group. The normal goes through the upper 3 × 3
    /// part only, which leaves the translation out.
    /// </summary>
    private const string VertexShader = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec3 fragPosition;
        out vec3 fragNormal;
        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            fragNormal = normalize(mat3(instanceTransform) * vertexNormal);
            gl_Position = mvp * world;
        }
        """;

    // For cubes built every frame: their corners are already in the world, and each carries its colour.
    private const string PerFrameVertexShader = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            fragPosition = vertexPosition;
            fragNormal = vertexNormal;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Not complete alone: Run puts the version line and a definition of BASE in front, and GLSL
    /// wants the version first. BASE is the surface colour, taken from the material (colDiffuse)
    /// for instanced cubes and from the vertex colour for cubes built per frame. The light loop
    /// stops at lightCount, which must not exceed LIGHTS.
    /// </summary>
    private const string FragmentShader = """
        #define LIGHTS 4
        in vec3 fragPosition;
        in vec3 fragNormal;
        uniform vec4 colDiffuse;
        uniform vec3 viewPos;
        uniform vec3 ambient;
        uniform int lightCount;
        uniform vec3 lightDirection[LIGHTS];
        uniform vec3 lightColor[LIGHTS];
        out vec4 finalColor;
        void main()
        {
            vec3 n = normalize(fragNormal);
            vec3 toEye = normalize(viewPos - fragPosition);
            vec3 diffuse = vec3(0.0);
            vec3 specular = vec3(0.0);
            for (int i = 0; i < LIGHTS; i++)
            {
                if (i >= lightCount) { break; }
                vec3 toLight = -lightDirection[i];
                float facing = max(dot(n, toLight), 0.0);
                diffuse += lightColor[i] * facing;
                if (facing > 0.0) { specular += lightColor[i] * pow(max(dot(toEye, reflect(-toLight, n)), 0.0), 16.0); }
            }

            finalColor = vec4((BASE.rgb * (ambient + diffuse)) + (specular * 0.2), BASE.a);
        }
        """;

    public static unsafe int Run(int cubes, bool multisample, int frames, bool driverThread, bool perFrame = false)
    {
        if (driverThread)
        {
            Vantrope.Engine.Raylib.DriverThread.Request();
        }

        // raylib reads these flags when the window is made, so they have to be set before
        // InitWindow.
        ConfigFlags flags = ConfigFlags.ResizableWindow | (multisample ? ConfigFlags.Msaa4xHint : 0);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(1280, 720, "bare cubes");
        // Zero lifts raylib's own frame rate cap, which would otherwise add waiting to the
        // measured times.
        Raylib.SetTargetFPS(0);
        var eye = new Vector3(0f, 12f, 30f);
        var camera = new Camera3D(eye, new Vector3(0f, 0f, -40f), Vector3.UnitY, 60f, CameraProjection.Perspective);
        // The side of the smallest square grid that holds all the cubes: 1000 cubes give 32, since
        // the root is about 31.6. With no cubes it is 1, which keeps a size for the plane.
        int side = Math.Max(1, (int)MathF.Ceiling(MathF.Sqrt(cubes)));

        Shader shader = perFrame
            ? Raylib.LoadShaderFromMemory(PerFrameVertexShader, "#version 330\nin vec4 fragColor;\n#define BASE fragColor\n" + FragmentShader)
            : Raylib.LoadShaderFromMemory(VertexShader, "#version 330\n#define BASE colDiffuse\n" + FragmentShader);
        shader.Locs[(int)ShaderLocationIndex.MatrixMvp] = Raylib.GetShaderLocation(shader, "mvp");
        shader.Locs[(int)ShaderLocationIndex.VectorView] = Raylib.GetShaderLocation(shader, "viewPos");
        // Looked up as an attribute, not a uniform, because DrawMeshInstanced feeds the transforms
        // through this location per instance. The per-frame shader has no such attribute, and that
        // path does not use the location.
        shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
        // The light and the eye never move, so the uniforms are set once here and not in the frame
        // loop.
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "ambient"), new Vector3(0.35f, 0.37f, 0.42f), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "lightCount"), 1, ShaderUniformDataType.Int);
        // Normalized because the shader takes its dot product with the normal as it is. It points
        // the way the light travels, and the shader negates it.
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "lightDirection"), Vector3.Normalize(new Vector3(-0.35f, -1f, -0.55f)), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "lightColor"), new Vector3(0.75f, 0.72f, 0.66f), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, shader.Locs[(int)ShaderLocationIndex.VectorView], eye, ShaderUniformDataType.Vec3);

        Mesh cube = Raylib.GenMeshCube(2f, 2f, 2f);
        var materials = new Material[Colours];
        var placements = new Matrix4x4[Colours][];
        for (int c = 0; c < Colours; c++)
        {
            materials[c] = Raylib.LoadMaterialDefault();
            materials[c].Shader = shader;
            // Runs 120, 150, 180, 210 over the four colours, so it stays within a byte, and the
            // green made from it stays above zero.
            byte shade = (byte)(120 + (c * 30));
            materials[c].Maps[(int)MaterialMapIndex.Albedo].Color = new Color((int)shade, shade - 40, 90, 255);
            // One more than the even share, to hold the remainder: 10 cubes give room for 3 per
            // colour, of which the colours use 3, 3, 2 and 2. The array can have unused places, so
            // counts says how many to draw.
            placements[c] = new Matrix4x4[(cubes / Colours) + 1];
        }

        var counts = new int[Colours];
        for (int i = 0; i < cubes; i++)
        {
            // Columns are 3 apart around x = 0 and rows run away from the camera. With a side of
            // 4, cube 5 is in column 1 of row 1, at x = -3 and z = -3. A height of 1 stands the
            // 2-unit cube on the ground.
            var position = new Vector3(((i % side) - (side / 2f)) * 3f, 1f, -(i / side) * 3f);
            // raylib's matrices are the transpose of System.Numerics' ones.
            placements[i % Colours][counts[i % Colours]++] = Matrix4x4.Transpose(Matrix4x4.CreateTranslation(position));
        }

        var times = new List<double>(frames);
        const int warmup = 60;
        // The first 60 frames are drawn but not timed. Closing the window ends the loop early,
        // leaving fewer samples or none.
        for (int frame = 0; frame < frames + warmup && !Raylib.WindowShouldClose(); frame++)
        {
            long start = Stopwatch.GetTimestamp();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(130, 180, 230, 255));
            Raylib.BeginMode3D(camera);
            if (perFrame)
            {
                Raylib.BeginShaderMode(shader);
                for (int c = 0; c < Colours; c++)
                {
                    Color colour = materials[c].Maps[(int)MaterialMapIndex.Albedo].Color;
                    for (int i = 0; i < counts[c]; i++)
                    {
                        // After the transpose the translation is in the fourth column, so the
                        // position is read from M14, M24 and M34.
                        Matrix4x4 at = placements[c][i];
                        Raylib.DrawCube(new Vector3(at.M14, at.M24, at.M34), 2f, 2f, 2f, colour);
                    }
                }

                Raylib.EndShaderMode();
            }
            else
            {
                for (int c = 0; c < Colours; c++)
                {
                    if (counts[c] > 0)
                    {
                        Raylib.DrawMeshInstanced(cube, materials[c], placements[c], counts[c]);
                    }
                }
            }

            // Centred under the grid with 10 units to spare on each side: a side of 32 puts it at
            // z = -48, 116 units across.
            Raylib.DrawPlane(new Vector3(0f, 0f, -side * 1.5f), new Vector2(side * 3f + 20f, side * 3f + 20f), new Color(70, 70, 75, 255));
            Raylib.EndMode3D();
            Raylib.EndDrawing();
            if (frame >= warmup)
            {
                times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            }
        }

        // The mesh and shader belong to the GL context, so they are released before CloseWindow
        // ends it.
        Raylib.UnloadMesh(cube);
        Raylib.UnloadShader(shader);
        Raylib.CloseWindow();
        times.Sort();
        // The upper middle one for an even count: 300 samples give index 150. No samples give 0.
        double median = times.Count == 0 ? 0 : times[times.Count / 2];
        // The invariant culture keeps a point as the decimal sign, which JSON needs. driverThread
        // reports what DriverThread says was requested, while msaa repeats the argument.
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{{\"bare\":true,\"perFrame\":{(perFrame ? "true" : "false")},\"cubes\":{cubes},\"msaa\":{(multisample ? 4 : 0)},\"driverThread\":{(Vantrope.Engine.Raylib.DriverThread.Requested ? "true" : "false")},\"frameMs\":{{\"median\":{median:0.####}}}}}"));
        return 0;
    }
}
