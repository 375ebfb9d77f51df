using System.Text.Json.Serialization;
using Vantrope.Game.Ads.Units;

namespace Vantrope.Game.Ads.Config;

/// <summary>
/// The ad configuration: per-format switches and limits, the AdMob ad-unit id lists (live and test), the
/// cross-promotion list and the logging switches. The fields are in the stored file's order, each under its
/// JSON key. The records are always present after construction, after a parse and after a read.
/// </summary>
public sealed partial class AdConfig
{
    /// <summary>General limits.</summary>
    [JsonPropertyName("ad_ctrl")]
    public AdCtrl mAdCtrl = new();

    [JsonPropertyName("banner_ctrl")]
    public BannerCtrl mBannerCtrl = new();

    /// <summary>Full-screen interstitials.</summary>
    [JsonPropertyName("ngs_ctrl")]
    public NgsCtrl mNgsCtrl = new();

    /// <summary>Rewarded videos.</summary>
    [JsonPropertyName("video_ctrl")]
    public VideoCtrl mVideoCtrl = new();

    [JsonPropertyName("recommend_ctrl")]
    public RecommendCtrl mRecommendCtrl = new();

    [JsonPropertyName("open_ads_ctrl")]
    public OpenAdsCtrl mOpenAdsCtrl = new();

    [JsonPropertyName("reward_full_ctrl")]
    public RewardFullCtrl mRewardFullCtrl = new();

    /// <summary>Show-count limits.</summary>
    [JsonPropertyName("ad_count_ctrl")]
    public AdCountCtl mAdCountCtl = new();

    [JsonPropertyName("log_ctrl")]
    public LogCtrl mLogCtrl = new();

    [JsonPropertyName("admob_position_mediation_full_ids")]
    public BaseAdIds mAdmobPositionFullIds = new();

    [JsonPropertyName("admob_position_mediation_video_ids")]
    public BaseAdIds mAdmobPositionVideoIds = new();

    [JsonPropertyName("admob_position_mediation_banner_ids")]
    public BaseAdIds mAdmobPositionBannerIds = new();

    [JsonPropertyName("admob_position_mediation_openad_ids")]
    public BaseAdIds mAdmobPositionOpenAdIds = new();

    [JsonPropertyName("admob_position_mediation_reward_full_ids")]
    public BaseAdIds mAdmobPositionRewardFullAdIds = new();

    [JsonPropertyName("admob_position_mediation_full_ids_test")]
    public BaseAdIds mAdmobPositionFullIdsTest = new();

    [JsonPropertyName("admob_position_mediation_video_ids_test")]
    public BaseAdIds mAdmobPositionVideoIdsTest = new();

    [JsonPropertyName("admob_position_mediation_banner_ids_test")]
    public BaseAdIds mAdmobPositionBannerIdsTest = new();

    [JsonPropertyName("admob_position_mediation_openad_ids_test")]
    public BaseAdIds mAdmobPositionOpenAdIdsTest = new();

    [JsonPropertyName("admob_position_mediation_reward_full_ids_test")]
    public BaseAdIds mAdmobPositionRewardFullAdIdsTest = new();

    /// <summary>The cross-promotion list as JSON text.</summary>
    [JsonPropertyName("recommend_json")]
    public string? mRecommendJson;

    [JsonPropertyName("version")]
    public int mVersion;

    /// <summary>The parsed cross-promotion entries by list.</summary>
    [JsonPropertyName("mRecommendDictionary")]
    public Dictionary<RecommendType, List<RecommendBean>> mRecommendDictionary = [];

    /// <summary>Parses every id list's text, live lists first, then the test lists.</summary>
    public void ParseIds()
    {
        mAdmobPositionFullIds?.ParsePosIds();
        mAdmobPositionVideoIds?.ParsePosIds();
        mAdmobPositionBannerIds?.ParsePosIds();
        mAdmobPositionOpenAdIds?.ParsePosIds();
        mAdmobPositionRewardFullAdIds?.ParsePosIds();
        mAdmobPositionBannerIdsTest?.ParsePosIds();
        mAdmobPositionFullIdsTest?.ParsePosIds();
        mAdmobPositionVideoIdsTest?.ParsePosIds();
        mAdmobPositionOpenAdIdsTest?.ParsePosIds();
        mAdmobPositionRewardFullAdIdsTest?.ParsePosIds();
    }

    /// <summary>The full-screen ids in waterfall order (the test list when <paramref name="isTest"/>); none when not parsed.</summary>
    public List<string>? GetAdmobFullAdIds(bool isTest) => IdsOf(isTest ? mAdmobPositionFullIdsTest : mAdmobPositionFullIds);

