/*
 * Pins down the numbers and texts that the ad code uses as its vocabulary: ad types, formats,
 * networks, small enumerations, analytics and storage constants, and the event bean. Two static
 * tables feed theories through MemberData, one case per row, while the facts check what a row by
 * itself cannot, such as counts, duplicates and key equality. Reflection over the public static
 * fields compares the declared ad types with the first table, so the two have to grow together. No
 * test changes shared state, so they can run in any order.
 */
using System.Reflection;

using Vantrope.Game.Ads;
using Vantrope.Game.Ads.Units;
using Vantrope.Game.Ads.Contracts;
using Vantrope.Game.Ads.Settings;

namespace Vantrope.Game.Tests.Ads;

public sealed class AdVocabularyTests
{
    /// <summary>
    /// Each row gives an ad type, its number and its printed text. The text can't be worked out
    /// from the member name: AdmobRewardVideo prints ADMOB_VIDEO, and AdmobRewardFull prints
    /// REWARDED_INTERSTITIAL where FacebookRewardFull prints REWARD_INTERSTITIAL. The numbers have
    /// gaps, for example from 1 to 4 and from 42 to 50, so they must be copied and not counted on.
    /// Row order is free, but a new ad type needs a row, because the row count is compared with the
    /// declared fields further down.
    /// </summary>
    public static TheoryData<AdType, int, string> Types => new()
    {
        { AdType.AdmobBanner, 1, "ADMOB_BANNER" },
        { AdType.AdmobFull, 4, "ADMOB_FULL" },
        { AdType.FacebookBanner, 5, "FACEBOOK_BANNER" },
        { AdType.FacebookFull, 7, "FACEBOOK_FULL" },
        { AdType.RecommendFull, 13, "RECOMMEND_FULL" },
        { AdType.AdmobRewardVideo, 16, "ADMOB_VIDEO" },
        { AdType.FacebookRewardVideo, 20, "FACEBOOK_VIDEO" },
        { AdType.FacebookOpenAd, 21, "FACEBOOK_OPEN_AD" },
        { AdType.CorvaneFull, 27, "CORVANE_FULL" },
        { AdType.CorvaneRewardVideo, 28, "CORVANE_VIDEO" },
        { AdType.CorvaneOpenAd, 30, "CORVANE_OPEN_AD" },
        { AdType.CorvaneBanner, 35, "CORVANE_BANNER" },
        { AdType.AdmobOpenAd, 36, "ADMOB_OPEN_AD" },
        { AdType.RecommendBanner, 37, "RECOMMEND_BANNER" },
        { AdType.RecommendCorvane, 39, "RECOMMEND_CORVANE" },
        { AdType.AdmobRewardFull, 40, "ADMOB_REWARDED_INTERSTITIAL" },
        { AdType.FacebookRewardFull, 41, "FACEBOOK_REWARD_INTERSTITIAL" },
        { AdType.CorvaneRewardFull, 42, "CORVANE_REWARD_INTERSTITIAL" },
        { AdType.IronSourceFull, 50, "IRONSOURCE_FULL" },
        { AdType.IronSourceBanner, 51, "IRONSOURCE_BANNER" },
        { AdType.IronSourceOpenAD, 52, "IRONSOURCE_OPEN_AD" },
        { AdType.IronSourceRewardFull, 53, "IRONSOURCE_REWARDED_INTERSTITIAL" },
        { AdType.IronSourceRewardVideo, 54, "IRONSOURCE_VIDEO" },
        { AdType.AppLovinFull, 60, "APPLOVIN_FULL" },
        { AdType.AppLovinBanner, 61, "APPLOVIN_BANNER" },
        { AdType.AppLovinOpenAD, 62, "APPLOVIN_OPEN_AD" },
        { AdType.AppLovinRewardFull, 63, "APPLOVIN_REWARDED_INTERSTITIAL" },
        { AdType.AppLovinRewardVideo, 64, "APPLOVIN_VIDEO" },
        { AdType.AdColonyFull, 70, "ADCOLONY_FULL" },
        { AdType.AdColonyBanner, 71, "ADCOLONY_BANNER" },
        { AdType.AdColonyOpenAD, 72, "ADCOLONY_OPEN_AD" },
        { AdType.AdColonyRewardFull, 73, "ADCOLONY_REWARDED_INTERSTITIAL" },
        { AdType.AdColonyRewardVideo, 74, "ADCOLONY_VIDEO" },
    };

    [Theory]
    [MemberData(nameof(Types))]
    public void Each_ad_type_has_its_number_and_text(AdType type, int number, string text)
    {
        // The number and the text are checked apart, since a type could keep its number and still
        // fall through to the wrong text in ToString.
        Assert.Equal(number, type.mValue);
        Assert.Equal(text, type.ToString());
    }

