/*
 * Represents an installed app's launch entry, which answers getPackage with its package name.
 */
namespace Vantrope.Clients.Native;

/// <summary>The launch entry of an installed app.</summary>
public sealed class LaunchIntentObject(string packageName) : NativeObject
{
    public override string ClassName => "android.content.Intent";

    public string PackageName { get; } = packageName;

    /// <summary>
    /// getPackage with arguments also fails as an unknown method, not as a wrong count.
    /// </summary>
    protected override object? Invoke(string method, object?[] args) => method switch
    {
        "getPackage" when args.Length == 0 => PackageName,
        _ => throw NoSuchMethod(method),
    };
}