    public List<string>? GetAdmobVideoAdIds(bool isTest) => IdsOf(isTest ? mAdmobPositionVideoIdsTest : mAdmobPositionVideoIds);

    public List<string>? GetAdmobBannerAdIds(bool isTest) => IdsOf(isTest ? mAdmobPositionBannerIdsTest : mAdmobPositionBannerIds);

    public List<string>? GetAdmobOpenAdIds(bool isTest) => IdsOf(isTest ? mAdmobPositionOpenAdIdsTest : mAdmobPositionOpenAdIds);

    public List<string>? GetAdmobRewardFullAdIds(bool isTest) => IdsOf(isTest ? mAdmobPositionRewardFullAdIdsTest : mAdmobPositionRewardFullAdIds);

    /// <summary>
    /// Equal to an <see cref="AdConfig"/> whose records are all equal to these and whose cross-promotion text
    /// is the same (absent equals absent, not empty). The version and the parsed cross-promotion entries take no part.
    /// </summary>
    public override bool Equals(object? obj)
    {
        if (ReferenceEquals(this, obj))
        {
            return true;
        }

        return obj is AdConfig other
            && Equals(mAdCtrl, other.mAdCtrl)
            && Equals(mBannerCtrl, other.mBannerCtrl)
            && Equals(mNgsCtrl, other.mNgsCtrl)
            && Equals(mVideoCtrl, other.mVideoCtrl)
            && Equals(mRecommendCtrl, other.mRecommendCtrl)
            && Equals(mOpenAdsCtrl, other.mOpenAdsCtrl)
            && Equals(mAdCountCtl, other.mAdCountCtl)
            && Equals(mLogCtrl, other.mLogCtrl)
            && Equals(mAdmobPositionFullIds, other.mAdmobPositionFullIds)
            && Equals(mAdmobPositionVideoIds, other.mAdmobPositionVideoIds)
            && Equals(mAdmobPositionBannerIds, other.mAdmobPositionBannerIds)
            && Equals(mAdmobPositionOpenAdIds, other.mAdmobPositionOpenAdIds)
            && Equals(mAdmobPositionRewardFullAdIds, other.mAdmobPositionRewardFullAdIds)
            && Equals(mAdmobPositionFullIdsTest, other.mAdmobPositionFullIdsTest)
            && Equals(mAdmobPositionVideoIdsTest, other.mAdmobPositionVideoIdsTest)
            && Equals(mAdmobPositionBannerIdsTest, other.mAdmobPositionBannerIdsTest)
            && Equals(mAdmobPositionOpenAdIdsTest, other.mAdmobPositionOpenAdIdsTest)
            && Equals(mAdmobPositionRewardFullAdIdsTest, other.mAdmobPositionRewardFullAdIdsTest)
            && Equals(mRewardFullCtrl, other.mRewardFullCtrl)
            && string.Equals(mRecommendJson, other.mRecommendJson, StringComparison.Ordinal);
    }

    public override int GetHashCode() => HashCode.Combine(mAdCtrl, mNgsCtrl, mVideoCtrl, mAdmobPositionFullIds, mRecommendJson);

    // A stored file may hold null for a record; the configuration then carries that record's defaults, so every
    // reader of a record can rely on it being present.
    internal void FillAbsentRecords()
    {
        mAdCtrl ??= new();
        mBannerCtrl ??= new();
        mNgsCtrl ??= new();
        mVideoCtrl ??= new();
        mRecommendCtrl ??= new();
        mOpenAdsCtrl ??= new();
        mRewardFullCtrl ??= new();
        mAdCountCtl ??= new();
        mLogCtrl ??= new();
        mAdmobPositionFullIds ??= new();
        mAdmobPositionVideoIds ??= new();
        mAdmobPositionBannerIds ??= new();
        mAdmobPositionOpenAdIds ??= new();
        mAdmobPositionRewardFullAdIds ??= new();
        mAdmobPositionFullIdsTest ??= new();
        mAdmobPositionVideoIdsTest ??= new();
        mAdmobPositionBannerIdsTest ??= new();
        mAdmobPositionOpenAdIdsTest ??= new();
        mAdmobPositionRewardFullAdIdsTest ??= new();
        mRecommendDictionary ??= [];
        foreach (RecommendType type in mRecommendDictionary.Keys.ToArray())
        {
            List<RecommendBean>? list = mRecommendDictionary[type];
            if (list is null)
            {
                mRecommendDictionary[type] = [];
                continue;
            }

            list.RemoveAll(static entry => entry is null);
            foreach (RecommendBean entry in list)
            {
                entry.textures ??= [];
            }
        }
    }

    private static List<string>? IdsOf(BaseAdIds? record) => record?.idPosition?.ids;
}
