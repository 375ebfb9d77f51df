/*
 * Checks the layering by reflection: an assembly is reached through a type it contains, or by name
 * for the executable, and its list of referenced assemblies is compared with what is allowed. One
 * test holds the assemblies to the layer table, another holds the engine to its list of outside
 * libraries. The third looks inside the game layer, where assembly references can't show a tangle,
 * and searches its namespace graph for loops. Failures name the offending references or types, so
 * the message alone tells what to untangle.
 */
using System.Reflection;
using Vantrope.Clients.Native;
using Vantrope.DrivingKit;
using Vantrope.Engine;
using Vantrope.Engine.Raylib;
using Vantrope.Game;

namespace Vantrope.Tests;

/// <summary>
/// The layering of the assemblies, read from their compiled references: Engine ← Engine.Raylib; Engine ← Clients ←
/// Game; Engine ← DrivingKit ← Game; everything ← the executable. The engine names no window code and its only
/// native dependency is SQLite's; the kit never names the game layer or the clients.
/// </summary>
public sealed class ArchitectureTests
{
    private const string Engine = "Vantrope.Engine";
    private const string Window = "Vantrope.Engine.Raylib";
    private const string Clients = "Vantrope.Clients";
    private const string Kit = "Vantrope.DrivingKit";
    private const string GameLayer = "Vantrope.Game";
    private const string Executable = "Vantrope";
    private const string WindowLibrary = "Raylib-cs";

    /// <summary>Every outside assembly the engine may use; SQLite's is the only one that brings native code.</summary>
    private static readonly string[] EngineLibraries =
        ["Aether.Physics2D", "Microsoft.Data.Sqlite", "Serilog", "Serilog.Sinks.Console", "Serilog.Sinks.File", "StbImageSharp"];

    /// <summary>
    /// A row holds an assembly and the most it may reference. The list is an upper bound: a
    /// permitted reference that goes unused does not fail, but a new dependency between layers
    /// needs an entry here.
    /// </summary>
    public static TheoryData<string, string[]> Layers => new()
    {
        { Engine, [] },
        { Window, [Engine, WindowLibrary] },
        { Clients, [Engine] },
        { Kit, [Engine] },
        { GameLayer, [Engine, Clients, Kit] },
        { Executable, [Engine, Window, Clients, Kit, GameLayer, WindowLibrary] },
    };

    [Theory]
    [MemberData(nameof(Layers))]
    public void Each_assembly_references_only_the_layers_below_it(string assembly, string[] allowed)
    {
        // The window library lacks the game's name prefix, so it is let through by name; otherwise
        // a layer could use it directly without failing. Other outside libraries are dropped here.
        string[] ours = [.. References(assembly).Where(r => IsOurs(r) || r == WindowLibrary)];

        string[] forbidden = [.. ours.Except(allowed)];

        Assert.True(forbidden.Length == 0, $"{assembly} references {string.Join(", ", forbidden)}, against the layering.");
    }

    [Fact]
    public void The_engine_references_no_window_code_and_no_native_library_but_sqlite()
    {
        // References to the game's own assemblies are left out because the layer table judges
        // those.
        string[] outside = [.. References(Engine).Where(r => !IsPlatform(r) && !IsOurs(r))];

        Assert.Empty(outside.Except(EngineLibraries));
    }

    [Fact]
    public void The_game_layers_namespaces_use_each_other_without_loops()
    {
        NamespaceGraph graph = NamespaceGraph.Of(Load(GameLayer));

        string[] loops = [.. graph.Loops().Select(loop => Describe(graph, loop))];

        Assert.True(loops.Length == 0, "Namespaces of the game layer that reach each other:\n" + string.Join("\n", loops));
    }

    private static string Describe(NamespaceGraph graph, string[] loop)
    {
        // Only uses that stay inside the loop are printed, each with the types that cause it,
        // since removing any other use would not break the loop.
        IEnumerable<string> edges =
            from user in loop
            from used in graph.Uses[user].Intersect(loop)
            select $"    {user} -> {used} ({string.Join(", ", graph.Culprits(user, used))})";
        return string.Join(", ", loop) + ":\n" + string.Join("\n", edges);
    }

    /// <summary>
    /// The dot is part of the prefix, so the executable, whose name has none, is compared whole.
    /// </summary>
    private static bool IsOurs(string name) => name == Executable || name.StartsWith("Vantrope.", StringComparison.Ordinal);

    /// <summary>
    /// Only the Win32 part of Microsoft's names counts as platform; Microsoft.Data.Sqlite therefore
    /// stays outside and has to be listed in EngineLibraries.
    /// </summary>
    private static bool IsPlatform(string name) => name is "mscorlib" or "netstandard" || name.StartsWith("System", StringComparison.Ordinal) || name.StartsWith("Microsoft.Win32", StringComparison.Ordinal);

    /// <summary>
    /// The C# compiler records only assemblies the code really uses, so a project reference without
    /// a use does not show up here.
    /// </summary>
    private static IEnumerable<string> References(string assembly) =>
        Load(assembly).GetReferencedAssemblies().Select(r => r.Name!);

    private static Assembly Load(string name) => name switch
    {
        Engine => typeof(GameEngine).Assembly,
        Window => typeof(RaylibHost).Assembly,
        Clients => typeof(NativePlatform).Assembly,
        Kit => typeof(DrivingKitComposition).Assembly,
        GameLayer => typeof(GameComposition).Assembly,
        Executable => Assembly.Load(Executable),
        _ => throw new ArgumentOutOfRangeException(nameof(name), name, "Not one of the game's assemblies."),
    };
}
