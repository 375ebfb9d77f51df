using Vantrope.DrivingKit.Properties;
using Vantrope.Engine.Core;
using Vantrope.Game.Ads.Settings;
using Vantrope.Game.Eventbus;
using Vantrope.Game.Game.Gift;
using Vantrope.Game.Game.Rewards;
using Vantrope.Game.Platform.Singletons;

namespace Vantrope.Game.Shell;

/// <summary>
/// The app object that survives every scene change. It holds the shared panels any scene can open (the
/// rewarded-video panel, the timed gift panel, the no-network page and the quit panel), built with it, and
/// listens on the event bus for the facade's loading step: the audio pauses while a loading step runs, and when
/// it finishes the drive's time scale and the audio come back and a coin gift for returning is offered.
/// </summary>
public sealed class MirevaleDontDestory : SingletonMonoDontDestroy<MirevaleDontDestory>
{
    public const string HotStartCoinGift = "热启动送金币";

    public GameObject RewardVideoPanelObj { get; private set; } = null!;

    public GameObject RewardFullPanelObj { get; private set; } = null!;

    public GameObject NoNetworkPanelObj { get; private set; } = null!;

    public GameObject QuitPanelObj { get; private set; } = null!;

    [SubscriberMain(CallbackExecuteType = ExecuteType.UPDATE, CallbackPriority = 0)]
    public void ReceiveEvent(EventBean eventBean)
    {
        ArgumentNullException.ThrowIfNull(eventBean);
        switch (eventBean.mEventCode)
        {
            case AdSdkConst.EventCodeLoadingStart:
                Engine.Platform.ListenerPaused = true;
                break;
            case AdSdkConst.EventCodeLoadingFinish:
                Engine.Time.TimeScale = DrivingKitProperties.Of(Engine).TimeScale;
                Engine.Platform.ListenerPaused = false;
                RewardFullPanelObj.SetActive(true);
                RewardFullGetGift.Get().ShowRewardFullGetGift(GiftType.Coin, HotStartCoinGift);
                break;
        }
    }

    protected override void Awake()
    {
        SharedPanels panels = SharedPanels.Build(GameObject);
        RewardVideoPanelObj = panels.RewardVideo;
        RewardFullPanelObj = panels.RewardFull;
        NoNetworkPanelObj = panels.NoNetwork;
        QuitPanelObj = panels.Quit;
    }

    protected override void Start()
    {
        Engine.DontDestroyOnLoad(GameObject);
        CorvaneEventBus.Register(this);
    }

    protected override void OnDestroy()
    {
        CorvaneEventBus.UnregisterAll(this, typeof(EventBean));
        base.OnDestroy();
    }
}
