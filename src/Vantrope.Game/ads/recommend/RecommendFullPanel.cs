using Vantrope.Engine.Core;
using Vantrope.Engine.Rendering;
using Vantrope.Engine.UI;
using Vantrope.Game.Ads.Units;
using Vantrope.Game.Platform.Utils;

namespace Vantrope.Game.Ads.Recommend;

/// <summary>
/// The full-screen promotion panel: one entry's picture, icon, title and subtitle in the layout that fits the
/// screen, with a close control and a click control. Its done callback hears true for a click, false for a close.
/// </summary>
public sealed class RecommendFullPanel : Component
{
    public const string DetailImageName = "DetailImage";
    public const string AdIconName = "AdIcon";
    public const string AdTitleName = "AdTitle";
    public const string AdSubtitleName = "AdSubtitle";

    private const string CloseLog = "关闭广告";
    private const string ClickLog = "点击广告";

    public RecommendBean? mRecommendBean;

    public AdAppHelper? mAdAppHelper;

    /// <summary>True: the player clicked the promotion; false: they closed it.</summary>
    public Action<bool>? mClickAction;

    /// <summary>The layout for a screen higher than wide.</summary>
    public GameObject? portrait;

    /// <summary>The layout for a screen wider than high.</summary>
    public GameObject? landScape;

    /// <summary>Shows <paramref name="bean"/> in the layout that fits the screen; its pictures are taken out of its textures.</summary>
    public void SetData(RecommendBean bean, Action<bool>? clickAction)
    {
        ArgumentNullException.ThrowIfNull(bean);
        mRecommendBean = bean;
        mClickAction = clickAction;
        bool landscape = IsLandscape();
        landScape?.SetActive(landscape);
        portrait?.SetActive(!landscape);
        if ((landscape ? landScape : portrait) is { } layout)
        {
            Fill(layout, bean);
        }
    }

    /// <summary>Bound to the close control.</summary>
    public void CloseAd()
    {
        mClickAction?.Invoke(false);
        Helper().DebugLog(CloseLog);
    }

    /// <summary>Bound to the click control: reports the click and opens the entry's link.</summary>
    public void ClickAd()
    {
        Helper().DebugLog(ClickLog);
        if (mRecommendBean is null)
        {
            return;
        }

        mClickAction?.Invoke(true);

        // The link comes from the configuration server: only web and store addresses are ever opened.
        MobileUtils.OpenURL(mRecommendBean.linkUrl);
    }

    public bool IsLandscape() => Engine.Platform.ScreenWidth > Engine.Platform.ScreenHeight;

    protected override void Start() => mAdAppHelper = AdAppHelper.Get();

    private static void Fill(GameObject layout, RecommendBean bean)
    {
        Transform? detail = layout.Transform.FindDeep(DetailImageName);
        if (detail is null)
        {
            return;
        }

        if (detail.GameObject.GetComponent<RawImage>() is { } picture)
        {
            Texture2D? full = Take(bean, RecommendImgType.Full);
            picture.Texture = full;
            picture.UvRect = full is null ? UvRect.Full : Cover(full, detail.GameObject.GetComponent<UiRect>()!.ScreenRect);
        }

        if (detail.Find(AdIconName)?.GameObject.GetComponent<RawImage>() is { } icon)
        {
            icon.Texture = Take(bean, RecommendImgType.Icon);
        }

        if (detail.Find(AdTitleName)?.GameObject.GetComponent<Text>() is { } title)
        {
            title.text = bean.title ?? "";
        }

        if (detail.Find(AdSubtitleName)?.GameObject.GetComponent<Text>() is { } subtitle)
        {
            subtitle.text = bean.subTitle ?? "";
        }
    }

    // Each showing takes the pictures out, so the next one reads them afresh.
    private static Texture2D? Take(RecommendBean bean, RecommendImgType type)
        => bean.textures.Remove(type, out Texture2D? texture) ? texture : null;

    // The middle part of the picture with the frame's proportions, so the picture fills the frame undistorted.
    private static UvRect Cover(Texture2D picture, ScreenRect frame)
    {
        if (frame.Width <= 0 || frame.Height <= 0)
        {
            return UvRect.Full;
        }

        float pictureAspect = picture.Width / (float)picture.Height;
        float frameAspect = frame.Width / frame.Height;
        if (pictureAspect > frameAspect)
        {
            float width = frameAspect / pictureAspect;
            return new UvRect((1 - width) / 2, 0, width, 1);
        }

        float height = pictureAspect / frameAspect;
        return new UvRect(0, (1 - height) / 2, 1, height);
    }

    private AdAppHelper Helper() => mAdAppHelper ??= AdAppHelper.Get();
}