    [Fact]
    public void There_are_33_distinct_ad_types_and_each_named_constant_holds_its_number()
    {
        // Collects the ad type instances by field type, so a newly declared one is counted without
        // being listed here. The fields are static, hence the null target for GetValue.
        AdType[] instances = [.. typeof(AdType).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(static f => f.FieldType == typeof(AdType))
            .Select(static f => (AdType)f.GetValue(null)!)];
        // IsLiteral keeps only const fields, so a static readonly int would not be picked up.
        // GetRawConstantValue reads the value from metadata without running a static initialiser.
        int[] constants = [.. typeof(AdType).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(static f => f.IsLiteral && f.FieldType == typeof(int))
            .Select(static f => (int)f.GetRawConstantValue()!)];

        Assert.Equal(33, instances.Length);
        // Distinct on the number catches two instances given the same number, which the plain
        // count above would let through.
        Assert.Equal(33, instances.Select(static t => t.mValue).Distinct().Count());
        // Both sides are sorted, so declaration order doesn't matter, but each number must occur
        // as often among the constants as among the instances. A further public const int on
        // AdType that is not the number of an ad type would therefore fail here.
        Assert.Equal(instances.Select(static t => t.mValue).Order(), constants.Order());
        // Ties the table to the class: an instance added without a row makes the counts differ,
        // say 33 rows against 34 fields.
        Assert.Equal(Types.Count, instances.Length);
    }

    /// <summary>
    /// The cases sit around the used numbers: 0 and -1 lie below the lowest, 2 falls in the gap
    /// between 1 and 4, and 75 is one past the highest, 74. An unknown number yields a text and not
    /// an exception.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(75)]
    [InlineData(-1)]
    public void Any_other_number_prints_UnKnow(int number)
    {
        Assert.Equal("UnKnow", AdType.TextOf(number));
    }

    [Fact]
    public void Formats_print_their_texts_and_the_app_open_format_prints_Open()
    {
        // OpenAd prints "Open", without the "Ad" of its member name. These texts also begin stored
        // preference keys such as Open_ad_pos, so changing one would cut the game off from values
        // already saved under the old key.
        Assert.Equal(["Full", "Video", "Banner", "Open", "RewardFull"], new[] { AdFormat.Full, AdFormat.Video, AdFormat.Banner, AdFormat.OpenAd, AdFormat.RewardFull }.Select(static f => f.ToString()));
        Assert.Equal([1, 2, 3, 4, 5], new[] { AdFormat.Full, AdFormat.Video, AdFormat.Banner, AdFormat.OpenAd, AdFormat.RewardFull }.Select(static f => f.mValue));
        // 6 and 0 are the nearest numbers outside the range 1 to 5, so an off-by-one in the lookup
        // would show here.
        Assert.Equal("UnKnow", AdFormat.TextOf(6));
        Assert.Equal("UnKnow", AdFormat.TextOf(0));
    }

    [Fact]
    public void AppLovin_and_AdColony_share_the_value_16_yet_are_separate_keys()
    {
        Assert.Equal(AdNetwork.AppLovin.mValue, AdNetwork.AdColony.mValue);
        // The indexer form of the initialiser overwrites when a key is equal and doesn't throw. If
        // equality went by mValue, "b" would replace "a" and the count would be 1, so the count of
        // 2 shows that the two networks are told apart by something other than their number.
        var byNetwork = new Dictionary<AdNetwork, string> { [AdNetwork.AppLovin] = "a", [AdNetwork.AdColony] = "b" };

        Assert.Equal(2, byNetwork.Count);
        // int.MaxValue has all 31 value bits set, so a bitwise AND with a network's number gives
        // that number back, for example int.MaxValue & 16 is 16.
        Assert.Equal(int.MaxValue, AdNetwork.All.mValue);
        // The first five numbers are separate bits. The repeated 16 means a bit test on mValue
        // cannot tell AppLovin from AdColony, so code that needs the difference has to compare the
        // instances.
        Assert.Equal([1, 2, 4, 8, 16, 16], new[] { AdNetwork.Facebook, AdNetwork.Admob, AdNetwork.Corvane, AdNetwork.IronSource, AdNetwork.AppLovin, AdNetwork.AdColony }.Select(static n => n.mValue));
    }

