using System.Collections;
using Vantrope.Engine.Core;
using Vantrope.Engine.Routines;
using Vantrope.Game.Ads;
using Vantrope.Game.Ads.Contracts;
using Vantrope.Game.Game.App;
using Vantrope.Game.Game.Gateways;
using Vantrope.Game.Game.Showroom;
using Vantrope.Game.Platform.Prefs;
using Vantrope.Game.Platform.Singletons;
using Vantrope.Game.Platform.Utils;

namespace Vantrope.Game.Game.Rewards;

/// <summary>
/// The rewarded-video panel: every offer of "watch a video to get something" goes through it. It asks the facade
/// for a rewarded video under the caller's placement text and grants the reward of its kind when the video is
/// rewarded. When no video is ready it waits up to about 3.3 seconds for one; then, online, it grants the reward
/// anyway, and offline it shows the no-network page. The caller shows the panel's object before calling it;
/// the panel hides its own object when done.
/// </summary>
public sealed class RewardVideoGetGift : SingletonMonoDontDestroy<RewardVideoGetGift>
{
    public const string VideoSuffix = "激励视频";
    public const int HomeCoinReward = 1500;
    public const string PlayerCoinsKey = SaveKeys.Names.PlayerCoins;

    private const float FirstWait = 0.1f;
    private const float LastWait = 3f;

    public string fireContent = "激励视频界面";

    /// <summary>The caller's placement text.</summary>
    public string content = "";

    public GameObject? NoNetWorkPage;

    /// <summary>The waiting indicator.</summary>
    public GameObject? LoadingGo;

    public VideoGift videoGift;

    public Action<RewardResultType>? fullCalllback;

    /// <summary>Offers the reward of <paramref name="gift"/> for a video under the placement <paramref name="text"/>.</summary>
    public void ShowRewardVideoGetGift(VideoGift gift, string text, Action<RewardResultType>? callback)
    {
        ArgumentNullException.ThrowIfNull(text);
        fullCalllback = callback;
        content = text;
        videoGift = gift;
        ScreenEvents.App(fireContent, "弹出", content);
        ShowRewardVideoAds();
    }

    /// <summary>Asks the facade (again) for a video under the same placement.</summary>
    public void ShowRewardVideoAds()
    {
        ScreenEvents.App(ScreenEvents.AdChance, "激励视频机会", content + VideoSuffix);
        AdAppHelper.Get().ShowRewardVideoAd(content + VideoSuffix, OnFirstAnswer);
    }

    /// <summary>Grants the reward of <see cref="videoGift"/>.</summary>
    public void GetGift()
    {
        switch (videoGift)
        {
            case VideoGift.HomeCoin:
                CoinBalance.Add(Engine.Prefs, HomeCoinReward);
                break;
            case VideoGift.Rescue:
                GrantRescue();
                break;
            case VideoGift.HighRescue:
                GrantRescue();
                if (GameScenes.IsHighway(Engine.Scenes.ActiveScene.Name) && Find<IRunRewardTarget>() is { } run)
                {
                    run.SetHighWayRescue(1);
                    run.ShowHighWayRescueNum("1");
                }

                break;
            case VideoGift.Battery:
                Find<IRunMenuRewardTarget>()?.addQiYouVideo();
                break;
            case VideoGift.UnlockCar:
                Find<IShowroomRewardTarget>()?.videoGetCar();
                break;
            case VideoGift.GameOverDoubleCoin:
                Find<IRunMenuRewardTarget>()?.CoinBtVideo();
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(videoGift), videoGift, "Not a reward kind.");
        }
    }

    protected override void OnDisable()
    {
        StopAllRoutines();
        LoadingGo?.SetActive(false);
        ScreenEvents.App(fireContent, "关闭", content);
    }

    private static void CheckResult(RewardResultType type)
    {
        if (type is not (RewardResultType.GetReward or RewardResultType.CancelReward or RewardResultType.NotAvailable))
        {
            throw new ArgumentOutOfRangeException(nameof(type), type, "Not a reward result.");
        }
    }

    internal void OnFirstAnswer(RewardResultType type)
    {
        CheckResult(type);
        if (type == RewardResultType.NotAvailable)
        {
            StartRoutine(WaitForVideo());
            if (videoGift is VideoGift.HighRescue or VideoGift.Rescue)
            {
                Find<IRunRewardTarget>()?.PauseRescueCountDown();
            }

            return;
        }

        Answered(type);
    }

    internal void OnSecondAnswer(RewardResultType type)
    {
        CheckResult(type);
        Hide();
        if (type != RewardResultType.NotAvailable)
        {
            Answered(type);
        }
    }

    // Cancelled or rewarded: the panel goes, and the run or the caller learns the outcome.
    private void Answered(RewardResultType type)
    {
        Hide();
        if (type == RewardResultType.CancelReward)
        {
            if (videoGift == VideoGift.GameOverDoubleCoin)
            {
                fullCalllback?.Invoke(RewardResultType.CancelReward);
            }

            if (videoGift is VideoGift.HighRescue or VideoGift.Rescue && Find<IRunRewardTarget>() is { } run)
            {
                run.rescueNoOnclick();
                run.DownTimeStop();
            }

            return;
        }

        GetGift();
        if (videoGift == VideoGift.GameOverDoubleCoin)
        {
            fullCalllback?.Invoke(RewardResultType.GetReward);
        }
    }

    private IEnumerator WaitForVideo()
    {
        AdAppHelper helper = AdAppHelper.Get();
        for (float wait = FirstWait; wait <= LastWait; wait += 1f)
        {
            if (helper.IsRewardVideoLoaded(false, null))
            {
                LoadingGo?.SetActive(false);
                break;
            }

            LoadingGo?.SetActive(true);
            yield return new WaitForSeconds(wait);
        }

        LoadingGo?.SetActive(false);
        ScreenEvents.App(fireContent, "视频没准备好进度加载完成", content);
        if (videoGift == VideoGift.HighRescue)
        {
            Find<IRunRewardTarget>()?.ResumeRescueCountDown();
        }

        if (helper.IsRewardVideoLoaded(false, null))
        {
            ScreenEvents.App(fireContent, "视频准备好加载视频", content);
            helper.ShowRewardVideoAd(content + VideoSuffix, OnSecondAnswer);
            yield break;
        }

        bool online = NativeUtil.IsNetWorkReach();
        Hide();
        if (online)
        {
            ScreenEvents.App(fireContent, "有网络直送礼物", content);
            GetGift();
            if (videoGift == VideoGift.GameOverDoubleCoin)
            {
                fullCalllback?.Invoke(RewardResultType.NotAvailable);
            }
        }
        else
        {
            NoNetWorkPage?.SetActive(true);
        }
    }

    private void GrantRescue()
    {
        if (Find<IRunRewardTarget>() is { } run)
        {
            run.RescueVideo();
            run.DownTimeStop();
        }
    }

    private void Hide() => GameObject.SetActive(false);

    private T? Find<T>()
        where T : class
    {
        T? target = Engine.FindObjectOfType<T>();
        if (target is null)
        {
            Log.Warning($"No {typeof(T).Name} in the scene '{Engine.Scenes.ActiveScene.Name}': the reward {videoGift} has nothing to act on.");
        }

        return target;
    }
}
