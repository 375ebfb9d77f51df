namespace Vantrope.Game.Ads.Units;

/// <summary>
/// An ad of one network in one format, with a fixed number and text. The 33 shared instances are compared
/// by identity; the text is part of the analytics vocabulary and of the stored configuration.
/// </summary>
public sealed class AdType
{
    /// <summary>The text of any number outside the table.</summary>
    public const string UnknownText = "UnKnow";

    public const int TypeAdmobBanner = 1;
    public const int TypeAdmobFull = 4;
    public const int TypeFacebookBanner = 5;
    public const int TypeFacebookFull = 7;
    public const int TypeRecommendFull = 13;
    public const int TypeAdmobRewardVideo = 16;
    public const int TypeFacebookRewardVideo = 20;
    public const int TypeFacebookOpenAd = 21;
    public const int TypeCorvaneFull = 27;
    public const int TypeCorvaneRewardVideo = 28;
    public const int TypeCorvaneOpenAd = 30;
    public const int TypeCorvaneBanner = 35;
    public const int TypeAdmobOpenAD = 36;
    public const int TypeRecommendBanner = 37;
    public const int TypeRecommendCorvane = 39;
    public const int TypeAdmobRewardFull = 40;
    public const int TypeFacebookRewardFull = 41;
    public const int TypeCorvaneRewardFull = 42;
    public const int TypeIronSourceFull = 50;
    public const int TypeIronSourceBanner = 51;
    public const int TypeIronSourceOpenAD = 52;
    public const int TypeIronSourceRewardFull = 53;
    public const int TypeIronSourceRewardVideo = 54;
    public const int TypeAppLovinFull = 60;
    public const int TypeAppLovinBanner = 61;
    public const int TypeAppLovinOpenAD = 62;
    public const int TypeAppLovinRewardFull = 63;
    public const int TypeAppLovinRewardVideo = 64;
    public const int TypeAdColonyFull = 70;
    public const int TypeAdColonyBanner = 71;
    public const int TypeAdColonyOpenAD = 72;
    public const int TypeAdColonyRewardFull = 73;
    public const int TypeAdColonyRewardVideo = 74;

    public static readonly AdType AdmobBanner = new(TypeAdmobBanner);
    public static readonly AdType AdmobFull = new(TypeAdmobFull);
    public static readonly AdType FacebookBanner = new(TypeFacebookBanner);
    public static readonly AdType FacebookFull = new(TypeFacebookFull);
    public static readonly AdType RecommendFull = new(TypeRecommendFull);
    public static readonly AdType AdmobRewardVideo = new(TypeAdmobRewardVideo);
    public static readonly AdType FacebookRewardVideo = new(TypeFacebookRewardVideo);
    public static readonly AdType FacebookOpenAd = new(TypeFacebookOpenAd);
    public static readonly AdType CorvaneFull = new(TypeCorvaneFull);
    public static readonly AdType CorvaneRewardVideo = new(TypeCorvaneRewardVideo);
    public static readonly AdType CorvaneOpenAd = new(TypeCorvaneOpenAd);
    public static readonly AdType CorvaneBanner = new(TypeCorvaneBanner);
    public static readonly AdType AdmobOpenAd = new(TypeAdmobOpenAD);
    public static readonly AdType RecommendBanner = new(TypeRecommendBanner);
    public static readonly AdType RecommendCorvane = new(TypeRecommendCorvane);
    public static readonly AdType AdmobRewardFull = new(TypeAdmobRewardFull);
    public static readonly AdType FacebookRewardFull = new(TypeFacebookRewardFull);
    public static readonly AdType CorvaneRewardFull = new(TypeCorvaneRewardFull);
    public static readonly AdType IronSourceFull = new(TypeIronSourceFull);
    public static readonly AdType IronSourceBanner = new(TypeIronSourceBanner);
    public static readonly AdType IronSourceOpenAD = new(TypeIronSourceOpenAD);
    public static readonly AdType IronSourceRewardFull = new(TypeIronSourceRewardFull);
    public static readonly AdType IronSourceRewardVideo = new(TypeIronSourceRewardVideo);
    public static readonly AdType AppLovinFull = new(TypeAppLovinFull);
    public static readonly AdType AppLovinBanner = new(TypeAppLovinBanner);
    public static readonly AdType AppLovinOpenAD = new(TypeAppLovinOpenAD);
    public static readonly AdType AppLovinRewardFull = new(TypeAppLovinRewardFull);
    public static readonly AdType AppLovinRewardVideo = new(TypeAppLovinRewardVideo);
    public static readonly AdType AdColonyFull = new(TypeAdColonyFull);
    public static readonly AdType AdColonyBanner = new(TypeAdColonyBanner);
    public static readonly AdType AdColonyOpenAD = new(TypeAdColonyOpenAD);
    public static readonly AdType AdColonyRewardFull = new(TypeAdColonyRewardFull);
    public static readonly AdType AdColonyRewardVideo = new(TypeAdColonyRewardVideo);

