using Vantrope.Game.Platform;

namespace Vantrope.Game.Ads.Settings;

/// <summary>
/// The constants of the ad layer: analytics categories and actions, app-state events, storage folders, web
/// addresses and the event codes of <see cref="EventBean"/>. The texts are external vocabulary: analytics
/// events and the stored configuration carry them as they stand. The web settings in use belong to the running
/// engine (its <see cref="GameLayerState"/>): the composition puts its data folder's settings file into use.
/// </summary>
public static class AdSdkConst
{
    // Analytics categories.
    public const string CategoryADPosition = "ADSDK_广告位";
    public const string CategoryAD = "ADSDK_广告";
    public const string CategoryADError = "ADSDK_广告_错误";
    public const string CategoryADFull = "ADSDK_广告位_FULL";
    public const string CategoryADNative = "ADSDK_广告位_NATIVE";
    public const string CategoryADVideo = "ADSDK_广告位_VIDEO";
    public const string CategoryADOpenAD = "ADSDK_广告位_OPEN_AD";
    public const string CategoryADRewardFull = "ADSDK_广告位_REWARD_FULL_AD";
    public const string CategoryADStatistics = "ADSDK_广告统计数";
    public const string CategoryDeepLink = "ADSDK_DEEP_LINK";
    public const string CategoryReferError = "ADSDK_REFER_ERROR";
    public const string CategoryADTotalChance = "ADSDK_广告机会数";
    public const string CategoryADTotalImpression = "ADSDK_广告展示数";
    public const string CategoryADRequest = "ADSDK_广告位_请求";
    public const string CategoryADLoaded = "ADSDK_广告位_加载成功";
    public const string CategoryADClick = "ADSDK_广告位_点击";
    public const string CategoryADImpression = "ADSDK_广告位_显示";
    public const string CategoryADConfig = "ADSDK_配置";
    public const string CategoryADStatus = "ADSDK_游戏状态";
    public const string CategoryAdLevelFill = "ADSDK_分层_请求成功";
    public const string CategoryAdLevelFail = "ADSDK_分层_请求失败";
    public const string CategoryADInitStatus = "ADSDK_广告初始化状态";
    public const string CategoryADNetWorkStatus = "ADSDK_广告网络状态";
    public const string CategoryADCustomError = "ADSDK_广告自定义错误";
    public const string CategoryADPaid = "ADSDK_广告价值";
    public const string CategoryROASAll = "ADSDK_ROAS_ALL";
    public const string CategoryROASFull = "ADSDK_ROAS_FULL";
    public const string CategoryROASBanner = "ADSDK_ROAS_BANNER";
    public const string CategoryROASRewardFull = "ADSDK_ROAS_REWARD_FULL";
    public const string CategoryROASRewardVideo = "ADSDK_ROAS_REWARD_VIDEO";
    public const string CategoryROASOpen = "ADSDK_ROAS_OPEN";
    public const string CategoryTestLog = "广告插件初始化";

    // Analytics actions.
    public const string ActionFullRequest = "全屏机会";
    public const string ActionFullImpression = "全屏展示";
    public const string ActionRewardedVideoRequest = "激励视频机会";
    public const string ActionRewardedVideoImpression = "激励视频展示";
    public const string ActionRewardFullRequest = "激励视频机会";
    public const string ActionRewardFullImpression = "激励视频展示";
    public const string ActionNativeRequest = "原生机会";
    public const string ActionNativeImpression = "原生展示";
    public const string ActionShowFull = "显示_FULL";
    public const string ActionShowNative = "显示_NATIVE";
    public const string ActionShowBanner = "显示_BANNER";
    public const string ActionShowVideo = "显示_VIDEO";
    public const string ActionShowRewardFull = "显示_REWARD_FULL";
    public const string ActionShowHome = "显示_HOME";
    public const string ActionShowOpenAD = "显示_OPEN_AD";

    // App-state events: the category of the user-action log and its actions.
    public const string CommonUserAction = "common_user_action";
    public const string GameStart = "game_start";

    /// <summary>Sent when the app is left.</summary>
    public const string GameExist = "game_exist";
    public const string GamePause = "game_pause";
    public const string GameResume = "game_resume";
    public const string GameOpen = "gameopen";

