namespace Vantrope.Clients.Native;

/// <summary>
/// The running activity: its package manager, package name and application context, and "closeApp", which
/// closes the app the way the activity's own back navigation would.
/// </summary>
public sealed class ActivityObject : NativeObject
{
    private readonly PackageManagerObject packageManager;
    private readonly ApplicationContextObject applicationContext;
    private readonly string packageName;
    private readonly Action closeApp;

    internal ActivityObject(PackageManagerObject packageManager, ApplicationContextObject applicationContext, string packageName, Action closeApp)
    {
        this.closeApp = closeApp;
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
            "closeApp" => CloseApp(),
            _ => throw NoSuchMethod(method),
        };
    }

    private object? CloseApp()
    {
        closeApp();
        return null;
    }
}