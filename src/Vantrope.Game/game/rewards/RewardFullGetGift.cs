using Vantrope.Engine.Core;
using Vantrope.Engine.Rendering;
using Vantrope.Engine.Routines;
using Vantrope.Engine.UI;
using Vantrope.Game.Ads;
using Vantrope.Game.Ads.Contracts;
using Vantrope.Game.Game.Gateways;
using Vantrope.Game.Game.Gift;
using Vantrope.Game.Game.Timers;
using Vantrope.Game.Platform.Prefs;
using Vantrope.Game.Platform.Singletons;
using Vantrope.Game.Platform.Utils;

namespace Vantrope.Game.Game.Rewards;

/// <summary>
/// The timed gift panel: shows a gift (coins, a vehicle or fuel) with a 5-second count-down; when the time is up
/// it asks the facade for a rewarded full-screen ad and grants the gift; the skip control passes a full-screen
/// opportunity instead and grants nothing. The caller shows the panel's object before calling it.
/// </summary>
public sealed class RewardFullGetGift : SingletonMonoDontDestroy<RewardFullGetGift>
{
    public const string FullSuffix = "激励全屏";
    public const int CarPictureCount = 7;

    private const string GiftTextKey = "rewardContent2";
    private const string CoinTextKey = "rewardcontent1";

    public string fireContent = "激励全屏界面";

    public Text? contentText;

    public Image? GiftIm;

    public GiftType giftType;

    public string content = "";

    public GameObject? NoNetWorkPage;

    /// <summary>200, 400 and 600 while the panel is enabled; empty otherwise.</summary>
    public List<int> coinList = [];

    /// <summary>The drawn index into <see cref="coinList"/>.</summary>
    public int random;

    /// <summary>The drawn vehicle picture, 0..6; the gift is the vehicle after it in the list.</summary>
    public int randomCar;

    public List<Texture2D?> carList = [];

    public Texture2D? coinIm;

    public Texture2D? FuelIm;

    public TempTimeTime? tempTimeTime;

    private Routine? countDown;

    /// <summary>The random source of the draws; replaceable so a run can be repeated.</summary>
    public Random Draws { get; set; } = Random.Shared;

    public void ShowRewardFullGetGift(GiftType type, string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        content = text;
        ScreenEvents.App(fireContent, "弹出", content);
        giftType = type;
        ShowGift();
        StartCountDown();
    }

    public void ShowGift()
    {
        switch (giftType)
        {
            case GiftType.Fuel:
                SetPicture(FuelIm);
                SetText(GiftTextKey);
                break;
            case GiftType.Car:
                Engine.Time.TimeScale = 0f;
                randomCar = Draws.Next(0, CarPictureCount);
                SetPicture(randomCar < carList.Count ? carList[randomCar] : null);
                SetText(GiftTextKey);
                break;
            case GiftType.Coin:
                SetPicture(coinIm);
                random = Draws.Next(0, 3);
                SetText(CoinTextKey, CoinAt(random));
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(giftType), giftType, "The gift panel hands out coins, a vehicle or fuel.");
        }
    }

    /// <summary>The count-down ran out: a rewarded full-screen ad, then the gift.</summary>
    public void ShowRewardFullAds()
    {
        ScreenEvents.App(ScreenEvents.AdChance, "激励全屏机会", content + FullSuffix);
        AdAppHelper.Get().ShowRewardFullAd(content + FullSuffix, OnRewardFullAnswer);
    }

    public void GetGift()
    {
        switch (giftType)
        {
            case GiftType.Fuel:
                Find()?.SetDoubleEnergy();
                break;
            case GiftType.Car:
                IRunRewardTarget? run = Find();
                run?.DestroyCar();
                Engine.Time.TimeScale = 1f;
                run?.SpawnPlayer(randomCar + 1);
                break;
            case GiftType.Coin:
                CoinBalance.Add(Engine.Prefs, CoinAt(random));
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(giftType), giftType, "The gift panel hands out coins, a vehicle or fuel.");
        }
    }

    /// <summary>Skips the gift: a full-screen opportunity instead, and no gift.</summary>
    public void ClickSkip()
    {
        string prefix = giftType is GiftType.Car or GiftType.Fuel ? "主_" : "次_";
        string opportunity = prefix + content + "跳过";
        ScreenEvents.App(ScreenEvents.AdChance, ScreenEvents.FullChance, opportunity);
        MainAdsController.Get().ShowFullAd(opportunity, _ => Hide());
        StopCountDown();
        Engine.Time.TimeScale = 1f;
        ScreenEvents.App(fireContent, "跳过", content);
    }

    /// <summary>A copy keeps the template's pictures and amounts in lists of its own.</summary>
    protected override void OnCloned()
    {
        coinList = [.. coinList];
        carList = [.. carList];
    }

    protected override void OnEnable()
    {
        coinList.Add(200);
        coinList.Add(400);
        coinList.Add(600);
    }

    protected override void OnDisable()
    {
        coinList.Clear();
        StopCountDown();
        ScreenEvents.App(fireContent, "关闭", content);
    }

    private int CoinAt(int index) => index >= 0 && index < coinList.Count ? coinList[index] : 0;

    private void StartCountDown()
    {
        if (countDown is not null)
        {
            StopRoutine(countDown);
            countDown = null;
        }

        if (tempTimeTime is null)
        {
            Log.Warning("The gift panel has no count-down: the gift is handed out at once.");
            ShowRewardFullAds();
            return;
        }

        countDown = StartRoutine(tempTimeTime.startTime(ShowRewardFullAds));
    }

    private void StopCountDown()
    {
        tempTimeTime?.CloseTime();
        if (countDown is not null)
        {
            StopRoutine(countDown);
            countDown = null;
        }
    }

    internal void OnRewardFullAnswer(RewardResultType type)
    {
        switch (type)
        {
            case RewardResultType.NotAvailable:
                if (NativeUtil.IsNetWorkReach())
                {
                    GetGift();
                }
                else
                {
                    NoNetWorkPage?.SetActive(true);
                }

                break;
            case RewardResultType.CancelReward:
                Engine.Time.TimeScale = 1f;
                break;
            case RewardResultType.GetReward:
                GetGift();
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(type), type, "Not a reward result.");
        }

        Hide();
    }

    private void SetPicture(Texture2D? picture)
    {
        if (GiftIm is not null)
        {
            GiftIm.Picture = picture;
        }
    }

    /// <summary>Shows the catalogue text of <paramref name="key"/> in the interface's language, following a change of it.</summary>
    private void SetText(string key, params object?[] args) => contentText?.SetMessage(key, args);

    private void Hide() => GameObject.SetActive(false);

    private IRunRewardTarget? Find()
    {
        IRunRewardTarget? target = Engine.FindObjectOfType<IRunRewardTarget>();
        if (target is null)
        {
            Log.Warning($"No drive in the scene '{Engine.Scenes.ActiveScene.Name}': the gift {giftType} has nothing to act on.");
        }

        return target;
    }
}
