using System.Reflection;

namespace Vantrope.Clients.Native;

/// <summary>The version code of this build, made from the assembly version: major × 10000 + minor × 100 + build.</summary>
public static class BuildVersion
{
    public static int Code { get; } = CodeOf(typeof(BuildVersion).Assembly.GetName().Version);

    public static int CodeOf(Version? version)
    {
        if (version is null)
        {
            return 0;
        }

        return (version.Major * 10000) + (version.Minor * 100) + Math.Max(version.Build, 0);
    }

    /// <summary>The version name of this build ("1.0.0").</summary>
    public static string Name { get; } = typeof(BuildVersion).Assembly.GetName().Version?.ToString(3) ?? "0.0.0";
}