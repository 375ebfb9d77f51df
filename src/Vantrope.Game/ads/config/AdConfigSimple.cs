/*
 * Receives the server's reply as raw text before any value is interpreted.
 * AdConfigParser.ParseJson deserializes into it, splits each section into a key map and copies the
 * known keys into a new AdConfig. A section that is absent or null gives an empty map, so the
 * matching record keeps its starting values.
 */
using System.Text.Json.Serialization;

namespace Vantrope.Game.Ads.Config;

/// <summary>
/// The configuration server's form of <see cref="AdConfig"/>: the same keys, every value a text of groups
/// ("{key=value}{key=value}"), and the id lists as their texts.
/// </summary>
public sealed class AdConfigSimple
{
    /// <summary>
    /// Copied before the format sections, which inherit from it: "{ad_retry_count=5}" here gives
    /// every format 5 retries unless its own section names that key.
    /// </summary>
    [JsonPropertyName("ad_ctrl")]
    public string? mAdCtrl;

    [JsonPropertyName("banner_ctrl")]
    public string? mBannerCtrl;

    [JsonPropertyName("ngs_ctrl")]
    public string? mNgsCtrl;

    [JsonPropertyName("video_ctrl")]
    public string? mVideoCtrl;

    [JsonPropertyName("recommend_ctrl")]
    public string? mRecommendCtrl;

    [JsonPropertyName("open_ads_ctrl")]
    public string? mOpenAdsCtrl;

    [JsonPropertyName("reward_full_ctrl")]
    public string? mRewardFullCtrl;

    [JsonPropertyName("ad_count_ctrl")]
    public string? mAdCountCtrl;

    [JsonPropertyName("log_ctrl")]
    public string? mLogCtrl;

    /// <summary>
    /// For example, "{count=2}{pos1=a;b,full}" becomes count 2, ids a and b, and list name "full";
    /// an empty pos1 is ignored.
    /// </summary>
    [JsonPropertyName("admob_position_mediation_full_ids")]
    public string? mAdmobPositionFullIds;

    [JsonPropertyName("admob_position_mediation_video_ids")]
    public string? mAdmobPositionVideoIds;

    [JsonPropertyName("admob_position_mediation_banner_ids")]
    public string? mAdmobPositionBannerIds;

    [JsonPropertyName("admob_position_mediation_openad_ids")]
    public string? mAdmobPositionOpenAdIds;

    [JsonPropertyName("admob_position_mediation_reward_full_ids")]
    public string? mAdmobPositionRewardFullAdIds;

    [JsonPropertyName("admob_position_mediation_full_ids_test")]
    public string? mAdmobPositionFullIdsTest;

    [JsonPropertyName("admob_position_mediation_video_ids_test")]
    public string? mAdmobPositionVideoIdsTest;

    [JsonPropertyName("admob_position_mediation_banner_ids_test")]
    public string? mAdmobPositionBannerIdsTest;

    [JsonPropertyName("admob_position_mediation_openad_ids_test")]
    public string? mAdmobPositionOpenAdIdsTest;

    [JsonPropertyName("admob_position_mediation_reward_full_ids_test")]
    public string? mAdmobPositionRewardFullAdIdsTest;

    /// <summary>Not read into the configuration: a new configuration's version stays 0.</summary>
    [JsonPropertyName("version")]
    public string? mVersion;

    /// <summary>
    /// Also a group text: the list is the value under the key "recommend_json" inside it, and
    /// without that key no entries are parsed.
    /// </summary>
    [JsonPropertyName(AdConfigKeys.RecommendJson)]
    public string? mRecommendJson;
}
