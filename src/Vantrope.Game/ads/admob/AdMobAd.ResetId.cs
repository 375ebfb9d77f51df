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
        mFullIds = Rebuild(mFullIds, adConfig.GetAdmobFullAdIds(test), "Reuse Full Ad, position=", static s => s.mLoaded || s.mRequesting, static s => (s.mId, s.mPosition, s.mIndex), static s =>
        {
            s.mFullAd?.Destroy();
            s.mFullAd = null;
        }, static (id, k) => new AdmobFullClazzAd { mId = id, mIndex = k });
        mVideoIds = Rebuild(mVideoIds, adConfig.GetAdmobVideoAdIds(test), "Reuse Video Ad, position=", static s => s.mLoaded || s.mRequesting, static s => (s.mId, s.mPosition, s.mIndex), static _ => { }, static (id, k) => new AdmobVideoClazzAd { mId = id, mIndex = k });
        mBannerIds = Rebuild(mBannerIds, adConfig.GetAdmobBannerAdIds(test), "Reuse Banner Ad, position=", static s => s.mLoaded || s.mRequesting, static s => (s.mId, s.mPosition, s.mIndex), static s =>
        {
            if (!s.mIsShowing)
            {
                s.mBannerView?.Destroy();
                s.mBannerView = null;
            }
        }, NewBannerSlot);
        mOpenIds = Rebuild(mOpenIds, adConfig.GetAdmobOpenAdIds(test), "Reuse Open Ad, position=", static s => s.mLoaded || s.mRequesting, static s => (s.mId, s.mPosition, s.mIndex), static s => s.mOpenAd = null, static (id, k) => new AdmobOpenClazzAd { mId = id, mIndex = k });
        mRewardFullIds = Rebuild(mRewardFullIds, adConfig.GetAdmobRewardFullAdIds(test), "Reuse Reward Full Ad, position=", static s => s.mLoaded || s.mRequesting, static s => (s.mId, s.mPosition, s.mIndex), static s => s.mRewardedFullAd = null, static (id, k) => new AdmobRewardFullClazzAd { mId = id, mIndex = k });
    }

    private List<T> Rebuild<T>(
        List<T> old,
        List<string>? ids,
        string reuseLine,
        Func<T, bool> busy,
        Func<T, (string Id, int Position, int Index)> key,
        Action<T> release,
        Func<string, int, T> make)
        where T : class
    {
        var retained = new List<T>();
        foreach (T slot in old)
        {
            if (busy(slot))
            {
                (string id, int position, int index) = key(slot);
                mAppHelper.DebugLog(reuseLine + position + ", index=" + index + ", id=" + id);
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
            (string Id, int Position, int Index) wanted = key(candidate);
            T? kept = retained.Find(r => key(r) == wanted);
            slots.Add(kept ?? candidate);
        }

        return slots;
    }
}
