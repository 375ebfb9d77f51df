using System.Collections.Frozen;

namespace Vantrope.Clients.Native;

/// <summary>The native side as the game reaches it: classes looked up by name.</summary>
public sealed class NativeBridge
{
    private readonly FrozenDictionary<string, NativeClass> classes;

    public NativeBridge(IEnumerable<NativeClass> classes)
    {
        ArgumentNullException.ThrowIfNull(classes);
        this.classes = classes.ToFrozenDictionary(static c => c.ClassName, StringComparer.Ordinal);
    }

    /// <exception cref="NativeCallException">No class of that name exists.</exception>
    public NativeClass FindClass(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        return classes.TryGetValue(name, out NativeClass? found)
            ? found
            : throw new NativeCallException($"ClassNotFoundException: {name}");
    }
}