namespace Vantrope.Clients.Native;

/// <summary>The native classes the game calls.</summary>
public static class NativeClassNames
{
    /// <summary>Process kill, activity finish, privacy agreement, network state, start source.</summary>
    public const string AndroidUtil = "com.mirevale.adsdk.utilplugin.AndroidUtil";

    /// <summary>Files in external storage.</summary>
    public const string FileUtil = "com.mirevale.adsdk.utilplugin.FileUtil";

    /// <summary>Facebook test devices.</summary>
    public const string FacebookAdUtil = "com.mirevale.adsdk.utilplugin.FacebookAdUtil";

    /// <summary>The player class of the engine; its static field "currentActivity" is the running activity.</summary>
    public const string Player = "com.vantrope.engine.Player";
}