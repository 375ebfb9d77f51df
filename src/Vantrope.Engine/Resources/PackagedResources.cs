using System.Collections.Concurrent;
using System.Reflection;
using System.Text;

using Vantrope.Engine.Logging;

namespace Vantrope.Engine.Resources;

/// <summary>
/// Files packaged into an assembly as embedded resources, found by plain relative names such as
/// "config/ad_hosts.json". A project packages a folder under those names with its logical names:
/// <code>
/// &lt;ItemGroup&gt;
///   &lt;EmbeddedResource Include="Packaged/**/*" LogicalName="$([System.String]::Copy('%(RecursiveDir)%(Filename)%(Extension)').Replace('\','/'))" /&gt;
/// &lt;/ItemGroup&gt;
/// </code>
/// A missing resource answers null and is logged as a warning once per name.
/// </summary>
public sealed class PackagedResources
{
    private readonly Assembly assembly;
    private readonly EngineLog log;
    private readonly ConcurrentDictionary<string, byte> reportedMissing = new(StringComparer.Ordinal);

    public PackagedResources(Assembly assembly, EngineLog log)
    {
        ArgumentNullException.ThrowIfNull(assembly);
        ArgumentNullException.ThrowIfNull(log);
        this.assembly = assembly;
        this.log = log;
    }

    public bool Exists(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        return assembly.GetManifestResourceInfo(name) is not null;
    }

    /// <summary>The resource's content, read from the start; the caller disposes it. Null when there is none.</summary>
    public Stream? Open(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        Stream? stream = assembly.GetManifestResourceStream(name);
        if (stream is null && reportedMissing.TryAdd(name, 0))
        {
            log.Warning($"Packaged resource '{name}' is missing from {assembly.GetName().Name}.");
        }

        return stream;
    }

    /// <summary>The resource's text read as UTF-8 (a byte-order mark is dropped); null when there is none.</summary>
    public string? ReadText(string name)
    {
        using Stream? stream = Open(name);
        if (stream is null)
        {
            return null;
        }

        using var reader = new StreamReader(stream, Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    public byte[]? ReadBytes(string name)
    {
        using Stream? stream = Open(name);
        if (stream is null)
        {
            return null;
        }

        using var copy = new MemoryStream();
        stream.CopyTo(copy);
        return copy.ToArray();
    }
}
