namespace Vantrope.Engine.Raylib.Tests;

internal static class ProgramPath
{
    /// <summary>The program's file in the first PATH folder that has it; null when none does.</summary>
    public static string? Find(string program)
    {
        string[] folders = (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries);
        return folders.Select(f => Path.Combine(f, program)).FirstOrDefault(File.Exists);
    }
}
