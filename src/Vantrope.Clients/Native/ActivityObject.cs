namespace Vantrope.Clients.Native;

/// <summary>The running activity: its package manager, package name and application context.</summary>
public sealed class ActivityObject : NativeObject
{
    private readonly PackageManagerObject packageManager;
    private readonly ApplicationContextObject applicationContext;
    private readonly string packageName;

    internal ActivityObject(PackageManagerObject packageManager, ApplicationContextObject applicationContext, string packageName)
    {
        this.packageManager = packageManager;
        this.applicationContext = applicationContext;
        this.packageName = packageName;
    }

    public override string ClassName => "android.app.Activity";

    protected override object? Invoke(string method, object?[] args)
    {
        NativeArguments.ExpectCount(method, args, 0);
        return method switch
        {
            "getPackageManager" => packageManager,
            "getPackageName" => packageName,
            "getApplicationContext" => applicationContext,
            _ => throw NoSuchMethod(method),
        };
    }
}