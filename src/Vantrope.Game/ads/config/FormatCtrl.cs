using System.Text.Json.Serialization;

namespace Vantrope.Game.Ads.Config;

/// <summary>
/// The switches and limits of one ad format. A format is enabled only when <see cref="exe"/> is 1 and
/// <see cref="admob"/> is above 0; the five limits start from the general ones of <see cref="AdCtrl"/>.
/// </summary>
public abstract class FormatCtrl
{
    [JsonPropertyName(AdConfigKeys.Exe)]
    public int exe;

    [JsonPropertyName(AdConfigKeys.Admob)]
    public int admob;

    /// <summary>Most loaded ads held at once.</summary>
    [JsonPropertyName(AdConfigKeys.AdMaxCacheCount)]
    public int adMaxCacheCount = 2;

    /// <summary>Seconds before a new pass over the id list after a pass ended.</summary>
    [JsonPropertyName(AdConfigKeys.AdLoopIntervalTime)]
    public int adLoopIntervalTime = 30;

    /// <summary>Seconds after which an unanswered request counts as timed out.</summary>
    [JsonPropertyName(AdConfigKeys.AdRequestTimeOut)]
    public int adRequestTimeOut = 30;

    /// <summary>Most retries.</summary>
    [JsonPropertyName(AdConfigKeys.AdRetryCount)]
    public int adRetryCount = 1000;

    /// <summary>Least seconds between two requests for the same id.</summary>
    [JsonPropertyName(AdConfigKeys.AdRequestMinInterval)]
    public int adRequestMinInterval = 1;

    /// <summary>Equal to a record of the same concrete type with the same seven values.</summary>
    public override bool Equals(object? obj)
        => ReferenceEquals(this, obj)
        || (obj is FormatCtrl other
            && other.GetType() == GetType()
            && exe == other.exe
            && admob == other.admob
            && adMaxCacheCount == other.adMaxCacheCount
            && adLoopIntervalTime == other.adLoopIntervalTime
            && adRequestTimeOut == other.adRequestTimeOut
            && adRetryCount == other.adRetryCount
            && adRequestMinInterval == other.adRequestMinInterval);

    public override int GetHashCode()
        => HashCode.Combine(GetType(), exe, admob, adMaxCacheCount, adLoopIntervalTime, adRequestTimeOut, adRetryCount, adRequestMinInterval);
}

/// <summary>Banner switches and limits ("banner_ctrl").</summary>
public sealed class BannerCtrl : FormatCtrl;

/// <summary>Full-screen interstitial switches and limits ("ngs_ctrl").</summary>
public sealed class NgsCtrl : FormatCtrl;

/// <summary>Rewarded-video switches and limits ("video_ctrl").</summary>
public sealed class VideoCtrl : FormatCtrl;

/// <summary>App-open switches and limits ("open_ads_ctrl").</summary>
public sealed class OpenAdsCtrl : FormatCtrl;

/// <summary>Rewarded full-screen switches and limits ("reward_full_ctrl").</summary>
public sealed class RewardFullCtrl : FormatCtrl;
