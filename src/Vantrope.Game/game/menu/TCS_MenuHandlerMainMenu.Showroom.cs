using System.Globalization;
using Vantrope.DrivingKit.Session;
using Vantrope.DrivingKit.Vehicles;
using Vantrope.Engine.Core;
using Vantrope.Engine.UI;
using Vantrope.Game.Game.Gateways;
using Vantrope.Game.Game.Rewards;
using Vantrope.Game.Game.Showroom;
using Vantrope.Game.Platform.Prefs;
using Vantrope.Game.Platform.Utils;
using Vantrope.Game.Shell;

namespace Vantrope.Game.Game.Menu;

/// <summary>
/// The showroom: one vehicle at a time on the stage; step through them, buy a locked one with coins, lend it for
/// 24 hours by video, or get it for good as a gift. The shown vehicle decides which of select, buy and the
/// not-in-this-mode notice is visible.
/// </summary>
public sealed partial class TCS_MenuHandlerMainMenu
{
    public const string OwnedCarIndexKey = SaveKeys.Names.OwnedCarIndex;
    public const string VideoGrantTimeKey = SaveKeys.Names.VideoGrantTime;

    /// <summary>The stored grant time's text form, fixed so any machine reads back what any machine wrote.</summary>
    public const string GrantTimeFormat = "yyyy-MM-dd HH:mm:ss";

    private static readonly TimeSpan LoanLength = TimeSpan.FromDays(1);

    /// <summary>The vehicle shown.</summary>
    public int vehicleIndex;

    /// <summary>One inactive preview per entry of the kit's list, in list order.</summary>
    public List<GameObject> spawnedPlayerVehicles = [];

    /// <summary>Where the previews stand.</summary>
    public Transform? spawnTransform;

    public GameObject? selectButton;

    public GameObject? cantSelectThisVehicle;

    public GameObject? buyThisVehicle;

    public GameObject? getVideoCar24Hour;

    public Text? priceText;

    /// <summary>The shown vehicle's name.</summary>
    public Text? vehicleNameText;

    /// <summary>Whether the shown vehicle is owned, lent or locked, in words.</summary>
    public Text? ownershipText;

    /// <summary>Opens or closes the stage.</summary>
    public void ShowroomMenu()
    {
        if (showroomMenuOn)
        {
            showroom?.SetActive(false);
            showroomCamera?.SetActive(false);
            showroomMenuOn = false;
            return;
        }

        showroom?.SetActive(true);
        showroomCamera?.SetActive(true);
        showroomMenuOn = true;
        SpawnCar();
        if (selectVehicleMenu is { ActiveInHierarchy: true } screen)
        {
            // The stage decides which of select and buy shows: the focus goes to it once it has.
            UiSystem.Of(Engine).FocusFirstIn(screen);
        }
    }

    /// <summary>Shows the vehicle at <see cref="vehicleIndex"/> and what can be done with it.</summary>
    public void SpawnCar()
    {
        if (spawnedPlayerVehicles.Count == 0)
        {
            return;
        }

        vehicleIndex = Math.Clamp(vehicleIndex, 0, spawnedPlayerVehicles.Count - 1);
        foreach (GameObject preview in spawnedPlayerVehicles)
        {
            preview.SetActive(false);
        }

        spawnedPlayerVehicles[vehicleIndex].SetActive(true);
        buyThisVehicle?.SetActive(false);
        selectButton?.SetActive(true);
        cantSelectThisVehicle?.SetActive(false);

        PlayerVehicle entry = PlayerVehicleList.Of(Engine)[vehicleIndex];
        PrefKey<int> owned = SaveKeys.OwnedCarIndex.For(Index(vehicleIndex));
        ExpireLoan(vehicleIndex);
        if (vehicleNameText is not null)
        {
            vehicleNameText.SetMessage(entry.Blueprint.Name);
        }

        bool drivesHere = DrivesInChosenMode(entry);
        if (!Engine.Prefs.Has(owned) && !entry.unlocked)
        {
            // A vehicle that cannot drive in the chosen mode is not sold here: the notice says so where the
            // price would be, before any coins change hands.
            buyThisVehicle?.SetActive(drivesHere);
            getVideoCar24Hour?.SetActive(false);
            selectButton?.SetActive(false);
            cantSelectThisVehicle?.SetActive(!drivesHere);
            if (priceText is not null)
            {
                priceText.text = Price(entry.price);
            }

            SetOwnership(drivesHere ? "Locked" : "Not sold here");
            return;
        }

        if (!drivesHere)
        {
            cantSelectThisVehicle?.SetActive(true);
            selectButton?.SetActive(false);
        }

        buyThisVehicle?.SetActive(false);
        getVideoCar24Hour?.SetActive(false);
        SetOwnership(Engine.Prefs.Has(SaveKeys.VideoGrantTime.For(Index(vehicleIndex))) ? "Yours for 24 hours" : "Owned");
    }

    public void positiveCarIndex()
    {
        vehicleIndex = vehicleIndex < spawnedPlayerVehicles.Count - 1 ? vehicleIndex + 1 : 0;
        SpawnCar();
    }

    public void negativeCarIndex()
    {
        vehicleIndex = vehicleIndex <= 0 ? spawnedPlayerVehicles.Count - 1 : vehicleIndex - 1;
        SpawnCar();
    }

