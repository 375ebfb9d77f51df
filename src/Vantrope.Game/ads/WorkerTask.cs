using System.Collections;
using System.Globalization;
using System.Text.Json;

using Vantrope.Engine.Net;
using Vantrope.Engine.Routines;
using Vantrope.Game.Ads.Config;
using Vantrope.Game.Platform.Singletons;
using Vantrope.Game.Platform.Utils;
using Vantrope.Game.Ads.Settings;

namespace Vantrope.Game.Ads;

/// <summary>
/// Keeps the ad configuration fresh. It works out the device's country once (from the IP-geolocation service,
/// else from the system language), then every five minutes, when the last stored update is more than an hour
/// old, asks the configuration server for this app's configuration, stores it in "android_config.json" and
/// tells the facade. Failures are reported to analytics and tried again on the next pass. One persistent
/// instance, made by <see cref="SingletonMonoDontDestroy{T}.Get"/>; it runs on the main thread while its two
/// requests run in the background.
/// </summary>
public sealed class WorkerTask : SingletonMonoDontDestroy<WorkerTask>
{
    public const string ActionUpdateFailedHost = "更新失败_域名";
    public const string ActionUpdateFailedJson = "更新失败_json解析";
    public const string NoConfigServerError = "no configuration server is set";

    /// <summary>Stored updates younger than this (at most one hour) are not fetched again.</summary>
    public const long UpdateAgeMilliseconds = 3600001;

    public const float PassIntervalSeconds = 300;

    private const string PlatformName = "android";
    private const string UnchangedLog = "ADSDK_配置 无变化";
    private const string ChangedLog = "ADSDK_配置 有变化，重新load config";

    /// <summary>The largest reply either service may give: 1 MiB.</summary>
    public const int MaxReplyBytes = 1024 * 1024;

    /// <summary>The configuration request's time limit.</summary>
    public static readonly TimeSpan RequestTimeout = TimeSpan.FromSeconds(20);

    // Both services decide what the ads do: plain HTTP only where nobody on the way can change the answer.
    private static readonly WebRequestPolicy ServicePolicy = new() { MaxReplyBytes = MaxReplyBytes, PlainHttpOnlyToLoopback = true };

    public string mPackageName = "";

    public string mVersionName = "";

    /// <summary>The Android version code in decimal.</summary>
    public string mVersionCode = "";

    /// <summary>The system language's two-letter code.</summary>
    public string mLanguageCode = "";

    /// <summary>Empty until the first pass finds the country.</summary>
    public string mCountryCode = "";

    public string mPlatformName = PlatformName;

    /// <summary>
    /// The configuration in a server reply, or none for the JSON literal null. Any cross-promotion entries it
    /// holds are checked for being installed on this component, one a frame.
    /// </summary>
    /// <exception cref="JsonException">The reply is malformed.</exception>
    public AdConfig? ParseJson(string json)
    {
        AdConfigParser.Parsed parsed = AdConfigParser.Parse(json, mPackageName);
        CheckInstalled(parsed);
        return parsed.Config;
    }

    /// <summary>
    /// A country code from the IP service is used only when it is two letters A to Z: it goes into the request
    /// address as it stands.
    /// </summary>
    internal static bool IsCountryCode(string? code) => code is [>= 'A' and <= 'Z', >= 'A' and <= 'Z'];

    protected override void Start()
    {
        mPackageName = AppIdentity.PackageName(Engine);
        mVersionName = AppIdentity.VersionName;
        mVersionCode = NativeUtil.GetVersionCode();
        mLanguageCode = LanguageUtil.Get2LetterIsoCodeFromSystemLanguage();
        mCountryCode = "";
        mPlatformName = PlatformName;
        StartRoutine(Run());
    }

    private IEnumerator Run()
    {
        var passWait = new WaitForSeconds(PassIntervalSeconds);
        while (true)
        {
            if (mCountryCode.Length == 0)
            {
                yield return FindCountry();
            }

            yield return waitForEndOfFrame;
            if (TimeUtil.GetCurrentTimeInMills() - PrefsUtil.LastConfigUpdateTime >= UpdateAgeMilliseconds)
            {
                yield return Fetch();
            }

            yield return passWait;
        }
    }