    /// <summary>Folder of the stored ad configuration, below the persistent data folder.</summary>
    public const string PathFolderData = "MirevaleAds/Data";

    /// <summary>Folder of downloaded cross-promotion files, below the persistent data folder.</summary>
    public const string PathFolderDownload = "MirevaleAds/Download";

    // Event codes of EventBean.mEventCode.
    public const int EventCodeInitAd = 0;
    public const int EventCodeLoadBanner = 1;
    public const int EventCodeLoadFullAd = 2;
    public const int EventCodeLoadVideoAd = 3;
    public const int EventCodeLoadOpenAd = 4;
    public const int EventCodeLoadRewardFull = 5;
    public const int EventCodeLoadRecommendCustomAd = 6;
    public const int EventCodeAutoLoadAd = 7;
    public const int EventCodeAutoRefresh = 8;
    public const int EventCodeShowFullAd = 9;
    public const int EventCodeReInitAdmobSdk = 10;
    public const int EventCodeLoadingFinish = 11;
    public const int EventCodeLoadingStart = 12;

    private const string ConfigFileBaseName = "android_config";
    private const string ConfigFileExtension = ".json";
    private const string ConfigUpdateQuery = "method=get_config&app_id={0}&version_code={1}&version_name={2}&country_code={3}&lang_code={4}&platform={5}";

    /// <summary>Name of the stored ad configuration file.</summary>
    public static string ConfigFileName => ConfigFileBaseName + ConfigFileExtension;

    /// <summary>
    /// Address of the configuration server; its six placeholders are filled, in order, with the app id, version
    /// code, version name, country code, language code and platform.
    /// </summary>
    public static string ConfigUpdateWebUrl => Web.settings.Scheme + "://" + Web.settings.ConfigServerHost + "/config?" + ConfigUpdateQuery;

    /// <summary>
    /// Address of the IP-geolocation service, which answers JSON: over https, and over plain HTTP only for a
    /// service on this machine's loopback address, where nobody on the way can read or change the answer.
    /// </summary>
    public static string CountryByIpWebUrl => CountryByIpScheme + "://" + Web.settings.CountryByIpHost + "/json";

    /// <summary>Whether a configuration server is set; without one no configuration is fetched.</summary>
    public static bool HasConfigServer => Web.settings.ConfigServerHost.Length > 0;

    /// <summary>Whether an IP-geolocation service is set; without one the country comes from the system language.</summary>
    public static bool HasCountryByIpService => Web.settings.CountryByIpHost.Length > 0;

    /// <summary>The web address named as the source inside store referrers.</summary>
    public static string StoreReferrerHost => Web.settings.StoreReferrerHost;

    /// <summary>Web address of the terms-of-service document; replaced at start through the facade.</summary>
    public static string TermServiceUrl
    {
        get => Web.TermServiceUrl;
        set => Web.TermServiceUrl = value;
    }

    /// <summary>Web address of the privacy-policy document; replaced at start through the facade.</summary>
    public static string PrivacyPolicyUrl
    {
        get => Web.PrivacyPolicyUrl;
        set => Web.PrivacyPolicyUrl = value;
    }

    /// <summary>The web settings in use.</summary>
    public static AdSdkSettings Settings => Web.settings;

    /// <summary>Takes the hosts and the two document addresses from <paramref name="newSettings"/>.</summary>
    public static void UseSettings(AdSdkSettings newSettings)
    {
        ArgumentNullException.ThrowIfNull(newSettings);
        WebSettings web = Web;
        web.settings = newSettings;
        web.TermServiceUrl = newSettings.TermServiceUrl;
        web.PrivacyPolicyUrl = newSettings.PrivacyPolicyUrl;
    }

    private static WebSettings Web => GameLayerState.Current.Get<WebSettings>();

    private sealed class WebSettings
    {
        public AdSdkSettings settings = AdSdkSettings.Packaged;
        public string TermServiceUrl = AdSdkSettings.Packaged.TermServiceUrl;
        public string PrivacyPolicyUrl = AdSdkSettings.Packaged.PrivacyPolicyUrl;
    }

    private static string CountryByIpScheme => AdSdkSettings.IsLoopbackHost(Web.settings.CountryByIpHost) ? AdSdkSettings.PlainScheme : AdSdkSettings.SecureScheme;
}