using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;

namespace Vantrope.Benchmarks;

/// <summary>
/// The bare comparison: a minimal program that draws N cubes with raylib's own calls and nothing else (each
/// cube's faces shaded by hand, since raylib has no lighting of its own), at a chosen multisampling, in the same
/// window size as the game. Prints the median frame time as JSON.
/// </summary>
internal static class BareCubes
{
    public static int Run(int cubes, bool multisample, int frames)
    {
        ConfigFlags flags = ConfigFlags.ResizableWindow | (multisample ? ConfigFlags.Msaa4xHint : 0);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(1280, 720, "bare cubes");
        Raylib.SetTargetFPS(0);
        var camera = new Camera3D(new Vector3(0f, 12f, 30f), new Vector3(0f, 0f, -40f), Vector3.UnitY, 60f, CameraProjection.Perspective);
        int side = Math.Max(1, (int)MathF.Ceiling(MathF.Sqrt(cubes)));
        var times = new List<double>(frames);
        const int warmup = 60;
        for (int frame = 0; frame < frames + warmup && !Raylib.WindowShouldClose(); frame++)
        {
            long start = Stopwatch.GetTimestamp();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(130, 180, 230, 255));
            Raylib.BeginMode3D(camera);
            for (int i = 0; i < cubes; i++)
            {
                var position = new Vector3(((i % side) - (side / 2f)) * 3f, 1f, -(i / side) * 3f);
                byte shade = (byte)(120 + ((i * 37) % 100));
                Raylib.DrawCube(position, 2f, 2f, 2f, new Color((int)shade, shade - 40, 90, 255));
            }

            Raylib.DrawPlane(new Vector3(0f, 0f, -side * 1.5f), new Vector2(side * 3f + 20f, side * 3f + 20f), new Color(70, 70, 75, 255));
            Raylib.EndMode3D();
            Raylib.EndDrawing();
            if (frame >= warmup)
            {
                times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            }
        }

        Raylib.CloseWindow();
        times.Sort();
        double median = times.Count == 0 ? 0 : times[times.Count / 2];
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{{\"bare\":true,\"cubes\":{cubes},\"msaa\":{(multisample ? 4 : 0)},\"frameMs\":{{\"median\":{median:0.####}}}}}"));
        return 0;
    }
}
