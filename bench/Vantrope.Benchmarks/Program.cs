using System.Globalization;
using BenchmarkDotNet.Running;
using Vantrope.Benchmarks;

// --bare N [--msaa 4] [--frames F] [--driver-thread 1] [--per-frame 1]: the bare cube program alone (with the GL
// driver on a thread of its own; with the cubes built every frame by DrawCube instead of drawn from one instanced mesh).
// --versus-bare SCENE --game PATH [--quality Q] [--frames F] [--rounds R] [--per-frame 1] [--breakdown 1] [--floor 1]: a
// scene against the bare program (and, with the breakdown, its world alone, its HUD alone and an empty frame; with the
// floor, its world alone lit and flat-shaded, and the one over the other).
// --run-table SCENE [--runs N] [--seconds S] [--traffic T]: N headless autopilot runs of a driving scene (seeds 1..N, the vehicles in
// turn), one line each and a summary (wins and the median time to win, near misses a run).
// Anything else goes to BenchmarkDotNet.
string? Value(string name) => Array.IndexOf(args, name) is int i and >= 0 && i + 1 < args.Length ? args[i + 1] : null;
int Number(string name, int fallback) => Value(name) is { } v && int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : fallback;

if (Value("--bare") is not null)
{
    return BareCubes.Run(Number("--bare", 1000), Number("--msaa", 0) > 0, Number("--frames", 300), Number("--driver-thread", 0) > 0, Number("--per-frame", 0) > 0);
}

if (Value("--versus-bare") is { } scene)
{
    string game = Value("--game") ?? Path.Combine(AppContext.BaseDirectory, "Vantrope.dll");
    return SceneVersusBare.Run(game, scene, Number("--quality", 1), Number("--frames", 300), Number("--rounds", 3), Number("--per-frame", 0) > 0, Number("--breakdown", 0) > 0, Number("--floor", 0) > 0);
}

if (Value("--run-table") is { } table)
{
    return RunTable.Run(table, Number("--runs", 20), Number("--seconds", 180), Value("--traffic") is null ? null : Number("--traffic", 40));
}

BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;
