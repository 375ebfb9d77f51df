namespace Vantrope.Game.Ads.Units;

/// <summary>One of the five ad formats; the shared instances are compared by identity.</summary>
public sealed class AdFormat
{
    public const int FormatFull = 1;
    public const int FormatVideo = 2;
    public const int FormatBanner = 3;
    public const int FormatOpenAd = 4;
    public const int FormatRewardFull = 5;

    /// <summary>Full-screen interstitial.</summary>
    public static readonly AdFormat Full = new(FormatFull);

    /// <summary>Rewarded video.</summary>
    public static readonly AdFormat Video = new(FormatVideo);

    public static readonly AdFormat Banner = new(FormatBanner);

    /// <summary>App-open ad; its text (and preference-key prefix) is "Open".</summary>
    public static readonly AdFormat OpenAd = new(FormatOpenAd);

    /// <summary>Rewarded interstitial.</summary>
    public static readonly AdFormat RewardFull = new(FormatRewardFull);

    public readonly int mValue;

    private AdFormat(int value)
    {
        mValue = value;
    }

    public override string ToString() => TextOf(mValue);

    internal static string TextOf(int value) => value switch
    {
        FormatFull => "Full",
        FormatVideo => "Video",
        FormatBanner => "Banner",
        FormatOpenAd => "Open",
        FormatRewardFull => "RewardFull",
        _ => AdType.UnknownText,
    };
}
