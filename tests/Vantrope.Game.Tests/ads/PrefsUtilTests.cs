/*
 * Checks which keys and value forms PrefsUtil uses, by writing through PrefsUtil and reading the
 * game's preference store directly, or the other way round. xUnit creates a new instance of the
 * class for each test, so each test starts a game of its own and disposes it afterwards. The store
 * is persistent, which lets the last test open the same file a second time and see what had really
 * been saved.
 */
using Vantrope.Game.Ads;
using Vantrope.Game.Ads.Units;
using Vantrope.Testing;

namespace Vantrope.Game.Tests.Ads;

public sealed class PrefsUtilTests : IDisposable
{
    private readonly TestGame game = SpineGame.Start(new TestGameOptions { PersistentPrefs = true });

    public void Dispose() => game.Dispose();

    [Fact]
    public void On_a_fresh_store_the_times_read_0_and_the_consent_flag_reads_true()
    {
        Assert.Equal(0, PrefsUtil.LastConfigUpdateTime);
        Assert.Equal(0, PrefsUtil.FirstEnterTime);
        Assert.Equal("", PrefsUtil.FirstEnterDate);
        Assert.Equal(0, PrefsUtil.TotalFullAdCount);

        // Setting the flag to false has no effect: it still reads true, and no key is written.
        PrefsUtil.AgreeTermsAndPrivacy = false;

        Assert.True(PrefsUtil.AgreeTermsAndPrivacy);
        Assert.False(game.Prefs.HasKey("agree_terms_and_privacy"));
    }

    [Theory]
    [InlineData(1766500000123L, "1766500000123")]
    [InlineData(-42L, "-42")]
    [InlineData(long.MaxValue, "9223372036854775807")]
    public void A_64_bit_time_is_stored_as_its_decimal_text_and_reads_back(long time, string text)
    {
        // The times are kept as text, so the full 64-bit range survives, up to
        // 9223372036854775807.
        PrefsUtil.LastConfigUpdateTime = time;
        PrefsUtil.FirstEnterTime = time;

        Assert.Equal(text, game.Prefs.GetString("last_config_update_time"));
        Assert.Equal(text, game.Prefs.GetString("first_enter_time"));
        Assert.Equal(time, PrefsUtil.LastConfigUpdateTime);
        Assert.Equal(time, PrefsUtil.FirstEnterTime);
    }

    /// <summary>
    /// The cases are a word, a leading space, a fraction and a 20-digit number too large for 64
    /// bits. Each reads as 0 without an exception, and reading leaves the stored text alone.
    /// </summary>
    [Theory]
    [InlineData("soon")]
    [InlineData(" 12")]
    [InlineData("1.5")]
    [InlineData("99999999999999999999")]
    public void A_stored_time_that_is_not_a_decimal_integer_reads_0_and_stays(string text)
    {
        game.Prefs.SetString("last_config_update_time", text);

        Assert.Equal(0, PrefsUtil.LastConfigUpdateTime);
        Assert.Equal(text, game.Prefs.GetString("last_config_update_time"));
    }

    [Fact]
    public void Per_format_keys_start_with_the_format_text()
    {
        // The second argument is the fallback for a missing key. Once 1 is stored, the same call
        // with 3 returns 1.
        Assert.Equal(3, PrefsUtil.GetAdPosByFormat(AdFormat.OpenAd, 3));

        PrefsUtil.SetAdPosByFormat(AdFormat.OpenAd, 1);
        PrefsUtil.SetAdFillCountByFormat(AdFormat.RewardFull, 4);
        PrefsUtil.SetAdFailCountByFormat(AdFormat.Banner, 5);

        Assert.Equal(1, PrefsUtil.GetAdPosByFormat(AdFormat.OpenAd, 3));
        Assert.Equal(1, game.Prefs.GetInt("Open_ad_pos"));
        Assert.Equal(4, game.Prefs.GetInt("RewardFull_fill_count"));
        Assert.Equal(5, PrefsUtil.GetAdFailCountByFormat(AdFormat.Banner));
        Assert.Equal(0, PrefsUtil.GetAdFailCountByFormat(AdFormat.Full));
    }

    [Fact]
    public void Saved_writes_survive_a_restart_and_the_fail_count_waits_for_the_next_save()
    {
        PrefsUtil.LastConfigUpdateTime = 77;
        PrefsUtil.LastDay = 3;
        PrefsUtil.FullAdImpression = 9;
        // This write has to come last. It is not saved by itself, and a saving write after it
        // would carry it into the file too.
        PrefsUtil.SetAdFailCountByFormat(AdFormat.Video, 6);

        // A second store on the same file sees only what has reached the disk, not what the
        // running game still holds in memory.
        using var reopened = new Vantrope.Engine.Storage.SqlitePreferenceStore(
            Path.Combine(game.DataDir, Vantrope.Engine.Platform.DataFolder.PreferencesFileName), game.Log, game.Clock);

        Assert.Equal("77", reopened.GetString("last_config_update_time"));
        Assert.Equal(3, reopened.GetInt("last_day"));
        Assert.Equal(9, reopened.GetInt("full_ad_impression"));
        Assert.False(reopened.HasKey("Video_fail_count"));
    }
}
