using System.Globalization;

using Vantrope.Engine;
using Vantrope.Engine.Storage;
using Vantrope.Game.Platform.Prefs;
using Vantrope.Game.Platform.Utils;
using Vantrope.Game.Ads.Units;

namespace Vantrope.Game.Ads;

/// <summary>
/// The ad layer's values in the preference store, by the keys of <see cref="SaveKeys"/> (the constants here are
/// their aliases). Every accessor reads or writes the store directly; nothing is cached. 64-bit values are kept as decimal text, since the store has no 64-bit integer form; a text that is
/// not a 64-bit decimal integer reads as 0 and stays in place until the next write. Writes are saved at once,
/// except the per-format fail count, which reaches storage with the store's next save.
/// </summary>
public static class PrefsUtil
{
    public const string KeyLastConfigUpdateTime = SaveKeys.Names.LastConfigUpdateTime;
    public const string KeyLastDay = SaveKeys.Names.LastDay;
    public const string KeyLastFullShowCount = SaveKeys.Names.LastFullShowCount;
    public const string KeyFirstEnterDate = SaveKeys.Names.FirstEnterDate;
    public const string KeyFirstEnterTime = SaveKeys.Names.FirstEnterTime;
    public const string KeyFullAdRequest = SaveKeys.Names.FullAdRequest;
    public const string KeyFullAdImpression = SaveKeys.Names.FullAdImpression;
    public const string KeyRewardVideoRequest = SaveKeys.Names.RewardVideoRequest;
    public const string KeyRewardVideoImpression = SaveKeys.Names.RewardVideoImpression;
    public const string KeyRewardFullRequest = SaveKeys.Names.RewardFullRequest;
    public const string KeyRewardFullImpression = SaveKeys.Names.RewardFullImpression;
    public const string KeyTotalFullAdCount = SaveKeys.Names.TotalFullAdCount;

    public const string SuffixAdPos = SaveKeys.Names.SuffixAdPos;
    public const string SuffixFillCount = SaveKeys.Names.SuffixFillCount;
    public const string SuffixFailCount = SaveKeys.Names.SuffixFailCount;

    /// <summary>Time (ms of the ad layer's clock) of the last stored configuration update; 0 when none.</summary>
    public static long LastConfigUpdateTime
    {
        get => Prefs.Get(SaveKeys.LastConfigUpdateTime);
        set => WriteLong(SaveKeys.LastConfigUpdateTime, value);
    }

    public static int LastDay
    {
        get => Prefs.Get(SaveKeys.LastDay);
        set => SaveInt(SaveKeys.LastDay, value);
    }

    public static int LastFullShowCount
    {
        get => Prefs.Get(SaveKeys.LastFullShowCount);
        set => SaveInt(SaveKeys.LastFullShowCount, value);
    }

    public static string FirstEnterDate
    {
        get => Prefs.Get(SaveKeys.FirstEnterDate);
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            Prefs.Set(SaveKeys.FirstEnterDate, value);
            Prefs.Save();
        }
    }

    public static long FirstEnterTime
    {
        get => Prefs.Get(SaveKeys.FirstEnterTime);
        set => WriteLong(SaveKeys.FirstEnterTime, value);
    }

    public static int FullAdRequest
    {
        get => Prefs.Get(SaveKeys.FullAdRequest);
        set => SaveInt(SaveKeys.FullAdRequest, value);
    }

    public static int FullAdImpression
    {
        get => Prefs.Get(SaveKeys.FullAdImpression);
        set => SaveInt(SaveKeys.FullAdImpression, value);
    }

    public static int RewardVideoRequest
    {
        get => Prefs.Get(SaveKeys.RewardVideoRequest);
        set => SaveInt(SaveKeys.RewardVideoRequest, value);
    }

    public static int RewardVideoImpression
    {
        get => Prefs.Get(SaveKeys.RewardVideoImpression);
        set => SaveInt(SaveKeys.RewardVideoImpression, value);
    }

    public static int RewardFullRequest
    {
        get => Prefs.Get(SaveKeys.RewardFullRequest);
        set => SaveInt(SaveKeys.RewardFullRequest, value);
    }

    public static int RewardFullImpression
    {
        get => Prefs.Get(SaveKeys.RewardFullImpression);
        set => SaveInt(SaveKeys.RewardFullImpression, value);
    }

    public static int TotalFullAdCount
    {
        get => Prefs.Get(SaveKeys.TotalFullAdCount);
        set => SaveInt(SaveKeys.TotalFullAdCount, value);
    }

    /// <summary>Always true: writing it does nothing and no key is stored.</summary>
    public static bool AgreeTermsAndPrivacy
    {
        get => true;
        set { }
    }

    /// <summary>The position in the format's id list; <paramref name="defValue"/> when none is stored.</summary>
    public static int GetAdPosByFormat(AdFormat adFormat, int defValue) => Prefs.GetInt(KeyOf(SaveKeys.AdPos, adFormat).Name, defValue);

    public static void SetAdPosByFormat(AdFormat adFormat, int value) => SaveInt(KeyOf(SaveKeys.AdPos, adFormat), value);

    public static int GetAdFillCountByFormat(AdFormat adFormat) => Prefs.Get(KeyOf(SaveKeys.AdFillCount, adFormat));

    public static void SetAdFillCountByFormat(AdFormat adFormat, int value) => SaveInt(KeyOf(SaveKeys.AdFillCount, adFormat), value);

    public static int GetAdFailCountByFormat(AdFormat adFormat) => Prefs.Get(KeyOf(SaveKeys.AdFailCount, adFormat));

    /// <summary>Not saved at once: the count reaches storage with the store's next save.</summary>
    public static void SetAdFailCountByFormat(AdFormat adFormat, int value) => Prefs.Set(KeyOf(SaveKeys.AdFailCount, adFormat), value);

    /// <summary>Stores no preference: records the user's privacy agreement on the native side.</summary>
    public static void SaveNextNotificationMsgIndex() => NativeUtil.SetNativeUserPrivacyAgree();

    private static IPreferenceStore Prefs => GameEngine.Current.Prefs;

    private static PrefKey<int> KeyOf(PrefKeyFamily<int> family, AdFormat adFormat)
    {
        ArgumentNullException.ThrowIfNull(adFormat);
        return family.For(adFormat.ToString());
    }

    private static void SaveInt(PrefKey<int> key, int value)
    {
        Prefs.Set(key, value);
        Prefs.Save();
    }

    private static void WriteLong(PrefKey<long> key, long value)
    {
        Prefs.Set(key, value);
        Prefs.Save();
    }
}
