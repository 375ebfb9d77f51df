using System.Collections;
using System.Numerics;

using Vantrope.Engine.Core;
using Vantrope.Engine.Rendering;
using Vantrope.Game.Ads.Config;
using Vantrope.Game.Platform.Singletons;
using Vantrope.Game.Platform.Utils;
using Vantrope.Game.Ads.Units;
using Vantrope.Game.Ads.Contracts;
using Vantrope.Game.Ads.Settings;

namespace Vantrope.Game.Ads.Recommend;

/// <summary>
/// Promotes the other apps listed in the ad configuration: prefetches their pictures into the download cache,
/// tells whether a promotion can be shown, hands a custom promotion to a caller that draws it, and shows the
/// full-screen promotion panel, which stands the game still until it is closed or clicked. Apps already installed
/// on the device are never promoted. The configuration is read from the facade at every call.
/// </summary>
public sealed class RecommendAd : SingletonMonoDontDestroy<RecommendAd>, IRecommendAdapter
{
    /// <summary>Where every promotion picture is cached, below the data folder.</summary>
    public const string DownloadFolder = "MirevaleAds/Download";

    private const string CustomActionPrefix = "RECOMMEND_CORVANE_";
    private const string FullActionPrefix = "RECOMMEND_FULL_";
    private const string FullClickAction = "RECOMMEND_FULL";

    public AdAppHelper mAppHelper = null!;

    public DownloadManager mDownloadManager = null!;

    /// <summary>Follows the promotions' opens and clicks, when set.</summary>
    public AdStateListener? mAdStateListener;

    /// <summary>Picture address → path of its saved file; an address in here counts as cached.</summary>
    public Dictionary<string, string> mCacheImg = new(StringComparer.Ordinal);

    /// <summary>Prefetches the custom promotions' pictures, one entry a frame.</summary>
    public IEnumerator LoadNewCustom()
    {
        yield return DelayBehaviour.waitForEndOfFrame;
        if (ListOf(RecommendType.Custom) is not { } list)
        {
            yield break;
        }

        foreach (RecommendBean? entry in list.ToArray())
        {
            if (entry is null || entry.isInstall || IsCached(entry.customPic))
            {
                continue;
            }

            Prefetch(entry.customPic);
            yield return DelayBehaviour.waitForEndOfFrame;
        }
    }

    /// <summary>Prefetches the full-screen promotions' pictures and icons, one entry a frame.</summary>
    public IEnumerator LoadNewFullAd()
    {
        yield return DelayBehaviour.waitForEndOfFrame;
        if (ListOf(RecommendType.Full) is not { } list)
        {
            yield break;
        }

        foreach (RecommendBean? entry in list.ToArray())
        {
            if (entry is null || entry.isInstall)
            {
                continue;
            }

            if (!IsCached(entry.fullPic))
            {
                Prefetch(entry.fullPic);
            }

            if (!IsCached(entry.icon))
            {
                Prefetch(entry.icon);
            }

            yield return DelayBehaviour.waitForEndOfFrame;
        }
    }

    public bool IsCustomLoaded()
        => NativeUtil.IsNetWorkReach() && ListOf(RecommendType.Custom) is { } list && list.Exists(IsCustomReady);

    public bool IsFullAdLoaded()
        => NativeUtil.IsNetWorkReach() && ListOf(RecommendType.Full) is { } list && list.Exists(IsFullReady);

    /// <summary>
    /// Hands <paramref name="action"/> a custom promotion whose picture is in its <see cref="RecommendImgType.Custom"/>
    /// texture, or nothing when none can be shown. With promotions off, <paramref name="action"/> is not called.
    /// </summary>
    public void ShowCustomAd(string posName, Action<RecommendBean?>? action)
    {
        if (!NativeUtil.IsNetWorkReach())
        {
            action?.Invoke(null);
            return;
        }

        if (ListOf(RecommendType.Custom) is not { } list)
        {
            return;
        }

        if (PickFrom(list, IsCustomReady) is not { } entry)
        {
            action?.Invoke(null);
            return;
        }

        string url = entry.customPic!;
        mDownloadManager.Download(url, cache =>
        {
            if (PictureOf(url, cache) is not { } picture)
            {
                // The cached file turned out not to be a picture (and is gone): there is nothing to show.
                action?.Invoke(null);
                return;
            }

            entry.textures[RecommendImgType.Custom] = picture;
            action?.Invoke(entry);
            mAppHelper.LogEvent(AdSdkConst.CategoryADImpression, CustomActionPrefix + posName, entry.appId ?? "");
        }, new TextureDownloadHandler(), DownloadFolder);
    }

    /// <summary>The player clicked a custom promotion: reports it and opens its link.</summary>
    public void ClickCustomAd(string posName, RecommendBean bean)
    {
        ArgumentNullException.ThrowIfNull(bean);
        mAppHelper.LogEvent(AdSdkConst.CategoryADClick, CustomActionPrefix + posName, bean.appId ?? "");
        MobileUtils.OpenURL(bean.linkUrl);
        mAdStateListener?.CallAdClick(AdType.RecommendCorvane, bean.appId, 0);
    }

