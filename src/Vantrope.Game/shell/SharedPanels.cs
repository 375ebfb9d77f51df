using Vantrope.Engine.Core;
using Vantrope.Engine.Rendering;
using Vantrope.Engine.UI;
using Vantrope.Game.Game.Pictures;
using Vantrope.Game.Game.Rewards;
using Vantrope.Game.Game.Timers;

namespace Vantrope.Game.Shell;

/// <summary>
/// The persistent object's panels, built on it as a canvas above every scene's own: the rewarded-video panel,
/// the timed gift panel, the no-network page and the quit panel, each hidden until someone shows it.
/// </summary>
internal sealed record SharedPanels(GameObject RewardVideo, GameObject RewardFull, GameObject NoNetwork, GameObject Quit)
{
    public const int SortOrder = 80;

    public static SharedPanels Build(GameObject holder)
    {
        holder.AddComponent<UiRect>();
        Canvas canvas = holder.AddComponent<Canvas>();
        canvas.SortOrder = SortOrder;

        GameObject rewardVideo = BuildRewardVideo(canvas);
        GameObject rewardFull = BuildRewardFull(canvas);
        GameObject quit = BuildQuit(canvas);

        // Built last, so the no-network page opens above the reward panels that show it.
        GameObject noNetwork = BuildNoNetwork(canvas);
        rewardVideo.GetComponent<RewardVideoGetGift>()!.NoNetWorkPage = noNetwork;
        rewardFull.GetComponent<RewardFullGetGift>()!.NoNetWorkPage = noNetwork;
        return new SharedPanels(rewardVideo, rewardFull, noNetwork, quit);
    }

    /// <summary>
    /// The panel switched off before its components are added, so it is made hidden: a panel made shown and then
    /// switched off would report itself opened and closed though nobody saw it.
    /// </summary>
    private static (GameObject Root, Panel Card) Hidden((GameObject Root, Panel Card) built)
    {
        built.Root.SetActive(false);
        return built;
    }

    private static GameObject BuildRewardVideo(Canvas canvas)
    {
        (GameObject root, Panel card) = Hidden(DialogLayout.Build(canvas, "RewardVideoPanel", "Your reward", "Getting your reward ready…", 560, 280));
        RewardVideoGetGift panel = root.AddComponent<RewardVideoGetGift>();
        Panel loading = UiBuilder.Panel(card, "LoadingGo", Place.Bottom(0, -28, 360, 56), UiTheme.PanelRaised, shadowSize: 0);
        UiBuilder.Text(loading, "LoadingText", "Loading video…", Place.Fill(), UiTheme.FontNormal, color: UiTheme.Accent, bold: true);
        loading.GameObject.SetActive(false);
        panel.LoadingGo = loading.GameObject;
        return root;
    }

    private static GameObject BuildRewardFull(Canvas canvas)
    {
        (GameObject root, Panel card) = Hidden(DialogLayout.Build(canvas, "RewardFullPanel", "Gift", null, 640, 460));
        RewardFullGetGift panel = root.AddComponent<RewardFullGetGift>();
        Panel stage = UiBuilder.Panel(card, "GiftStage", Place.Top(-90, 80, 280, 200), UiTheme.PanelRaised, shadowSize: 0);
        panel.GiftIm = UiBuilder.Image(stage, "GiftIm", null, Place.Fill(12));
        panel.GiftIm.PreserveAspect = true;
        panel.contentText = UiBuilder.Text(card, "contentText", "", Place.Fill(UiTheme.Padding, 296, UiTheme.Padding, 96), UiTheme.FontNormal);

        UiRect ring = UiBuilder.Group(card, "CountDown", Place.Top(180, 90, 170, 170));
        UiBuilder.Image(ring, "RingTrack", GamePictures.Ring, Place.Fill(), UiTheme.Track);
        TempTimeTime countDown = ring.GameObject.AddComponent<TempTimeTime>();
        countDown.progressIm = UiBuilder.FilledImage(ring, "progressIm", GamePictures.Ring, Place.Fill(), FillMethod.Radial360, 0f, UiTheme.Accent);
        countDown.progressTx = UiBuilder.Text(ring, "progressTx", "5", Place.Fill(), UiTheme.FontTitle, bold: true);
        panel.tempTimeTime = countDown;

        CloseOnBack.Add(root, UiBuilder.Button(card, nameof(RewardFullGetGift.ClickSkip), "No thanks", Place.Bottom(0, -24, 260, UiTheme.ButtonHeight), panel.ClickSkip));
        // The gift is the vehicle after the drawn picture's index, so picture k shows vehicle k + 1.
        VehiclePictures vehicles = VehiclePictures.Of(canvas.Engine);
        for (int k = 0; k < RewardFullGetGift.CarPictureCount && k + 1 < vehicles.Count; k++)
        {
            panel.carList.Add(vehicles[k + 1]);
        }

        panel.coinIm = GamePictures.Coin;
        panel.FuelIm = GamePictures.Fuel;
        return root;
    }

    private static GameObject BuildNoNetwork(Canvas canvas)
    {
        (GameObject root, Panel card) = Hidden(DialogLayout.Build(canvas, "NoNetworkPanel", "No network", "This reward needs a network connection. Connect and try again.", 560, 300));
        PageNoNetWork page = root.AddComponent<PageNoNetWork>();
        CloseOnBack.Add(root, UiBuilder.Button(card, nameof(PageNoNetWork.close), "OK", Place.Bottom(0, -28, 220, UiTheme.ButtonHeight), page.close, ButtonStyle.Accent));
        return root;
    }

    private static GameObject BuildQuit(Canvas canvas)
    {
        (GameObject root, Panel card) = Hidden(DialogLayout.Build(canvas, "QuitPanel", "Leave Vantrope?", "Your coins and vehicles are kept for next time.", 600, 300));
        QuitPanelManager manager = root.AddComponent<QuitPanelManager>();
        CloseOnBack.Add(root, UiBuilder.Button(card, nameof(QuitPanelManager.ClickCancelBtn), "Cancel", Place.Bottom(-130, -28, 240, UiTheme.ButtonHeight), manager.ClickCancelBtn, ButtonStyle.Accent));
        UiBuilder.Button(card, nameof(QuitPanelManager.ClickOKBtn), "Quit", Place.Bottom(130, -28, 240, UiTheme.ButtonHeight), manager.ClickOKBtn, ButtonStyle.Danger);
        return root;
    }
}
