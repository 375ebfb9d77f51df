namespace Vantrope.Game.Ads.Config;

/// <summary>
/// The key table of the ad configuration: the names of the values inside its sections and of its cross-promotion
/// list. The stored configuration file (through the records' JSON names) and the server reply's parser (through
/// <see cref="AdConfigParser"/>) both read them from here, so the two forms cannot drift apart. External vocabulary:
/// the texts stand as the server and the stored files have them.
/// </summary>
public static class AdConfigKeys
{
    public const string AdLoadDelay = "ad_load_delay";
    public const string AdMaxCacheCount = "ad_max_cache_count";
    public const string AdSilent = "ad_silent";
    public const string AppForChildrenEnable = "app_for_children_enable";
    public const string AdLoopIntervalTime = "ad_loop_interval_time";
    public const string AdRequestTimeOut = "ad_request_time_out";
    public const string AdRetryCount = "ad_retry_count";
    public const string AdRequestMinInterval = "ad_request_min_interval";
    public const string BannerSwitchTime = "banner_switch_time";
    public const string BannerAutoRefreshMaxWaiteTime = "banner_auto_refresh_max_waite_time";
    public const string Exe = "exe";
    public const string Admob = "admob";
    public const string Enable = "enable";
    public const string ShowRandom = "show_random";
    public const string FullAdCount = "full_ad_count";
    public const string FullAdInterval = "full_ad_interval";
    public const string RecommendAdInterval = "recommend_ad_interval";
    public const string LastFullShowCount = "lastFullShowCount";
    public const string LastDay = "lastDay";
    public const string AdConfig = "ad_config";
    public const string AdError = "ad_error";
    public const string AdRequest = "ad_request";
    public const string AdClick = "ad_click";
    public const string AdLoaded = "ad_loaded";
    public const string AdImpression = "ad_impression";
    public const string ReferError = "refer_error";
    public const string TestMode = "test_mode";
    public const string AdPosition = "ad_position";
    public const string AdPositionFull = "ad_position_full";
    public const string AdPositionVideo = "ad_position_video";
    public const string AdStatistics = "ad_statistics";
    public const string AdTotalChance = "ad_total_chance";
    public const string AdTotalImpression = "ad_total_impression";
    public const string AdInitStatus = "ad_init_status";
    public const string AdNetworkStatus = "ad_network_status";
    public const string AdCustomError = "ad_custom_error";
    public const string Count = "count";
    public const string Pos1 = "pos1";
    public const string IdPosition = "idPosition";
    public const string RecommendJson = "recommend_json";
}