    /// <summary>
    /// Shows the full-screen promotion panel once both its pictures are read; the answer goes to the facade's
    /// full-screen show callback. With promotions off there is no answer.
    /// </summary>
    public void ShowFullAd(string fullName)
    {
        if (!NativeUtil.IsNetWorkReach())
        {
            mAppHelper.CallbackShowFull(false);
            return;
        }

        if (ListOf(RecommendType.Full) is not { } list)
        {
            return;
        }

        if (PickFrom(list, IsFullReady) is not { } entry)
        {
            mAppHelper.CallbackShowFull(false);
            return;
        }

        var showing = new FullShow(entry, fullName);
        RequestPicture(showing, entry.fullPic!, RecommendImgType.Full, RecommendImgType.Icon);
        RequestPicture(showing, entry.icon!, RecommendImgType.Icon, RecommendImgType.Full);
    }

    /// <summary>A copy keeps its own picture cache index, never the template's.</summary>
    protected override void OnCloned() => mCacheImg = new(StringComparer.Ordinal);

    protected override void Awake()
    {
        mAppHelper = AdAppHelper.Get();
        mDownloadManager = DownloadManager.Get();
    }

    private void RequestPicture(FullShow showing, string url, RecommendImgType kind, RecommendImgType other)
    {
        mDownloadManager.Download(url, cache =>
        {
            if (PictureOf(url, cache) is not { } picture)
            {
                // Told once per show, however many of its pictures turned out unusable.
                if (!showing.Failed)
                {
                    showing.Failed = true;
                    mAppHelper.CallbackShowFull(false);
                }

                return;
            }

            showing.Entry.textures[kind] = picture;
            if (!showing.Failed && showing.Entry.textures.ContainsKey(other))
            {
                ShowRecommendFullInternal(showing.Entry, showing.FullName);
            }
        }, new TextureDownloadHandler(), DownloadFolder);
    }

    private void ShowRecommendFullInternal(RecommendBean bean, string fullName)
    {
        bool bannerWasShowing = mAppHelper.IsBannerShowing();
        if (bannerWasShowing)
        {
            mAppHelper.HideBanner();
        }

        GameObject panelObject = RecommendFullPanelResource.Instantiate(Engine, new Vector3(0, 0, 1), Quaternion.Identity);
        RecommendFullPanel panel = panelObject.GetComponent<RecommendFullPanel>()!;
        Engine.Time.TimeScale = 0;
        bool done = false;
        panel.SetData(bean, clicked =>
        {
            // The close and click controls both end the panel: whichever comes first counts.
            if (done)
            {
                return;
            }

            done = true;
            Engine.Destroy(panelObject);
            Engine.Time.TimeScale = 1;
            if (clicked)
            {
                mAppHelper.LogEvent(AdSdkConst.CategoryADClick, FullClickAction, bean.appId ?? "");
                mAdStateListener?.CallAdClick(AdType.RecommendFull, bean.appId, 0);
            }

            if (bannerWasShowing)
            {
                mAppHelper.ShowBanner(AdPosition.Top);
            }
        });
        mAppHelper.CallbackShowFull(true);
        mAppHelper.LogEvent(AdSdkConst.CategoryADImpression, FullActionPrefix + fullName, bean.appId ?? "");
        mAdStateListener?.CallAdOpen(AdType.RecommendFull, bean.appId, 0);
    }

    // The list of that type when promotions are on and it holds entries; otherwise none.
    private List<RecommendBean>? ListOf(RecommendType type)
    {
        AdConfig? config = mAppHelper.mAdConfig;
        if (config is not { mRecommendCtrl.exe: 1 }
            || config.mRecommendDictionary is null
            || !config.mRecommendDictionary.TryGetValue(type, out List<RecommendBean>? list)
            || list is not { Count: > 0 })
        {
            return null;
        }

        return list;
    }

    private RecommendBean? PickFrom(List<RecommendBean> list, Predicate<RecommendBean> ready)
    {
        List<RecommendBean> eligible = list.FindAll(ready);
        if (eligible.Count == 0)
        {
            return null;
        }

        if (mAppHelper.mAdConfig is { mRecommendCtrl.showRandom: 1 })
        {
            MobileUtils.Shuffle(eligible);
        }

        return eligible[0];
    }

    private bool IsCustomReady(RecommendBean? entry) => entry is not null && !IsInstalled(entry) && IsCached(entry.customPic);

    private bool IsFullReady(RecommendBean? entry) => entry is not null && !IsInstalled(entry) && IsCached(entry.icon) && IsCached(entry.fullPic);

    // Asks the device only until an app is found installed: from then on the entry is skipped without asking.
    private static bool IsInstalled(RecommendBean entry)
    {
        if (!entry.isInstall && !string.IsNullOrEmpty(entry.appId))
        {
            entry.isInstall = NativeUtil.Install(entry.appId);
        }

        return entry.isInstall;
    }

    private bool IsCached(string? url) => !string.IsNullOrEmpty(url) && mCacheImg.ContainsKey(url);

    private void Prefetch(string? url) => mDownloadManager.Download(url, cache => Remember(url!, cache), null, DownloadFolder);

    // The picture that arrived; none when the file is unusable, or when it came from a transfer that another
    // caller started without asking for a picture.
    private Texture2D? PictureOf(string url, MemoryCache? cache) => Remember(url, cache) ? cache!.tex : null;

    // Notes where a picture is saved, or forgets it when the download reports it unusable; answers whether it is usable.
    private bool Remember(string url, MemoryCache? cache)
    {
        if (cache is null)
        {
            mCacheImg.Remove(url);
            return false;
        }

        mCacheImg[url] = cache.requestBean.saveFilePath;
        return true;
    }

    private sealed class FullShow(RecommendBean entry, string fullName)
    {
        public RecommendBean Entry { get; } = entry;

        public string FullName { get; } = fullName;

        public bool Failed { get; set; }
    }
}
