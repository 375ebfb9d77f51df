/*
 * Answers two package queries by method name, from ids and a version code fixed at construction.
 * Invoke picks the handler, which checks the argument count and types before looking anything up.
 * A package that is not installed gives a null launch entry, while the information query throws
 * for a package other than the app's own.
 */
using System.Collections.Frozen;

namespace Vantrope.Clients.Native;

/// <summary>The package manager: launch entries of installed apps and the package information of the app itself.</summary>
public sealed class PackageManagerObject : NativeObject
{
    private readonly FrozenSet<string> installed;
    private readonly string ownPackageName;
    private readonly int ownVersionCode;

    internal PackageManagerObject(IEnumerable<string> installedAppIds, string ownPackageName, int ownVersionCode)
    {
        // The app's own id is appended, so it counts as installed even when the given ids leave it
        // out; a duplicate collapses in the set. Matching is case-sensitive.
        installed = installedAppIds.Append(ownPackageName).ToFrozenSet(StringComparer.Ordinal);
        this.ownPackageName = ownPackageName;
        this.ownVersionCode = ownVersionCode;
    }

    public override string ClassName => "android.content.pm.PackageManager";

    protected override object? Invoke(string method, object?[] args) => method switch
    {
        "getLaunchIntentForPackage" => GetLaunchIntentForPackage(method, args),
        "getPackageInfo" => GetPackageInfo(method, args),
        _ => throw NoSuchMethod(method),
    };

    private LaunchIntentObject? GetLaunchIntentForPackage(string method, object?[] args)
    {
        NativeArguments.ExpectCount(method, args, 1);
        string packageName = NativeArguments.Expect<string>(method, args, 0);
        return installed.Contains(packageName) ? new LaunchIntentObject(packageName) : null;
    }

    private PackageInfoObject GetPackageInfo(string method, object?[] args)
    {
        NativeArguments.ExpectCount(method, args, 2);
        string packageName = NativeArguments.Expect<string>(method, args, 0);
        // The second argument must be an int, but its value does not affect the answer.
        NativeArguments.Expect<int>(method, args, 1);
        // Being in the installed set is not enough here, since only the app's own version code is
        // held.
        return packageName == ownPackageName
            ? new PackageInfoObject(packageName, ownVersionCode)
            : throw new NativeCallException($"NameNotFoundException: {packageName}");
    }
}
