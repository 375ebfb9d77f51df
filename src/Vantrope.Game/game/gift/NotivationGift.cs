using System.Numerics;
using Vantrope.DrivingKit.Vehicles;
using Vantrope.Engine;
using Vantrope.Engine.Core;
using Vantrope.Engine.Rendering;
using Vantrope.Engine.UI;
using Vantrope.Game.Game.App;
using Vantrope.Game.Game.Gateways;
using Vantrope.Game.Game.Showroom;
using Vantrope.Game.Platform;
using Vantrope.Game.Platform.Utils;

namespace Vantrope.Game.Game.Gift;

/// <summary>
/// The gift stage of the main menu. Shortly after the menu starts it shows the vehicle of an opened gift
/// notification with a take-it button; taking it passes a full-screen opportunity and then makes the vehicle
/// owned and selected. A second variant offers the vehicle shown in the showroom for free.
/// </summary>
public sealed class NotivationGift : Component
{
    public const string GiftTitle = "Gift";

    /// <summary>Seconds after the menu starts before a notified gift opens.</summary>
    public const float OpenDelay = 0.5f;

    // The stage is built at a sixtieth of a metre per unit, so a model at scale 60 stands life-size on it.
    private const float StageScale = 1f / 60f;

    public static NotivationGift? _NG
    {
        get => Stored(GameLayerState.Current);
        set => Stored(GameLayerState.Current) = value;
    }

    public GameObject? Travis, Sahin, Rebel, PD, Monster, Medic, Chief, Iceberg, Chopper, Bull, Tiger;

    /// <summary>The stage the model is placed on.</summary>
    public GameObject? GiftPanel;

    public GameObject? CameraGift;

    public GameObject? mainCamera;

    public GameObject? buyCarCamera;

    /// <summary>The main menu's interface.</summary>
    public GameObject? MainMenu;

    public Text? titleText;

    public GameObject? giftCarBt;

    public GameObject? buyCarBt;

    /// <summary>The model now on the stage.</summary>
    public GameObject? tsf;

    /// <summary>The stage's own interface: the title and the two take-it buttons.</summary>
    public GameObject? giftUi;

    // Set by Build, which also makes the buttons that give the gift to it.
    private Func<IGiftCarTarget?>? recipient;

    public void notovation()
    {
        if (VantropeApplication.notivationFlog)
        {
            VantropeApplication.notivationFlog = false;
            showGiftPop(VantropeApplication.carType, GiftTitle);
        }
    }

    public void showGiftPop(int carType, string content)
    {
        OpenStage(content);
        mainCamera?.SetActive(false);
        giftCarBt?.SetActive(true);
        buyCarBt?.SetActive(false);
        InsGameObj((CarType)carType);
    }

    public void showBuyCarPop(int carType, string content)
    {
        OpenStage(content);
        mainCamera?.SetActive(false);
        buyCarCamera?.SetActive(false);
        giftCarBt?.SetActive(false);
        buyCarBt?.SetActive(true);
        InsGameObj((CarType)carType);
    }

    public void hideGiftPop()
    {
        CloseStage();
        mainCamera?.SetActive(true);
        MainMenu?.SetActive(true);
    }

    public void hideBuyCarPop()
    {
        CloseStage();
        buyCarCamera?.SetActive(true);
        mainCamera?.SetActive(false);
        MainMenu?.SetActive(true);
    }

    /// <summary>Takes the notified gift.</summary>
    public void getBtOnClick()
    {
        ScreenEvents.Event("通知界面", "点击", "获取汽车" + nameof(CarType.Bull));
        ScreenEvents.App(ScreenEvents.AdChance, ScreenEvents.FullChance, "次_通知点击获取汽车");
        MainAdsController.Get().ShowFullAd("次_通知点击获取汽车", _ =>
        {
            recipient?.Invoke()?.carGetGiftOnclick(VantropeApplication.carType);
            hideGiftPop();
        });
    }

    /// <summary>Takes the vehicle shown in the showroom for free.</summary>
    public void getBuyCarBtOnClick()
    {
        ScreenEvents.Event("免费购买汽车", "免费购买汽车", "免费购买汽车");
        ScreenEvents.App(ScreenEvents.AdChance, ScreenEvents.FullChance, "次_免费购买汽车");
        MainAdsController.Get().ShowFullAd("次_免费购买汽车", _ =>
        {
            hideBuyCarPop();
            recipient?.Invoke()?.carGetGiftOnclick();
        });
    }

    /// <summary>Places a copy of the model of <paramref name="carType"/> on the stage; a type outside the list places none.</summary>
    public void InsGameObj(CarType carType)
    {
        GameObject? model = ModelOf(carType);
        if (model is null || GiftPanel is null)
        {
            return;
        }

        tsf = StageModel.Place(model, GiftPanel.Transform.Position, GiftPanel.Transform.Rotation);
        tsf.Transform.SetParent(GiftPanel.Transform);
        tsf.Transform.LocalPosition = Vector3.Zero;
        tsf.Transform.LocalRotation = Quaternion.Identity;
        tsf.Transform.LocalScale = new Vector3(60f);
    }

