using System.Runtime.Versioning;

namespace Vantrope.Tests;

/// <summary>
/// What a test needs to run the game as another, unprivileged user: a build and a data folder that user can reach.
/// A checkout in a folder others may not enter (a home folder, a private temporary folder) is out of their reach,
/// so the build is copied to a folder they may read.
/// </summary>
[UnsupportedOSPlatform("windows")]
internal sealed class OtherUsers : IDisposable
{
    private const UnixFileMode OthersPass = UnixFileMode.OtherExecute;
    private const UnixFileMode Shared = (UnixFileMode)0b111_101_101;

    private OtherUsers(string root, string build)
    {
        Root = root;
        Build = build;
    }

    /// <summary>A folder of this run that others may enter; the copied build and data folders go below it.</summary>
    public string Root { get; }

    /// <summary>The build others may run: this one when they can reach it, else a copy.</summary>
    public string Build { get; }

    /// <summary>Prepares the build and a place for data; null, with why, when no user but this one could run the game.</summary>
    public static OtherUsers? Prepare(out string why)
    {
        string? dotnet = RuntimeFolder();
        if (dotnet is null || !Reachable(dotnet))
        {
            why = $"the .NET runtime ({dotnet ?? "not found"}) is in a folder other users may not enter";
            return null;
        }

        string? parent = new[] { Path.GetTempPath(), "/tmp" }.FirstOrDefault(Reachable);
        if (parent is null)
        {
            why = "no temporary folder other users may enter";
            return null;
        }

        string root = Path.Combine(parent, "vantrope-shared-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(root);
        File.SetUnixFileMode(root, Shared);
        string build = AppContext.BaseDirectory;
        if (!Reachable(build))
        {
            build = Path.Combine(root, "build");
            Copy(AppContext.BaseDirectory, build);
        }

        why = "";
        return new OtherUsers(root, build);
    }

    public void Dispose() => Directory.Delete(Root, recursive: true);

    /// <summary>Whether every folder from the root down to <paramref name="folder"/> lets others pass.</summary>
    private static bool Reachable(string folder)
    {
        for (DirectoryInfo? d = new(Path.GetFullPath(folder)); d is not null; d = d.Parent)
        {
            if (!d.Exists || (d.UnixFileMode & OthersPass) == 0)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The folder of the runtime that runs the game (the one this test runs on).</summary>
    private static string? RuntimeFolder()
    {
        string? host = Environment.ProcessPath;
        if (host is null)
        {
            return null;
        }

        string real = new FileInfo(host).ResolveLinkTarget(returnFinalTarget: true)?.FullName ?? host;
        return Path.GetDirectoryName(real);
    }

    private static void Copy(string from, string to)
    {
        Directory.CreateDirectory(to);
        File.SetUnixFileMode(to, Shared);
        foreach (string file in Directory.GetFiles(from))
        {
            string copy = Path.Combine(to, Path.GetFileName(file));
            File.Copy(file, copy);
            File.SetUnixFileMode(copy, Shared);
        }

        foreach (string folder in Directory.GetDirectories(from))
        {
            Copy(folder, Path.Combine(to, Path.GetFileName(folder)));
        }
    }
}
