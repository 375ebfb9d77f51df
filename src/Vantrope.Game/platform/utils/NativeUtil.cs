using System.Globalization;

using Vantrope.Clients.Native;
using Vantrope.Engine;

namespace Vantrope.Game.Platform.Utils;

/// <summary>
/// The door to the phone's native side. Every call looks the classes and the current activity up anew and
/// answers synchronously. Only <see cref="Install"/> catches a failed call; any other failure reaches the caller.
/// </summary>
public static class NativeUtil
{
    /// <summary>Whether an app with that package id is installed (it has a launch entry).</summary>
    public static bool Install(string appID)
    {
        NativeObject packageManager = CurrentActivity().Call<NativeObject>("getPackageManager");
        try
        {
            return packageManager.Call<NativeObject?>("getLaunchIntentForPackage", appID) is not null;
        }
        catch (NativeCallException e)
        {
            GameEngine.Current.Log.Info("AppInstalled Exception:" + e.Message);
            return false;
        }
    }

    /// <summary>The app's version code as decimal text.</summary>
    public static string GetVersionCode()
    {
        NativeObject activity = CurrentActivity();
        NativeObject packageManager = activity.Call<NativeObject>("getPackageManager");
        string packageName = activity.Call<string>("getPackageName");
        NativeObject packageInfo = packageManager.Call<NativeObject>("getPackageInfo", packageName, 0);
        return packageInfo.Get<int>("versionCode").ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Whether a network connection is available.</summary>
    public static bool IsNetWorkReach() => AndroidUtil().CallStatic<bool>("isNetworkAvailable", ApplicationContext());

    /// <summary>Ends the app's process.</summary>
    public static void ExitKillGameProcess() => AndroidUtil().CallStatic("killApp");

    /// <summary>Finishes the current activity.</summary>
    public static void FinishApp() => AndroidUtil().CallStatic("finishApp", CurrentActivity());

    public static bool CheckOldUserPrivacyAgree() => AndroidUtil().CallStatic<bool>("oldUserPrivacyAgree", ApplicationContext());

    public static void SetNativeUserPrivacyAgree() => AndroidUtil().CallStatic("setUserPrivacyAgree", ApplicationContext());

    public static string GetStartFrom() => AndroidUtil().CallStatic<string>("getStartFrom", CurrentActivity());

    /// <summary>Whether the app returns from somewhere other than an ad screen.</summary>
    public static bool ResumeAppNotFromAdScreen() => ApplicationContext().Call<bool>("canShowOpenAd");

    public static bool IsExternalStorageFileExists(string fileName)
        => Bridge().FindClass(NativeClassNames.FileUtil).CallStatic<bool>("isExistsFileInExternalStorage", fileName);

    /// <summary>Registers each id, in list order, as a Facebook test device.</summary>
    public static void AddFacebook(List<string> deviceIds)
    {
        ArgumentNullException.ThrowIfNull(deviceIds);
        foreach (string id in deviceIds)
        {
            Bridge().FindClass(NativeClassNames.FacebookAdUtil).CallStatic("addDeviceId", id);
        }
    }

    public static bool CheckIosDebugMode() => false;

    /// <summary>Nothing to ask on this platform.</summary>
    public static void CheckNotificationPermissionDialogCanShow()
    {
    }

    private static NativeBridge Bridge() => GameEngine.Current.Services.Get<NativePlatform>().Bridge;

    private static NativeClass AndroidUtil() => Bridge().FindClass(NativeClassNames.AndroidUtil);

    /// <summary>The engine player class's current activity.</summary>
    internal static NativeObject CurrentActivity() => Bridge().FindClass(NativeClassNames.Player).GetStatic<NativeObject>("currentActivity");

    private static NativeObject ApplicationContext() => CurrentActivity().Call<NativeObject>("getApplicationContext");
}