    /// <summary>
    /// Builds the stage, its camera and its interface for the main menu scene, between the menu's camera and its
    /// showroom's; a taken gift goes to what <paramref name="recipient"/> finds when it is taken.
    /// </summary>
    public void Build(GameEngine engine, GameObject? menuCamera, GameObject? showroomCamera, Func<IGiftCarTarget?> recipient)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(recipient);
        this.recipient = recipient;
        PlayerVehicleList list = PlayerVehicleList.Of(engine);
        GameObject?[] models = [.. list.PlayerVehicles.Select(static v => v.vehicle)];
        (Travis, Sahin, Rebel, PD, Monster, Medic, Chief, Iceberg, Chopper, Bull, Tiger) =
            (At(models, 0), At(models, 1), At(models, 2), At(models, 3), At(models, 4), At(models, 5), At(models, 6), At(models, 7), At(models, 8), At(models, 9), At(models, 10));

        // Far from the garage and with the garage behind the gift camera, so nothing of it shows on the stage.
        Vector3 origin = new(300, 0, -300);
        GameObject floor = engine.CreateObject("GiftFloor");
        floor.Transform.Position = origin + new Vector3(0, 0.1f, 0);
        Solid disc = floor.AddComponent<Solid>();
        disc.Shape = SolidShape.Cylinder;
        disc.Size = new Vector3(10, 0.2f, 10);
        disc.Color = new Color(120, 40, 60);
        GameObject stage = engine.CreateObject("GiftPanel");
        stage.Transform.Position = origin + new Vector3(0, 0.2f, 0);
        stage.Transform.LocalScale = new Vector3(StageScale);
        stage.AddComponent<Turntable>();
        GiftPanel = stage;

        GameObject camera = engine.CreateObject("CameraGift");
        camera.Transform.Position = origin + new Vector3(8.5f, 4.2f, 10.5f);
        camera.Transform.LookAt(origin + new Vector3(-1.5f, 1.2f, 0));
        Camera view = camera.AddComponent<Camera>();
        view.Depth = 5;
        view.FieldOfView = 50f;
        view.Background = new Color(36, 18, 34);
        camera.SetActive(false);
        CameraGift = camera;
        mainCamera = menuCamera;
        buyCarCamera = showroomCamera;

        Canvas canvas = UiBuilder.Canvas(engine, "GiftCanvas", 20);
        titleText = UiBuilder.Text(canvas, "titleText", GiftTitle, Place.Top(0, 60, 800, 90), UiTheme.FontTitle + 20, color: UiTheme.Accent, bold: true);
        titleText.Shadow = true;
        giftCarBt = UiBuilder.Button(canvas, nameof(getBtOnClick), "Take it!", Place.Bottom(0, -48, 360, 88), getBtOnClick, ButtonStyle.Accent).GameObject;
        buyCarBt = UiBuilder.Button(canvas, nameof(getBuyCarBtOnClick), "Take it for free!", Place.Bottom(0, -48, 360, 88), getBuyCarBtOnClick, ButtonStyle.Accent).GameObject;
        canvas.GameObject.SetActive(false);
        giftUi = canvas.GameObject;
    }

    protected override void Start()
    {
        Stored(GameLayerState.Of(Engine)) = this;
        Invoke(nameof(notovation), OpenDelay);
    }

    protected override void OnDestroy()
    {
        ref NotivationGift? stored = ref Stored(GameLayerState.Of(Engine));
        if (ReferenceEquals(stored, this))
        {
            stored = null;
        }
    }

    private static ref NotivationGift? Stored(GameLayerState state) => ref state.Slot<NotivationGift, NotivationGift>();

    private static GameObject? At(GameObject?[] models, int index) => index < models.Length ? models[index] : null;

    private void OpenStage(string content)
    {
        if (titleText is not null)
        {
            titleText.SetMessage(content);
        }

        MainMenu?.SetActive(false);
        CameraGift?.SetActive(true);
        giftUi?.SetActive(true);
    }

    private void CloseStage()
    {
        if (tsf is not null)
        {
            Engine.Destroy(tsf);
            tsf = null;
        }

        CameraGift?.SetActive(false);
        giftUi?.SetActive(false);
    }

    private GameObject? ModelOf(CarType carType) => carType switch
    {
        CarType.Travis => Travis,
        CarType.Sahin => Sahin,
        CarType.Rebel => Rebel,
        CarType.PD => PD,
        CarType.Monster => Monster,
        CarType.Medic => Medic,
        CarType.Chief => Chief,
        CarType.Iceberg => Iceberg,
        CarType.Chopper => Chopper,
        CarType.Bull => Bull,
        CarType.Tiger => Tiger,
        _ => null,
    };
}