    private IEnumerator FindCountry()
    {
        if (AdSdkConst.HasCountryByIpService)
        {
            var request = new TimedWebRequest(Engine, AdSdkConst.CountryByIpWebUrl, RequestTimeout, ServicePolicy);
            yield return request;
            if (request.Succeeded && ReadCountryCode(request.Text) is { } code)
            {
                mCountryCode = code;
            }
            else if (!request.Succeeded)
            {
                Log.Info("The IP-geolocation service gave no country (" + request.Error + "); the system language's is used.");
            }
        }

        if (mCountryCode.Length == 0)
        {
            mCountryCode = LanguageUtil.Get2LetterCountryCodeFromSystemLanguage();
        }
    }

    private static string? ReadCountryCode(string reply)
    {
        try
        {
            string? code = JsonSerializer.Deserialize<CountryIp>(reply, AdConfigJson.Options)?.mCountryCode;
            return IsCountryCode(code) ? code : null;
        }
        catch (JsonException)
        {
            // An unreadable answer leaves the country to the system language.
            return null;
        }
    }

    private IEnumerator Fetch()
    {
        AdAppHelper helper = AdAppHelper.Get();
        if (!AdSdkConst.HasConfigServer)
        {
            ReportFailure(helper, ActionUpdateFailedHost, NoConfigServerError);
            yield break;
        }

        string url = string.Format(CultureInfo.InvariantCulture, AdSdkConst.ConfigUpdateWebUrl, mPackageName, mVersionCode, mVersionName, mCountryCode, mLanguageCode, mPlatformName);
        var request = new TimedWebRequest(Engine, url, RequestTimeout, ServicePolicy);
        yield return request;
        if (!request.Succeeded)
        {
            ReportFailure(helper, ActionUpdateFailedHost, request.Error ?? "");
            yield break;
        }

        // A reply of up to a megabyte takes a while to read: that happens on the pool, so no frame waits for it.
        WebRequestOperation reply = request.Operation;
        string packageName = mPackageName;
        Task<AdConfigParser.Parsed> parsing = Task.Run(() => AdConfigParser.Parse(reply.Text, packageName));
        yield return new WaitUntil(() => parsing.IsCompleted);
        try
        {
            AdConfigParser.Parsed parsed = parsing.GetAwaiter().GetResult();
            CheckInstalled(parsed);
            Update(helper, parsed.Config);
        }
        catch (Exception e)
        {
            // Any failure of the update is reported; the next pass tries again.
            ReportFailure(helper, ActionUpdateFailedJson, e.Message);
        }
    }

    private void CheckInstalled(AdConfigParser.Parsed parsed)
    {
        if (parsed.Entries is not null)
        {
            StartRoutine(AdConfig.CheckAppIsInstall(parsed.Entries));
        }
    }

    // Carry the version over, store, announce. Any failure stops here and is reported by the caller;
    // the file is replaced whole or not at all.
    private void Update(AdAppHelper helper, AdConfig? fetched)
    {
        AdConfig current = helper.mAdConfig ?? throw new InvalidOperationException("The ad facade holds no configuration to compare with.");
        if (current.mVersion > 0)
        {
            if (fetched is null)
            {
                throw new InvalidOperationException("The configuration server answered no configuration.");
            }

            if (fetched.mVersion <= 0)
            {
                fetched.mVersion = current.mVersion;
            }
        }
        else if (fetched is null)
        {
            return;
        }

        AdConfigFile.Write(AdConfigFile.PathIn(Engine.DataPath), fetched);
        PrefsUtil.LastConfigUpdateTime = TimeUtil.GetCurrentTimeInMills();
        if (fetched.Equals(current))
        {
            helper.DebugLog(UnchangedLog);
            helper.UpdateAdCountCtrl();
        }
        else
        {
            helper.DebugLog(ChangedLog);
            helper.ReloadConfig();
        }
    }

    // The engine log keeps the cause for whoever reads it; the analytics event is the report.
    private void ReportFailure(AdAppHelper helper, string action, string error)
    {
        Log.Info("Ad configuration update failed (" + action + "): " + error);
        helper.LogEvent(AdSdkConst.CategoryADConfig, action, error);
    }
}
