namespace Vantrope.Game.Platform.Prefs;

/// <summary>
/// The save schema: every key the game keeps in the preference store, the type its value is stored as and the
/// value it reads as while absent. The screens' and the ad layer's own key constants are aliases of
/// <see cref="Names"/>. Names, types and defaults are those the stored preferences already hold: changing one
/// would leave a player's saved value unread.
/// </summary>
public static class SaveKeys
{
    // The player's wallet, garage and choices.
    public static readonly PrefKey<int> PlayerCoins = new(Names.PlayerCoins, 0);

    /// <summary>0: sound on; 1: sound off.</summary>
    public static readonly PrefKey<int> PlayerVolume = new(Names.PlayerVolume, 0);

    public static readonly PrefKey<int> SelectedVehicleIndex = new(Names.SelectedVehicleIndex, 0);

    /// <summary>The name of the driving scene chosen in the menu.</summary>
    public static readonly PrefKey<string> SceneIndex = new(Names.SceneIndex, "");

    public static readonly PrefKey<int> ModeIndex = new(Names.ModeIndex, 0);

    /// <summary>1 for each vehicle the player owns, by the vehicle's index.</summary>
    public static readonly PrefKeyFamily<int> OwnedCarIndex = new(Names.OwnedCarIndex, "", 0);

    /// <summary>When a vehicle was lent for a watched video, by the vehicle's index (a time as text).</summary>
    public static readonly PrefKeyFamily<string> VideoGrantTime = new(Names.VideoGrantTime, "", "");

    public static readonly PrefKey<int> BestRunCoins = new(Names.BestRunCoins, 0);

    // Settings.

    /// <summary>0: the on-screen keypad; 1: tilt.</summary>
    public static readonly PrefKey<int> ControllerType = new(Names.ControllerType, 0);

    /// <summary>1: lens flares on; 0: off.</summary>
    public static readonly PrefKey<int> LensFlares = new(Names.LensFlares, 1);

    /// <summary>The quality level; read only once stored, so its default is the engine's highest.</summary>
    public static readonly PrefKey<int> GraphicsQuality = new(Names.GraphicsQuality, Vantrope.Engine.Timing.QualitySettings.Highest);

    /// <summary>The interface language the player chose (a system-language name such as "German"); empty: the system's.</summary>
    public static readonly PrefKey<string> UiLanguage = new(Names.UiLanguage, "");

    // Play counts.
    public static readonly PrefKey<int> TotalPlays = new(Names.TotalPlays, 0);
    public static readonly PrefKey<int> FreeRoamPlays = new(Names.FreeRoamPlays, 0);
    public static readonly PrefKey<int> TotalHighwayPlays = new(Names.TotalHighwayPlays, 0);
    public static readonly PrefKey<int> TotalArenaPlays = new(Names.TotalArenaPlays, 0);

    // The ad layer's counters and dates (each written value is saved at once, see PrefsUtil).

    /// <summary>Time (ms of the ad layer's clock) of the last stored configuration update, as decimal text.</summary>
    public static readonly PrefKey<long> LastConfigUpdateTime = new(Names.LastConfigUpdateTime, 0);
    public static readonly PrefKey<int> LastDay = new(Names.LastDay, 0);
    public static readonly PrefKey<int> LastFullShowCount = new(Names.LastFullShowCount, 0);
    public static readonly PrefKey<string> FirstEnterDate = new(Names.FirstEnterDate, "");
    public static readonly PrefKey<long> FirstEnterTime = new(Names.FirstEnterTime, 0);
    public static readonly PrefKey<int> FullAdRequest = new(Names.FullAdRequest, 0);
    public static readonly PrefKey<int> FullAdImpression = new(Names.FullAdImpression, 0);
    public static readonly PrefKey<int> RewardVideoRequest = new(Names.RewardVideoRequest, 0);
    public static readonly PrefKey<int> RewardVideoImpression = new(Names.RewardVideoImpression, 0);
    public static readonly PrefKey<int> RewardFullRequest = new(Names.RewardFullRequest, 0);
    public static readonly PrefKey<int> RewardFullImpression = new(Names.RewardFullImpression, 0);
    public static readonly PrefKey<int> TotalFullAdCount = new(Names.TotalFullAdCount, 0);

    /// <summary>The position in an ad format's id list, by the format's name.</summary>
    public static readonly PrefKeyFamily<int> AdPos = new("", Names.SuffixAdPos, 0);
    public static readonly PrefKeyFamily<int> AdFillCount = new("", Names.SuffixFillCount, 0);
    public static readonly PrefKeyFamily<int> AdFailCount = new("", Names.SuffixFailCount, 0);

    /// <summary>When an action was last done (seconds of the ad layer's clock as text), by the action's name.</summary>
    public static readonly PrefKeyFamily<string> ActionTime = new("", Names.SuffixActionTime, "");

    /// <summary>The stored names, for the constants that must stay compile-time aliases.</summary>
    public static class Names
    {
        public const string PlayerCoins = "PlayerCoins";
        public const string PlayerVolume = "PlayerVolume";
        public const string SelectedVehicleIndex = "SelectedVehicleIndex";
        public const string SceneIndex = "SceneIndex";
        public const string ModeIndex = "ModeIndex";
        public const string OwnedCarIndex = "OwnedCarIndex";
        public const string VideoGrantTime = "vantropeOldTime";
        public const string BestRunCoins = "BestRunCoins";
        public const string ControllerType = "ControllerType";
        public const string LensFlares = "LensFlares";
        public const string GraphicsQuality = "GraphicsQuality";
        public const string UiLanguage = "UiLanguage";
        public const string TotalPlays = "TotalPlays";
        public const string FreeRoamPlays = "FreeRoamPlays";
        public const string TotalHighwayPlays = "TotalHighwayPlays";
        public const string TotalArenaPlays = "TotalArenaPlays";
        public const string LastConfigUpdateTime = "last_config_update_time";
        public const string LastDay = "last_day";
        public const string LastFullShowCount = "last_full_show_count";
        public const string FirstEnterDate = "first_enter_date";
        public const string FirstEnterTime = "first_enter_time";
        public const string FullAdRequest = "full_ad_request";
        public const string FullAdImpression = "full_ad_impression";
        public const string RewardVideoRequest = "reward_video_request";
        public const string RewardVideoImpression = "reward_video_impression";
        public const string RewardFullRequest = "reward_full_request";
        public const string RewardFullImpression = "reward_full_impression";
        public const string TotalFullAdCount = "total_full_ad_count";
        public const string SuffixAdPos = "_ad_pos";
        public const string SuffixFillCount = "_fill_count";
        public const string SuffixFailCount = "_fail_count";
        public const string SuffixActionTime = "_time";
    }
}