    [Fact]
    public void The_enumerations_carry_their_numbers()
    {
        // The casts compare the numbers beneath the names, so moving or inserting a member in a
        // way that shifts the numbers fails even though the names still compile.
        Assert.Equal([0, 1, 2], new[] { RewardResultType.GetReward, RewardResultType.CancelReward, RewardResultType.NotAvailable }.Select(static r => (int)r));
        Assert.Equal([0, 1], new[] { RecommendType.Full, RecommendType.Custom }.Select(static r => (int)r));
        Assert.Equal([0, 1, 2], new[] { RecommendImgType.Full, RecommendImgType.Custom, RecommendImgType.Icon }.Select(static r => (int)r));
    }

    /// <summary>
    /// Each row pairs a constant's name with its exact text. nameof makes a renamed constant follow
    /// along or stop the build, while the text stays a literal, so an edited value is noticed. Some
    /// texts occur twice, as "激励视频机会" does for two actions, and the name keeps those cases apart. A
    /// new constant is covered only once it has a row here.
    /// </summary>
    public static TheoryData<string, string> ConstantTexts => new()
    {
        { nameof(AdSdkConst.CategoryADPosition), "ADSDK_广告位" },
        { nameof(AdSdkConst.CategoryAD), "ADSDK_广告" },
        { nameof(AdSdkConst.CategoryADError), "ADSDK_广告_错误" },
        { nameof(AdSdkConst.CategoryADFull), "ADSDK_广告位_FULL" },
        { nameof(AdSdkConst.CategoryADNative), "ADSDK_广告位_NATIVE" },
        { nameof(AdSdkConst.CategoryADVideo), "ADSDK_广告位_VIDEO" },
        { nameof(AdSdkConst.CategoryADOpenAD), "ADSDK_广告位_OPEN_AD" },
        { nameof(AdSdkConst.CategoryADRewardFull), "ADSDK_广告位_REWARD_FULL_AD" },
        { nameof(AdSdkConst.CategoryADStatistics), "ADSDK_广告统计数" },
        { nameof(AdSdkConst.CategoryDeepLink), "ADSDK_DEEP_LINK" },
        { nameof(AdSdkConst.CategoryReferError), "ADSDK_REFER_ERROR" },
        { nameof(AdSdkConst.CategoryADTotalChance), "ADSDK_广告机会数" },
        { nameof(AdSdkConst.CategoryADTotalImpression), "ADSDK_广告展示数" },
        { nameof(AdSdkConst.CategoryADRequest), "ADSDK_广告位_请求" },
        { nameof(AdSdkConst.CategoryADLoaded), "ADSDK_广告位_加载成功" },
        { nameof(AdSdkConst.CategoryADClick), "ADSDK_广告位_点击" },
        { nameof(AdSdkConst.CategoryADImpression), "ADSDK_广告位_显示" },
        { nameof(AdSdkConst.CategoryADConfig), "ADSDK_配置" },
        { nameof(AdSdkConst.CategoryADStatus), "ADSDK_游戏状态" },
        { nameof(AdSdkConst.CategoryAdLevelFill), "ADSDK_分层_请求成功" },
        { nameof(AdSdkConst.CategoryAdLevelFail), "ADSDK_分层_请求失败" },
        { nameof(AdSdkConst.CategoryADInitStatus), "ADSDK_广告初始化状态" },
        { nameof(AdSdkConst.CategoryADNetWorkStatus), "ADSDK_广告网络状态" },
        { nameof(AdSdkConst.CategoryADCustomError), "ADSDK_广告自定义错误" },
        { nameof(AdSdkConst.CategoryADPaid), "ADSDK_广告价值" },
        { nameof(AdSdkConst.CategoryROASAll), "ADSDK_ROAS_ALL" },
        { nameof(AdSdkConst.CategoryROASFull), "ADSDK_ROAS_FULL" },
        { nameof(AdSdkConst.CategoryROASBanner), "ADSDK_ROAS_BANNER" },
        { nameof(AdSdkConst.CategoryROASRewardFull), "ADSDK_ROAS_REWARD_FULL" },
        { nameof(AdSdkConst.CategoryROASRewardVideo), "ADSDK_ROAS_REWARD_VIDEO" },
        { nameof(AdSdkConst.CategoryROASOpen), "ADSDK_ROAS_OPEN" },
        { nameof(AdSdkConst.CategoryTestLog), "广告插件初始化" },
        { nameof(AdSdkConst.ActionFullRequest), "全屏机会" },
        { nameof(AdSdkConst.ActionFullImpression), "全屏展示" },
        { nameof(AdSdkConst.ActionRewardedVideoRequest), "激励视频机会" },
        { nameof(AdSdkConst.ActionRewardedVideoImpression), "激励视频展示" },
        { nameof(AdSdkConst.ActionRewardFullRequest), "激励视频机会" },
        { nameof(AdSdkConst.ActionRewardFullImpression), "激励视频展示" },
        { nameof(AdSdkConst.ActionNativeRequest), "原生机会" },
        { nameof(AdSdkConst.ActionNativeImpression), "原生展示" },
        { nameof(AdSdkConst.ActionShowFull), "显示_FULL" },
        { nameof(AdSdkConst.ActionShowNative), "显示_NATIVE" },
        { nameof(AdSdkConst.ActionShowBanner), "显示_BANNER" },
        { nameof(AdSdkConst.ActionShowVideo), "显示_VIDEO" },
        { nameof(AdSdkConst.ActionShowRewardFull), "显示_REWARD_FULL" },
        { nameof(AdSdkConst.ActionShowHome), "显示_HOME" },
        { nameof(AdSdkConst.ActionShowOpenAD), "显示_OPEN_AD" },
        { nameof(AdSdkConst.PathFolderData), "MirevaleAds/Data" },
        { nameof(AdSdkConst.PathFolderDownload), "MirevaleAds/Download" },
        { nameof(AdSdkConst.CommonUserAction), "common_user_action" },
        { nameof(AdSdkConst.GameStart), "game_start" },
        { nameof(AdSdkConst.GameExist), "game_exist" },
        { nameof(AdSdkConst.GamePause), "game_pause" },
        { nameof(AdSdkConst.GameResume), "game_resume" },
        { nameof(AdSdkConst.GameOpen), "gameopen" },
    };

