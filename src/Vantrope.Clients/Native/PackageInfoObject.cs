namespace Vantrope.Clients.Native;

/// <summary>The package information of an app: its name and integer field "versionCode".</summary>
public sealed class PackageInfoObject(string packageName, int versionCode) : NativeObject
{
    public override string ClassName => "android.content.pm.PackageInfo";

    protected override object? Invoke(string method, object?[] args) => throw NoSuchMethod(method);

    protected override object? Read(string field) => field switch
    {
        "versionCode" => versionCode,
        "packageName" => packageName,
        _ => base.Read(field),
    };
}