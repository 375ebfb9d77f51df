/*
 * Turns the earnings of an impression into analytics events and works out which ad type an ad
 * counts as. OnPaid gets the type, then sends the paid event with the raw micros and two revenue
 * events in whole currency units. GetAdType, which the full-screen handlers also use through
 * AdTypeOf, maps the adapter's class name to a network, and TypeOf combines that network with the
 * format.
 */
using System.Globalization;

using Vantrope.Clients.Ads;
using Vantrope.Game.Ads.Units;
using Vantrope.Game.Ads.Settings;

namespace Vantrope.Game.Ads.AdMob;

public sealed partial class AdMobAd
{
    /// <summary>Reports the revenue of one impression: the value event and the two revenue events.</summary>
    private void OnPaid(string id, AdResponse? response, AdFormat format, AdEarnings? value)
    {
        try
        {
            // The rewarded interstitial skips the lookup, so its handler can pass a null response.
            AdType adType = format == AdFormat.RewardFull ? AdType.AdmobRewardFull : GetAdType(response, format);
            if (value is null)
            {
                return;
            }

            (string prefix, string roasCategory) = format.mValue switch
            {
                AdFormat.FormatFull => ("全屏价值:", AdSdkConst.CategoryROASFull),
                AdFormat.FormatVideo => ("激励视频价值:", AdSdkConst.CategoryROASRewardVideo),
                AdFormat.FormatBanner => ("Banner价值:", AdSdkConst.CategoryROASBanner),
                _ => ("激励全屏价值:", AdSdkConst.CategoryROASRewardFull),
            };
            // The invariant culture keeps the digits and sign the same whatever the device's
            // language.
            string micros = value.Micros.ToString(CultureInfo.InvariantCulture);
            string precision = value.Precision.ToString();
            mAppHelper.DebugLog(prefix + "received with ad value (in micros):" + micros + ", precision: " + precision + ", currency:" + value.CurrencyCode + " from ad network adapter" + adType);
            mAppHelper.LogEvent(AdSdkConst.CategoryADPaid, id, "value_" + micros + " precision_" + precision + " currency_" + value.CurrencyCode + " adType_" + adType);
            // Micros are millionths of a currency unit: 2,500 micros become 2.5 and then 0.0025.
            // The double divisors keep the fraction that whole-number division would drop.
            double units = value.Micros / 1000d / 1000d;
            mAppHelper.LogROAS(AdSdkConst.CategoryROASAll, units, value.CurrencyCode);
            // The same amount goes out under the overall category and under the format's own, so
            // adding the two would count it twice.
            mAppHelper.LogROAS(roasCategory, units, value.CurrencyCode);
        }
        catch (Exception e)
        {
            // The exception is recorded here and does not travel back into the client's event
            // call.
            Report(e);
        }
    }

    /// <summary>
    /// The type of an ad from the mediation adapter that served it (by the first of facebook, corvane, ironsource,
    /// applovin, adcolony its class name contains, in any case); AdMob when there is no name or none of them.
    /// </summary>
    private AdType GetAdType(AdResponse? responseInfo, AdFormat adFormat)
    {
        AdNetwork network = AdNetwork.Admob;
        if (responseInfo?.AdapterClassName is { } className)
        {
            mAppHelper.DebugLog("responseInfo->" + responseInfo);
            // Lowering the case first lets the ordinal searches below match any spelling, so a
            // class name containing AppLovin is found by applovin.
            string name = className.ToLowerInvariant();
            network = name.Contains("facebook", StringComparison.Ordinal) ? AdNetwork.Facebook
                : name.Contains("corvane", StringComparison.Ordinal) ? AdNetwork.Corvane
                : name.Contains("ironsource", StringComparison.Ordinal) ? AdNetwork.IronSource
                : name.Contains("applovin", StringComparison.Ordinal) ? AdNetwork.AppLovin
                : name.Contains("adcolony", StringComparison.Ordinal) ? AdNetwork.AdColony
                : AdNetwork.Admob;
        }

        return TypeOf(network, adFormat);
    }

    private static AdType TypeOf(AdNetwork network, AdFormat format)
    {
        // The format picks the row and the network picks the column, so each row must list its
        // types in the column order below: AdMob, Facebook, Corvane, IronSource, AppLovin,
        // AdColony. A video served by AppLovin takes column 4, AppLovinRewardVideo.
        AdType[] row = format.mValue switch
        {
            AdFormat.FormatFull => [AdType.AdmobFull, AdType.FacebookFull, AdType.CorvaneFull, AdType.IronSourceFull, AdType.AppLovinFull, AdType.AdColonyFull],
            AdFormat.FormatBanner => [AdType.AdmobBanner, AdType.FacebookBanner, AdType.CorvaneBanner, AdType.IronSourceBanner, AdType.AppLovinBanner, AdType.AdColonyBanner],
            AdFormat.FormatVideo => [AdType.AdmobRewardVideo, AdType.FacebookRewardVideo, AdType.CorvaneRewardVideo, AdType.IronSourceRewardVideo, AdType.AppLovinRewardVideo, AdType.AdColonyRewardVideo],
            AdFormat.FormatOpenAd => [AdType.AdmobOpenAd, AdType.FacebookOpenAd, AdType.CorvaneOpenAd, AdType.IronSourceOpenAD, AdType.AppLovinOpenAD, AdType.AdColonyOpenAD],
            AdFormat.FormatRewardFull => [AdType.AdmobRewardFull, AdType.FacebookRewardFull, AdType.CorvaneRewardFull, AdType.IronSourceRewardFull, AdType.AppLovinRewardFull, AdType.AdColonyRewardFull],
            _ => throw new ArgumentException("Not one of the five ad formats: " + format, nameof(format)),
        };
        // GetAdType passes one of six networks, so the final 5 stands for AdColony; a further
        // network would need its own column here and an entry in each row.
        int column = network == AdNetwork.Admob ? 0
            : network == AdNetwork.Facebook ? 1
            : network == AdNetwork.Corvane ? 2
            : network == AdNetwork.IronSource ? 3
            : network == AdNetwork.AppLovin ? 4
            : 5;
        return row[column];
    }
}