    [Theory]
    [MemberData(nameof(ConstantTexts))]
    public void Each_analytics_and_storage_constant_has_its_text(string constant, string text)
    {
        // GetField returns null for a name that is not a public static field, and the next line
        // would then throw and fail the case.
        FieldInfo field = typeof(AdSdkConst).GetField(constant, BindingFlags.Public | BindingFlags.Static)!;

        // GetRawConstantValue works only on const fields, so the theory also requires each listed
        // member to stay a compile-time constant.
        Assert.Equal(text, field.GetRawConstantValue());
    }

    [Fact]
    public void The_shared_constants_have_their_texts()
    {
        // The rewarded video and rewarded full formats share their action texts, so the action
        // alone doesn't tell an analytics reader which of the two was requested or shown.
        Assert.Equal(AdSdkConst.ActionRewardedVideoRequest, AdSdkConst.ActionRewardFullRequest);
        Assert.Equal(AdSdkConst.ActionRewardedVideoImpression, AdSdkConst.ActionRewardFullImpression);
        Assert.Equal("ADSDK_广告位", AdSdkConst.CategoryADPosition);
        Assert.Equal("广告插件初始化", AdSdkConst.CategoryTestLog);
        // This name has no row in the table above, so this line is what holds it.
        Assert.Equal("android_config.json", AdSdkConst.ConfigFileName);
        Assert.Equal("MirevaleAds/Data", AdSdkConst.PathFolderData);
        Assert.Equal("MirevaleAds/Download", AdSdkConst.PathFolderDownload);
        Assert.Equal(("common_user_action", "game_exist"), (AdSdkConst.CommonUserAction, AdSdkConst.GameExist));
        // The position in the array is the expected code, so the order of the names below matters.
        // LoadingFinish comes before LoadingStart because their codes are 11 and 12 in that order.
        Assert.Equal([0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12], new[]
        {
            AdSdkConst.EventCodeInitAd, AdSdkConst.EventCodeLoadBanner, AdSdkConst.EventCodeLoadFullAd,
            AdSdkConst.EventCodeLoadVideoAd, AdSdkConst.EventCodeLoadOpenAd, AdSdkConst.EventCodeLoadRewardFull,
            AdSdkConst.EventCodeLoadRecommendCustomAd, AdSdkConst.EventCodeAutoLoadAd, AdSdkConst.EventCodeAutoRefresh,
            AdSdkConst.EventCodeShowFullAd, AdSdkConst.EventCodeReInitAdmobSdk, AdSdkConst.EventCodeLoadingFinish,
            AdSdkConst.EventCodeLoadingStart,
        });
    }

    [Fact]
    public void An_event_bean_keeps_its_code_and_object()
    {
        object payload = new();
        var bean = new EventBean(AdSdkConst.EventCodeLoadingFinish, payload);

        // 11 is the number of EventCodeLoadingFinish, written out so that the bean is checked
        // against a literal and not against the constant it was built from.
        Assert.Equal(11, bean.mEventCode);
        // Same compares references, so the bean has to hand back the very object it was given and
        // not an equal copy.
        Assert.Same(payload, bean.mObj);
    }
}
