using System.Globalization;

using Vantrope.Engine;
using Vantrope.Engine.Storage;
using Vantrope.Game.Platform;

namespace Vantrope.Game.Ads;

/// <summary>
/// The ad layer's values in the preference store. Every accessor reads or writes the store directly; nothing is
/// cached. 64-bit values are kept as decimal text, since the store has no 64-bit integer form; a text that is
/// not a 64-bit decimal integer reads as 0 and stays in place until the next write. Writes are saved at once,
/// except the per-format fail count, which reaches storage with the store's next save.
/// </summary>
public static class PrefsUtil
{
    public const string KeyLastConfigUpdateTime = "last_config_update_time";
    public const string KeyLastDay = "last_day";
    public const string KeyLastFullShowCount = "last_full_show_count";
    public const string KeyFirstEnterDate = "first_enter_date";
    public const string KeyFirstEnterTime = "first_enter_time";
    public const string KeyFullAdRequest = "full_ad_request";
    public const string KeyFullAdImpression = "full_ad_impression";
    public const string KeyRewardVideoRequest = "reward_video_request";
    public const string KeyRewardVideoImpression = "reward_video_impression";
    public const string KeyRewardFullRequest = "reward_full_request";
    public const string KeyRewardFullImpression = "reward_full_impression";
    public const string KeyTotalFullAdCount = "total_full_ad_count";

    public const string SuffixAdPos = "_ad_pos";
    public const string SuffixFillCount = "_fill_count";
    public const string SuffixFailCount = "_fail_count";

    /// <summary>Time (ms of the ad layer's clock) of the last stored configuration update; 0 when none.</summary>
    public static long LastConfigUpdateTime
    {
        get => ReadLong(KeyLastConfigUpdateTime, "");
        set => WriteLong(KeyLastConfigUpdateTime, value);
    }

    public static int LastDay
    {
        get => Prefs.GetInt(KeyLastDay);
        set => SaveInt(KeyLastDay, value);
    }

    public static int LastFullShowCount
    {
        get => Prefs.GetInt(KeyLastFullShowCount);
        set => SaveInt(KeyLastFullShowCount, value);
    }

    public static string FirstEnterDate
    {
        get => Prefs.GetString(KeyFirstEnterDate);
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            Prefs.SetString(KeyFirstEnterDate, value);
            Prefs.Save();
        }
    }

    public static long FirstEnterTime
    {
        get => ReadLong(KeyFirstEnterTime, "0");
        set => WriteLong(KeyFirstEnterTime, value);
    }

    public static int FullAdRequest
    {
        get => Prefs.GetInt(KeyFullAdRequest);
        set => SaveInt(KeyFullAdRequest, value);
    }

    public static int FullAdImpression
    {
        get => Prefs.GetInt(KeyFullAdImpression);
        set => SaveInt(KeyFullAdImpression, value);
    }

    public static int RewardVideoRequest
    {
        get => Prefs.GetInt(KeyRewardVideoRequest);
        set => SaveInt(KeyRewardVideoRequest, value);
    }

    public static int RewardVideoImpression
    {
        get => Prefs.GetInt(KeyRewardVideoImpression);
        set => SaveInt(KeyRewardVideoImpression, value);
    }

    public static int RewardFullRequest
    {
        get => Prefs.GetInt(KeyRewardFullRequest);
        set => SaveInt(KeyRewardFullRequest, value);
    }

    public static int RewardFullImpression
    {
        get => Prefs.GetInt(KeyRewardFullImpression);
        set => SaveInt(KeyRewardFullImpression, value);
    }

    public static int TotalFullAdCount
    {
        get => Prefs.GetInt(KeyTotalFullAdCount);
        set => SaveInt(KeyTotalFullAdCount, value);
    }

    /// <summary>Always true: writing it does nothing and no key is stored.</summary>
    public static bool AgreeTermsAndPrivacy
    {
        get => true;
        set { }
    }

    /// <summary>The position in the format's id list; <paramref name="defValue"/> when none is stored.</summary>
    public static int GetAdPosByFormat(AdFormat adFormat, int defValue) => Prefs.GetInt(KeyOf(adFormat, SuffixAdPos), defValue);

    public static void SetAdPosByFormat(AdFormat adFormat, int value) => SaveInt(KeyOf(adFormat, SuffixAdPos), value);

    public static int GetAdFillCountByFormat(AdFormat adFormat) => Prefs.GetInt(KeyOf(adFormat, SuffixFillCount));

    public static void SetAdFillCountByFormat(AdFormat adFormat, int value) => SaveInt(KeyOf(adFormat, SuffixFillCount), value);

    public static int GetAdFailCountByFormat(AdFormat adFormat) => Prefs.GetInt(KeyOf(adFormat, SuffixFailCount));

    /// <summary>Not saved at once: the count reaches storage with the store's next save.</summary>
    public static void SetAdFailCountByFormat(AdFormat adFormat, int value) => Prefs.SetInt(KeyOf(adFormat, SuffixFailCount), value);

    /// <summary>Stores no preference: records the user's privacy agreement on the native side.</summary>
    public static void SaveNextNotificationMsgIndex() => NativeUtil.SetNativeUserPrivacyAgree();

    private static IPreferenceStore Prefs => GameEngine.Current.Prefs;

    private static string KeyOf(AdFormat adFormat, string suffix)
    {
        ArgumentNullException.ThrowIfNull(adFormat);
        return adFormat.ToString() + suffix;
    }

    private static void SaveInt(string key, int value)
    {
        Prefs.SetInt(key, value);
        Prefs.Save();
    }

    private static long ReadLong(string key, string absent)
        => long.TryParse(Prefs.GetString(key, absent), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long value) ? value : 0;

    private static void WriteLong(string key, long value)
    {
        Prefs.SetString(key, value.ToString(CultureInfo.InvariantCulture));
        Prefs.Save();
    }
}