    public readonly int mValue;

    private AdType(int value)
    {
        mValue = value;
    }

    public override string ToString() => TextOf(mValue);

    internal static string TextOf(int value) => value switch
    {
        TypeAdmobBanner => "ADMOB_BANNER",
        TypeAdmobFull => "ADMOB_FULL",
        TypeFacebookBanner => "FACEBOOK_BANNER",
        TypeFacebookFull => "FACEBOOK_FULL",
        TypeRecommendFull => "RECOMMEND_FULL",
        TypeAdmobRewardVideo => "ADMOB_VIDEO",
        TypeFacebookRewardVideo => "FACEBOOK_VIDEO",
        TypeFacebookOpenAd => "FACEBOOK_OPEN_AD",
        TypeCorvaneFull => "CORVANE_FULL",
        TypeCorvaneRewardVideo => "CORVANE_VIDEO",
        TypeCorvaneOpenAd => "CORVANE_OPEN_AD",
        TypeCorvaneBanner => "CORVANE_BANNER",
        TypeAdmobOpenAD => "ADMOB_OPEN_AD",
        TypeRecommendBanner => "RECOMMEND_BANNER",
        TypeRecommendCorvane => "RECOMMEND_CORVANE",
        TypeAdmobRewardFull => "ADMOB_REWARDED_INTERSTITIAL",
        TypeFacebookRewardFull => "FACEBOOK_REWARD_INTERSTITIAL",
        TypeCorvaneRewardFull => "CORVANE_REWARD_INTERSTITIAL",
        TypeIronSourceFull => "IRONSOURCE_FULL",
        TypeIronSourceBanner => "IRONSOURCE_BANNER",
        TypeIronSourceOpenAD => "IRONSOURCE_OPEN_AD",
        TypeIronSourceRewardFull => "IRONSOURCE_REWARDED_INTERSTITIAL",
        TypeIronSourceRewardVideo => "IRONSOURCE_VIDEO",
        TypeAppLovinFull => "APPLOVIN_FULL",
        TypeAppLovinBanner => "APPLOVIN_BANNER",
        TypeAppLovinOpenAD => "APPLOVIN_OPEN_AD",
        TypeAppLovinRewardFull => "APPLOVIN_REWARDED_INTERSTITIAL",
        TypeAppLovinRewardVideo => "APPLOVIN_VIDEO",
        TypeAdColonyFull => "ADCOLONY_FULL",
        TypeAdColonyBanner => "ADCOLONY_BANNER",
        TypeAdColonyOpenAD => "ADCOLONY_OPEN_AD",
        TypeAdColonyRewardFull => "ADCOLONY_REWARDED_INTERSTITIAL",
        TypeAdColonyRewardVideo => "ADCOLONY_VIDEO",
        _ => UnknownText,
    };
}