    /// <summary>Stores the shown vehicle as the one of the next run.</summary>
    public void SelectCar() => Engine.Prefs.Set(SaveKeys.SelectedVehicleIndex, vehicleIndex);

    public void BuyVehicle()
    {
        Log.Warning("vehicleIndex = " + Index(vehicleIndex));
        int coins = playerCoins;
        float price = PlayerVehicleList.Of(Engine)[vehicleIndex].price;
        if (price <= coins)
        {
            Engine.Prefs.Set(SaveKeys.OwnedCarIndex.For(Index(vehicleIndex)), 1);
            Engine.Prefs.Set(SaveKeys.PlayerCoins, coins - (int)price);
            SpawnCar();
            return;
        }

        errorPanel?.Show("You have to earn {0} tokens too. Or you can buy tokens from here!", Price(price - coins));
    }

    /// <summary>Asks for the shown vehicle for 24 hours by video.</summary>
    public void selectVideoCar()
    {
        ScreenEvents.App("选车界面", "点击", "送24小时汽车");
        MirevaleDontDestory.Get().RewardVideoPanelObj.SetActive(true);
        RewardVideoGetGift.Get().ShowRewardVideoGetGift(VideoGift.UnlockCar, "选车界面点击送24小时汽车", null);
    }

    /// <summary>Lends the shown vehicle for 24 hours from now.</summary>
    public void videoGetCar()
    {
        Engine.Prefs.Set(SaveKeys.OwnedCarIndex.For(Index(vehicleIndex)), 1);
        SpawnCar();
        Engine.Prefs.Set(SaveKeys.VideoGrantTime.For(Index(vehicleIndex)), WholeSeconds(Engine.WallClock.Now).ToString(GrantTimeFormat, CultureInfo.InvariantCulture));
        SetOwnership("Yours for 24 hours");
    }

    /// <summary>Gives the shown vehicle for good.</summary>
    public void carGetGiftOnclick()
    {
        Engine.Prefs.Set(SaveKeys.OwnedCarIndex.For(Index(vehicleIndex)), 1);
        SpawnCar();
    }

    /// <summary>Gives vehicle <paramref name="index"/> for good and selects it.</summary>
    public void carGetGiftOnclick(int index)
    {
        if (!PlayerVehicleList.Of(Engine).IsValidIndex(index))
        {
            Log.Warning("There is no vehicle " + Index(index) + " to give.");
            return;
        }

        vehicleIndex = index;
        Log.Warning("vehicleIndex = " + Index(index));
        Engine.Prefs.Set(SaveKeys.OwnedCarIndex.For(Index(index)), 1);
        Engine.Prefs.Set(SaveKeys.SelectedVehicleIndex, index);
        SpawnCar();
    }

    private bool DrivesInChosenMode(PlayerVehicle entry) => VehicleChoice.Fits(entry, _gameType.ToMode());

    private static string Index(int index) => index.ToString(CultureInfo.InvariantCulture);

    // The general number form with at most 7 significant digits: 2500 shows as 2500.
    private static string Price(float value) => value.ToString("G7", CultureInfo.InvariantCulture);

    private static DateTime WholeSeconds(DateTime time) => new(time.Ticks - (time.Ticks % TimeSpan.TicksPerSecond), time.Kind);

    // A vehicle lent by video goes back one whole day after the grant.
    private void ExpireLoan(int index)
    {
        PrefKey<string> timeKey = SaveKeys.VideoGrantTime.For(Index(index));
        string stored = Engine.Prefs.Get(timeKey);
        if (stored.Length == 0)
        {
            return;
        }

        if (!DateTime.TryParseExact(stored, GrantTimeFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out DateTime granted))
        {
            // A time this game did not write: the loan cannot be dated, so it ends now rather than never.
            Log.Warning($"The stored loan time '{stored}' of vehicle {index} cannot be read; the loan ends.");
            granted = DateTime.MinValue;
        }

        if (WholeSeconds(Engine.WallClock.Now) - granted >= LoanLength)
        {
            Engine.Prefs.Delete(SaveKeys.OwnedCarIndex.For(Index(index)));
            Engine.Prefs.Delete(timeKey);
        }
    }

    /// <summary>A copy spawns previews of its own when it starts; the template's stay with the template.</summary>
    protected override void OnCloned() => spawnedPlayerVehicles = [];

    private void SpawnPreviews()
    {
        PlayerVehicleList list = PlayerVehicleList.Of(Engine);
        spawnedPlayerVehicles.Clear();
        for (int i = 0; i < list.Count; i++)
        {
            GameObject preview = StageModel.Place(list[i].vehicle, spawnTransform?.Position ?? default, spawnTransform?.Rotation ?? System.Numerics.Quaternion.Identity);
            preview.Name = list[i].Blueprint.Name;
            if (spawnTransform is not null)
            {
                preview.Transform.SetParent(spawnTransform, keepWorldPosition: true);
            }

            preview.SetActive(false);
            spawnedPlayerVehicles.Add(preview);
        }
    }

    private void SetOwnership(string text)
    {
        if (ownershipText is not null)
        {
            ownershipText.SetMessage(text);
        }
    }
}
