/*
 * Guards the names and stored forms of saved values, so that existing saves stay readable. Values
 * are written to an in-memory store under their literal names and read back through SaveKeys,
 * which fails as soon as a key's name or type changes. Whole numbers share one data-driven test;
 * texts and 64-bit values, which are stored as strings, have their own.
 */
using Vantrope.Engine.Storage;
using Vantrope.Game.Game.Menu;
using Vantrope.Game.Platform;
using Vantrope.Game.Platform.Prefs;

namespace Vantrope.Game.Tests.Platform.Prefs;

public sealed class SaveKeysTests
{
    // A player's store holds these names with these stored types; the schema must go on reading them.
    public static TheoryData<PrefKey<int>, string> IntegerKeys => new()
    {
        { SaveKeys.PlayerCoins, "PlayerCoins" },
        { SaveKeys.PlayerVolume, "PlayerVolume" },
        { SaveKeys.SelectedVehicleIndex, "SelectedVehicleIndex" },
        { SaveKeys.ModeIndex, "ModeIndex" },
        { SaveKeys.BestRunCoins, "BestRunCoins" },
        { SaveKeys.ControllerType, "ControllerType" },
        { SaveKeys.LensFlares, "LensFlares" },
        { SaveKeys.GraphicsQuality, "GraphicsQuality" },
        { SaveKeys.TotalPlays, "TotalPlays" },
        { SaveKeys.FreeRoamPlays, "FreeRoamPlays" },
        { SaveKeys.TotalHighwayPlays, "TotalHighwayPlays" },
        { SaveKeys.TotalArenaPlays, "TotalArenaPlays" },
        { SaveKeys.LastDay, "last_day" },
        { SaveKeys.TotalFullAdCount, "total_full_ad_count" },
        { SaveKeys.OwnedCarIndex.For("9"), "OwnedCarIndex9" },
        { SaveKeys.AdPos.For("Banner"), "Banner_ad_pos" },
    };

    /// <summary>
    /// Keys made with For build their name from a part: 9 is appended to OwnedCarIndex, while
    /// Banner goes in front of _ad_pos.
    /// </summary>
    [Theory]
    [MemberData(nameof(IntegerKeys))]
    public void A_whole_number_saved_under_its_stored_name_reads_back_through_the_schema(PrefKey<int> key, string storedName)
    {
        var prefs = new InMemoryPreferenceStore();
        // An empty store must answer with the key's own default.
        Assert.Equal(key.Default, prefs.Get(key));

        prefs.SetInt(storedName, 7);

        Assert.Equal(7, prefs.Get(key));
    }

    [Fact]
    public void Texts_and_64_bit_values_are_read_from_their_stored_texts()
    {
        var prefs = new InMemoryPreferenceStore();
        prefs.SetString("SceneIndex", "Town_Highway");
        prefs.SetString("vantropeOldTime4", "2027-01-04 10:00:00");
        // This value is above int.MaxValue (2147483647), so an integer entry could not hold it.
        prefs.SetString("first_enter_time", "1735689600000");
        // Text that is no number must read as 0 and not throw.
        prefs.SetString("last_config_update_time", "not a number");

        Assert.Equal("Town_Highway", prefs.Get(SaveKeys.SceneIndex));
        Assert.Equal("2027-01-04 10:00:00", prefs.Get(SaveKeys.VideoGrantTime.For("4")));
        Assert.Equal(1735689600000L, prefs.Get(SaveKeys.FirstEnterTime));
        Assert.Equal(0L, prefs.Get(SaveKeys.LastConfigUpdateTime));

        // The largest long has 19 digits, all of which must reach the stored text.
        prefs.Set(SaveKeys.LastConfigUpdateTime, long.MaxValue);
        Assert.Equal("9223372036854775807", prefs.GetString("last_config_update_time"));
    }
}
