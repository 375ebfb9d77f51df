/*
 * Answers the ad layer's calls by method name, passing process, network and start questions to the
 * native side and keeping the privacy agreement in the preference store. Each case checks its
 * arguments before it acts, so a wrong call throws and changes nothing. Methods without a result
 * return null.
 */
using Vantrope.Engine.Storage;

namespace Vantrope.Clients.Native;

/// <summary>The ad layer's native utility class: process kill, activity finish, privacy agreement, network state, start source.</summary>
internal sealed class AndroidUtilClass(NativeSide side, IPreferenceStore prefs) : NativeClass(NativeClassNames.AndroidUtil)
{
    /// <summary>The preference key under which the native side keeps the user's privacy agreement.</summary>
    internal const string PrivacyAgreeKey = "native_user_privacy_agree";

    protected override object? Invoke(string method, object?[] args)
    {
        switch (method)
        {
            case "isNetworkAvailable":
                ExpectContext(method, args);
                return side.IsNetworkAvailable();
            case "killApp":
                NativeArguments.ExpectCount(method, args, 0);
                side.SaveAndExit();
                return null;
            case "finishApp":
                NativeArguments.ExpectCount(method, args, 1);
                // Only the argument's type matters here; the activity passed in is not used to
                // finish the app.
                NativeArguments.Expect<ActivityObject>(method, args, 0);
                side.FinishActivity();
                return null;
            case "oldUserPrivacyAgree":
                ExpectContext(method, args);
                // Only a stored 1 counts as agreement; any other number reads as false.
                return prefs.GetInt(PrivacyAgreeKey) == 1;
            case "setUserPrivacyAgree":
                ExpectContext(method, args);
                prefs.SetInt(PrivacyAgreeKey, 1);
                // Must follow SetInt, so that the save includes the new agreement.
                prefs.Save();
                return null;
            case "getStartFrom":
                NativeArguments.ExpectCount(method, args, 1);
                NativeArguments.Expect<ActivityObject>(method, args, 0);
                return side.StartFrom;
            default:
                throw NoSuchMethod(method);
        }
    }

    private static void ExpectContext(string method, object?[] args)
    {
        NativeArguments.ExpectCount(method, args, 1);
        NativeArguments.Expect<ApplicationContextObject>(method, args, 0);
    }
}
