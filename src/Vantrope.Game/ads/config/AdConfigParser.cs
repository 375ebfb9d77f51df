using System.Globalization;
using System.Text;
using System.Text.Json;
using Vantrope.Game.Ads.Units;

namespace Vantrope.Game.Ads.Config;

/// <summary>
/// Turns the configuration server's reply (<see cref="AdConfigSimple"/>) into an <see cref="AdConfig"/>. Every
/// failure is a <see cref="JsonException"/>: a reply that is not a JSON object of texts, a section whose first
/// "}" comes before its first "{", or a cross-promotion list that is not a JSON list of entries.
/// </summary>
public static class AdConfigParser
{
    /// <summary>As <see cref="ParseJson"/>, with the configuration and the entries still to check in one value, for a caller on another thread.</summary>
    /// <exception cref="JsonException">The reply is malformed.</exception>
    public static Parsed Parse(string json, string packageName)
    {
        AdConfig? config = ParseJson(json, packageName, out List<RecommendBean>? entries);
        return new Parsed(config, entries);
    }

    /// <summary>
    /// The configuration in <paramref name="json"/>, or none for the JSON literal null. Each per-format record
    /// starts from the general limits and takes its own keys over them; numbers that do not read become 0;
    /// "ad_total_impression" and the version are never taken from the server.
    /// </summary>
    /// <param name="packageName">The app's package identifier, for the store links of entries without one.</param>
    /// <param name="entries">The parsed cross-promotion entries whose installed state is still to be checked; none when there are none.</param>
    /// <exception cref="JsonException">The reply is malformed.</exception>
    public static AdConfig? ParseJson(string json, string packageName, out List<RecommendBean>? entries)
    {
        ArgumentNullException.ThrowIfNull(json);
        entries = null;

        // Encoded here so that text no UTF-8 can carry (a lone surrogate) reads as a replacement character
        // instead of failing outside the documented failure.
        AdConfigSimple? simple = JsonSerializer.Deserialize<AdConfigSimple>(Encoding.UTF8.GetBytes(json), AdConfigJson.Options);
        if (simple is null)
        {
            return null;
        }

        var config = new AdConfig();
        AdCtrl general = config.mAdCtrl;
        CopyAdCtrl(ConvertToDictionary(simple.mAdCtrl), general);
        CopyFormat(ConvertToDictionary(simple.mBannerCtrl), general, config.mBannerCtrl);
        CopyFormat(ConvertToDictionary(simple.mNgsCtrl), general, config.mNgsCtrl);
        CopyFormat(ConvertToDictionary(simple.mVideoCtrl), general, config.mVideoCtrl);
        CopyFormat(ConvertToDictionary(simple.mOpenAdsCtrl), general, config.mOpenAdsCtrl);
        CopyFormat(ConvertToDictionary(simple.mRewardFullCtrl), general, config.mRewardFullCtrl);
        CopyRecommendCtrl(ConvertToDictionary(simple.mRecommendCtrl), config.mRecommendCtrl);
        CopyAdCountCtl(ConvertToDictionary(simple.mAdCountCtrl), config.mAdCountCtl);
        CopyLogCtrl(ConvertToDictionary(simple.mLogCtrl), config.mLogCtrl);
        CopyIds(simple.mAdmobPositionFullIds, config.mAdmobPositionFullIds);
        CopyIds(simple.mAdmobPositionVideoIds, config.mAdmobPositionVideoIds);
        CopyIds(simple.mAdmobPositionBannerIds, config.mAdmobPositionBannerIds);
        CopyIds(simple.mAdmobPositionOpenAdIds, config.mAdmobPositionOpenAdIds);
        CopyIds(simple.mAdmobPositionRewardFullAdIds, config.mAdmobPositionRewardFullAdIds);
        CopyIds(simple.mAdmobPositionFullIdsTest, config.mAdmobPositionFullIdsTest);
        CopyIds(simple.mAdmobPositionVideoIdsTest, config.mAdmobPositionVideoIdsTest);
        CopyIds(simple.mAdmobPositionBannerIdsTest, config.mAdmobPositionBannerIdsTest);
        CopyIds(simple.mAdmobPositionOpenAdIdsTest, config.mAdmobPositionOpenAdIdsTest);
        CopyIds(simple.mAdmobPositionRewardFullAdIdsTest, config.mAdmobPositionRewardFullAdIdsTest);

        if (ConvertToDictionary(simple.mRecommendJson).TryGetValue(AdConfigKeys.RecommendJson, out string? recommendJson))
        {
            config.mRecommendJson = recommendJson;
            entries = config.ParseRecommendList(packageName);
        }

        return config;
    }

    /// <summary>
    /// The groups of a section text ("{key=value}" after "{key=value}") as a map, keys and values trimmed, a
    /// repeated key replacing the earlier value. Text outside groups is ignored; a group without "=" after its
    /// first character is skipped; the walk stops at a "}" that opens the remaining text or when no group is left.
    /// </summary>
    /// <exception cref="JsonException">The first "}" of the remaining text comes before its first "{".</exception>
    public static Dictionary<string, string> ConvertToDictionary(string? value)
    {
        var map = new Dictionary<string, string>(StringComparer.Ordinal);
        if (string.IsNullOrEmpty(value))
        {
            return map;
        }

        ReadOnlySpan<char> rest = value.AsSpan().Trim();
        while (true)
        {
            int open = rest.IndexOf('{');
            if (open < 0)
            {
                break;
            }

            int close = rest.IndexOf('}');
            if (close <= 0)
            {
                break;
            }

            if (close < open)
            {
                throw new JsonException("A configuration section has a \"}\" before its first \"{\".");
            }

            ReadOnlySpan<char> group = rest[(open + 1)..close];
            int equals = group.IndexOf('=');
            if (equals > 0)
            {
                map[group[..equals].Trim().ToString()] = group[(equals + 1)..].Trim().ToString();
            }

            rest = rest[(close + 1)..];
        }

        return map;
    }

