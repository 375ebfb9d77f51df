using Vantrope.Game.Ads.AdMob.Units;
using Vantrope.Game.Ads.Config;

namespace Vantrope.Game.Ads.AdMob;

public sealed partial class AdMobAd
{
    /// <summary>
    /// Rebuilds the five slot lists from a new configuration. A slot that is loaded or requesting is kept where
    /// the new list has its id at the same position and index (so an outstanding outcome lands in the new list);
    /// the other old slots are released. Load states, maps, flags and show names stay as they were.
    /// </summary>
    public void ResetId(AdConfig adConfig)
    {
        ArgumentNullException.ThrowIfNull(adConfig);
        bool test = mAppHelper.mUseTestId;
        mFullIds = Rebuild(mFullIds, adConfig.GetAdmobFullAdIds(test), "Reuse Full Ad, position=", static s =>
        {
            s.mFullAd?.Destroy();
            s.mFullAd = null;
        }, NewSlot<AdmobFullClazzAd>);
        mVideoIds = Rebuild(mVideoIds, adConfig.GetAdmobVideoAdIds(test), "Reuse Video Ad, position=", static _ => { }, NewSlot<AdmobVideoClazzAd>);
        mBannerIds = Rebuild(mBannerIds, adConfig.GetAdmobBannerAdIds(test), "Reuse Banner Ad, position=", static s =>
        {
            if (!s.mIsShowing)
            {
                s.mBannerView?.Destroy();
                s.mBannerView = null;
            }
        }, NewBannerSlot);
        mOpenIds = Rebuild(mOpenIds, adConfig.GetAdmobOpenAdIds(test), "Reuse Open Ad, position=", static s => s.mOpenAd = null, NewSlot<AdmobOpenClazzAd>);
        mRewardFullIds = Rebuild(mRewardFullIds, adConfig.GetAdmobRewardFullAdIds(test), "Reuse Reward Full Ad, position=", static s => s.mRewardedFullAd = null, NewSlot<AdmobRewardFullClazzAd>);
    }

    private static (string Id, int Position, int Index) KeyOf(AdmobClazzAd slot) => (slot.mId, slot.mPosition, slot.mIndex);

    private List<T> Rebuild<T>(List<T> old, List<string>? ids, string reuseLine, Action<T> release, Func<string, int, T> make)
        where T : AdmobClazzAd
    {
        var retained = new List<T>();
        foreach (T slot in old)
        {
            if (slot.mLoaded || slot.mRequesting)
            {
                mAppHelper.DebugLog(reuseLine + slot.mPosition + ", index=" + slot.mIndex + ", id=" + slot.mId);
                retained.Add(slot);
            }
            else
            {
                release(slot);
            }
        }

        var slots = new List<T>();
        if (ids is null)
        {
            return slots;
        }

        for (int k = 0; k < ids.Count; k++)
        {
            mAppHelper.SetFirstLoadAdStates(ids[k]);
            T candidate = make(ids[k], k);
            (string Id, int Position, int Index) wanted = KeyOf(candidate);
            T? kept = retained.Find(r => KeyOf(r) == wanted);
            slots.Add(kept ?? candidate);
        }

        return slots;
    }
}