    private static void CopyAdCtrl(Dictionary<string, string> map, AdCtrl record)
    {
        Copy(map, AdConfigKeys.AdLoadDelay, ref record.adLoadDelay);
        Copy(map, AdConfigKeys.AdMaxCacheCount, ref record.adMaxCacheCount);
        Copy(map, AdConfigKeys.AdSilent, ref record.adSilent);
        Copy(map, AdConfigKeys.AppForChildrenEnable, ref record.adForChildrenEnable);
        Copy(map, AdConfigKeys.AdLoopIntervalTime, ref record.adLoopIntervalTime);
        Copy(map, AdConfigKeys.AdRequestTimeOut, ref record.adRequestTimeOut);
        Copy(map, AdConfigKeys.AdRetryCount, ref record.adRetryCount);
        Copy(map, AdConfigKeys.AdRequestMinInterval, ref record.adRequestMinInterval);
        Copy(map, AdConfigKeys.BannerSwitchTime, ref record.bannerSwitchTime);
        Copy(map, AdConfigKeys.BannerAutoRefreshMaxWaiteTime, ref record.bannerAutoRefreshMaxWaiteTime);
    }

    // A format inherits each general limit and then takes its own key over it.
    private static void CopyFormat(Dictionary<string, string> map, AdCtrl general, FormatCtrl record)
    {
        Copy(map, AdConfigKeys.Exe, ref record.exe);
        Copy(map, AdConfigKeys.Admob, ref record.admob);
        record.adMaxCacheCount = general.adMaxCacheCount;
        Copy(map, AdConfigKeys.AdMaxCacheCount, ref record.adMaxCacheCount);
        record.adLoopIntervalTime = general.adLoopIntervalTime;
        Copy(map, AdConfigKeys.AdLoopIntervalTime, ref record.adLoopIntervalTime);
        record.adRequestTimeOut = general.adRequestTimeOut;
        Copy(map, AdConfigKeys.AdRequestTimeOut, ref record.adRequestTimeOut);
        record.adRetryCount = general.adRetryCount;
        Copy(map, AdConfigKeys.AdRetryCount, ref record.adRetryCount);
        record.adRequestMinInterval = general.adRequestMinInterval;
        Copy(map, AdConfigKeys.AdRequestMinInterval, ref record.adRequestMinInterval);
    }

    private static void CopyRecommendCtrl(Dictionary<string, string> map, RecommendCtrl record)
    {
        Copy(map, AdConfigKeys.Exe, ref record.exe);
        Copy(map, AdConfigKeys.Enable, ref record.enable);
        Copy(map, AdConfigKeys.ShowRandom, ref record.showRandom);
    }

    // The two run-time counters are never taken from the server.
    private static void CopyAdCountCtl(Dictionary<string, string> map, AdCountCtl record)
    {
        Copy(map, AdConfigKeys.Exe, ref record.exe);
        Copy(map, AdConfigKeys.FullAdCount, ref record.fullAdCount);
        Copy(map, AdConfigKeys.FullAdInterval, ref record.fullAdInterval);
        Copy(map, AdConfigKeys.RecommendAdInterval, ref record.recommendAdInterval);
    }

    // "ad_total_impression" is not taken from the server: it keeps its default.
    private static void CopyLogCtrl(Dictionary<string, string> map, LogCtrl record)
    {
        Copy(map, AdConfigKeys.AdConfig, ref record.adConfig);
        Copy(map, AdConfigKeys.AdError, ref record.adError);
        Copy(map, AdConfigKeys.AdRequest, ref record.adRequest);
        Copy(map, AdConfigKeys.AdClick, ref record.adClick);
        Copy(map, AdConfigKeys.AdLoaded, ref record.adLoaded);
        Copy(map, AdConfigKeys.AdImpression, ref record.adImpression);
        Copy(map, AdConfigKeys.ReferError, ref record.referError);
        Copy(map, AdConfigKeys.TestMode, ref record.testMode);
        Copy(map, AdConfigKeys.AdPosition, ref record.adPosition);
        Copy(map, AdConfigKeys.AdPositionFull, ref record.adPositionFull);
        Copy(map, AdConfigKeys.AdPositionVideo, ref record.adPositionVideo);
        Copy(map, AdConfigKeys.AdStatistics, ref record.adStatistics);
        Copy(map, AdConfigKeys.AdTotalChance, ref record.adTotalChance);
        Copy(map, AdConfigKeys.AdInitStatus, ref record.adInitStatus);
        Copy(map, AdConfigKeys.AdNetworkStatus, ref record.adNetWorkStatus);
        Copy(map, AdConfigKeys.AdCustomError, ref record.adCustomErrorStatus);
    }

    private static void CopyIds(string? section, BaseAdIds record)
    {
        Dictionary<string, string> map = ConvertToDictionary(section);
        Copy(map, AdConfigKeys.Count, ref record.count);
        if (map.TryGetValue(AdConfigKeys.Pos1, out string? pos1) && pos1.Length > 0)
        {
            record.pos1 = pos1;
            record.ParsePosIds();
        }
    }

    // A present key sets the field to its number, or to 0 when the text is not a 32-bit decimal integer.
    private static void Copy(Dictionary<string, string> map, string key, ref int field)
    {
        if (map.TryGetValue(key, out string? text))
        {
            field = int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int number) ? number : 0;
        }
    }

    /// <summary>A parsed reply: the configuration (none for the JSON literal null) and the cross-promotion entries whose installed state is still to be checked.</summary>
    public sealed record Parsed(AdConfig? Config, List<RecommendBean>? Entries);
}