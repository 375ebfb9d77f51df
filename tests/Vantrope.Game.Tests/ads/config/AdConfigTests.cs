/*
 * Checks two things about AdConfig: which fields count when configurations are compared, and how
 * AdConfigFile stores one and reads it back. Parsed builds a fresh configuration from the fixed
 * reply on each call, so a test can change one copy and hold it against another. The tests that
 * write to disk use a folder with a random name below the temp path, and delete it in a finally
 * block so that a failed assertion leaves nothing behind.
 */
using System.Text;
using System.Text.Json;
using Vantrope.Game.Ads.Config;

using Vantrope.Game.Ads;
using Vantrope.Game.Ads.Units;

namespace Vantrope.Game.Tests.Ads.Config;

public sealed class AdConfigTests
{
    /// <summary>
    /// Several sections carry a value that the table of differences later changes, such as count=2
    /// becoming 3 and show_random=1 becoming 0.
    /// </summary>
    private const string Reply = """
        {
          "ad_ctrl": "{ad_load_delay=10}{ad_request_time_out=60}",
          "banner_ctrl": "{exe=1}{admob=1}",
          "ngs_ctrl": "{exe=1}{admob=2}{ad_retry_count=3}",
          "recommend_ctrl": "{exe=1}{show_random=1}",
          "ad_count_ctrl": "{exe=1}{recommend_ad_interval=20000}",
          "log_ctrl": "{ad_error=1}",
          "admob_position_mediation_full_ids": "{count=2}{pos1=f1;f2,full}",
          "admob_position_mediation_reward_full_ids_test": "{pos1=t1,rft}",
          "recommend_json": "{recommend_json=[]}",
          "version": "5"
        }
        """;

    [Fact]
    public void Configurations_differing_only_in_version_or_parsed_entries_or_run_time_counters_are_equal()
    {
        AdConfig first = Parsed();
        AdConfig second = Parsed();
        // These four changes must stay invisible to Equals. idPosition can be left out because it
        // is derived from pos1, which is itself compared.
        second.mVersion = 9;
        second.mRecommendDictionary[RecommendType.Full] = [new RecommendBean { appId = "x" }];
        second.mAdCountCtl.lastDay = 3;
        second.mAdmobPositionFullIds.idPosition = null;

        Assert.Equal(first, second);
        // Equal objects must hash alike, so a field left out of Equals has to be left out of the
        // hash as well.
        Assert.Equal(first.GetHashCode(), second.GetHashCode());
    }

    /// <summary>
    /// Each row pairs a label, shown when the assertion fails, with one change to a fresh
    /// configuration. A field added to the comparison needs a row here, or nothing notices when it
    /// is forgotten.
    /// </summary>
    public static TheoryData<string, Action<AdConfig>> Differences => new()
    {
        { "test reward full-screen ids", static c => c.mAdmobPositionRewardFullAdIdsTest.pos1 = "t2,rft" },
        { "id count", static c => c.mAdmobPositionFullIds.count = 3 },
        { "reward full-screen record", static c => c.mRewardFullCtrl.adRequestMinInterval = 2 },
        { "total impression switch", static c => c.mLogCtrl.adTotalImpression = 1 },
        { "banner auto refresh", static c => c.mAdCtrl.bannerAutoRefreshMaxWaiteTime = 1 },
        { "promotion interval", static c => c.mAdCountCtl.recommendAdInterval = 1 },
        { "show random", static c => c.mRecommendCtrl.showRandom = 0 },
        { "empty recommend text", static c => c.mRecommendJson = "" },
        { "absent recommend text", static c => c.mRecommendJson = null },
        { "absent record", static c => c.mLogCtrl = null! },
    };

    [Theory]
    [MemberData(nameof(Differences))]
    public void Any_compared_field_makes_configurations_differ(string what, Action<AdConfig> change)
    {
        AdConfig changed = Parsed();
        change(changed);

        // Both directions are checked because the null record and the null text then stand once on
        // the left and once on the right.
        Assert.False(Parsed().Equals(changed), what);
        Assert.False(changed.Equals(Parsed()), what);
    }

    [Fact]
    public void Records_compare_by_their_own_fields_and_type()
    {
        var first = new VideoCtrl { adRequestTimeOut = 30, adLoopIntervalTime = 45 };
        var second = new VideoCtrl { adRequestTimeOut = 30, adLoopIntervalTime = 45 };

        Assert.Equal(first, second);
        // The values match, so the record type alone makes these two unequal.
        Assert.False(first.Equals(new NgsCtrl { adRequestTimeOut = 30, adLoopIntervalTime = 45 }));
        Assert.False(first.Equals(null));
        Assert.False(new AdConfig().Equals(null));
        // Leaving the recommend text unset equals setting it to null.
        Assert.Equal(new AdConfig { mRecommendJson = null }, new AdConfig());
    }

    [Fact]
    public void The_stored_file_is_UTF8_without_a_mark_every_field_in_order_with_nulls_written()
    {
        AdConfig config = Parsed();
        config.mRecommendDictionary[RecommendType.Custom] = [new RecommendBean { appId = "p", title = "车", isCorvane = true }];

        byte[] bytes = AdConfigFile.ToJson(config);

        Assert.False(bytes.AsSpan().StartsWith(Encoding.UTF8.Preamble));
        string text = Encoding.UTF8.GetString(bytes);
        Assert.DoesNotContain('\n', text);
        Assert.Contains("\"title\":\"车\"", text, StringComparison.Ordinal);
        using JsonDocument document = JsonDocument.Parse(bytes);
        // EnumerateObject follows the order in the text, so this pins the order of the fields as
        // well as their names.
        Assert.Equal(
            [
                "ad_ctrl", "banner_ctrl", "ngs_ctrl", "video_ctrl", "recommend_ctrl", "open_ads_ctrl", "reward_full_ctrl",
                "ad_count_ctrl", "log_ctrl",
                "admob_position_mediation_full_ids", "admob_position_mediation_video_ids", "admob_position_mediation_banner_ids",
                "admob_position_mediation_openad_ids", "admob_position_mediation_reward_full_ids",
                "admob_position_mediation_full_ids_test", "admob_position_mediation_video_ids_test", "admob_position_mediation_banner_ids_test",
                "admob_position_mediation_openad_ids_test", "admob_position_mediation_reward_full_ids_test",
                "recommend_json", "version", "mRecommendDictionary",
            ],
            document.RootElement.EnumerateObject().Select(static p => p.Name));
        JsonElement root = document.RootElement;
        // The last two are the run time counters. The parser refuses them from the server, but the
        // file has to carry them from one run to the next.
        Assert.Equal(
            ["exe", "full_ad_count", "full_ad_interval", "recommend_ad_interval", "lastFullShowCount", "lastDay"],
            root.GetProperty("ad_count_ctrl").EnumerateObject().Select(static p => p.Name));
        Assert.Equal(
            ["exe", "admob", "ad_max_cache_count", "ad_loop_interval_time", "ad_request_time_out", "ad_retry_count", "ad_request_min_interval"],
            root.GetProperty("ngs_ctrl").EnumerateObject().Select(static p => p.Name));
        Assert.Equal(17, root.GetProperty("log_ctrl").EnumerateObject().Count());
        // The reply has no video ids, which shows that a missing value is written as null and not
        // left out.
        Assert.Equal(JsonValueKind.Null, root.GetProperty("admob_position_mediation_video_ids").GetProperty("pos1").ValueKind);
        Assert.Equal(JsonValueKind.Null, root.GetProperty("admob_position_mediation_video_ids").GetProperty("idPosition").ValueKind);
        // Derived from "f1;f2,full": the name follows the comma and the ids precede it.
        Assert.Equal("""{"name":"full","ids":["f1","f2"]}""", root.GetProperty("admob_position_mediation_full_ids").GetProperty("idPosition").GetRawText());
        JsonElement entry = root.GetProperty("mRecommendDictionary").GetProperty("Custom")[0];
        Assert.Equal(JsonValueKind.True, entry.GetProperty("isCorvane").ValueKind);
        Assert.Equal(JsonValueKind.Null, entry.GetProperty("linkUrl").ValueKind);
        Assert.Equal("{}", entry.GetProperty("textures").GetRawText());
    }

    [Fact]
    public void The_stored_file_reads_back_to_an_equal_configuration_with_its_ids_parsed()
    {
        string folder = Path.Combine(Path.GetTempPath(), "vantrope-config-" + Guid.NewGuid().ToString("N"));
        try
        {
            string path = AdConfigFile.PathIn(folder);
            AdConfig config = Parsed();
            config.mVersion = 4;
            config.mAdCountCtl.lastDay = 12;
            config.mRecommendDictionary[RecommendType.Full] = [new RecommendBean { appId = "p", isFull = true, linkUrl = "l" }];

            // The folder does not exist yet; Write creates it along with the levels below it.
            AdConfigFile.Write(path, config);
            AdConfig read = AdConfigFile.ReadFrom(folder)!;

            Assert.Equal(Path.Combine(folder, "MirevaleAds", "Data", "android_config.json"), path);
            Assert.Equal(config, read);
            // Equality ignores the version, the counters and the entries, so comparing the written
            // bytes is what shows that they survived too.
            Assert.Equal(AdConfigFile.ToJson(config), AdConfigFile.ToJson(read));
            Assert.Equal(["f1", "f2"], read.GetAdmobFullAdIds(false));
            Assert.Equal(4, read.mVersion);
            Assert.Equal(12, read.mAdCountCtl.lastDay);
            Assert.Equal("l", read.mRecommendDictionary[RecommendType.Full][0].linkUrl);
            // A single file remains, so the temporary one used for writing is gone.
            Assert.Equal(["android_config.json"], Directory.GetFiles(Path.GetDirectoryName(path)!).Select(Path.GetFileName));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_write_that_fails_midway_leaves_the_stored_file_whole()
    {
        string folder = Path.Combine(Path.GetTempPath(), "vantrope-config-" + Guid.NewGuid().ToString("N"));
        try
        {
            string path = AdConfigFile.PathIn(folder);
            AdConfig stored = Parsed();
            AdConfigFile.Write(path, stored);

            // Whatever stands in the way of the new text, the old file is only replaced once the new one is whole.
            Directory.CreateDirectory(path + ".tmp");
            AdConfig newer = Parsed();
            // The changed value makes the two configurations unequal, so the final comparison
            // would show it if the new text had reached the stored file.
            newer.mAdCtrl.adLoadDelay = 99;
            // A directory now occupies the temporary path, so the new text cannot be written there
            // and Write throws before it touches the stored file.
            Assert.ThrowsAny<Exception>(() => AdConfigFile.Write(path, newer));

            Assert.Equal(stored, AdConfigFile.ReadFrom(folder));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_stored_file_with_a_mark_and_null_records_reads_with_default_records()
    {
        // The reader has to skip the UTF-8 mark, which ToJson itself does not write, and match
        // AD_CTRL regardless of case. Null sections are replaced, so callers find a record or an
        // empty dictionary in their place.
        byte[] text = [.. Encoding.UTF8.Preamble, .. """{"AD_CTRL":null,"log_ctrl":{"ad_error":1},"mRecommendDictionary":null}"""u8];

        AdConfig read = AdConfigFile.FromJson(text)!;

        Assert.Equal(new AdCtrl(), read.mAdCtrl);
        Assert.Equal(1, read.mLogCtrl.adError);
        // adPosition is absent from the text and keeps its default of 1, so a partly filled record
        // is not zeroed.
        Assert.Equal(1, read.mLogCtrl.adPosition);
        Assert.Empty(read.mRecommendDictionary);
    }

    /// <summary>
    /// Nothing is cached here, because callers change the object they receive.
    /// </summary>
    private static AdConfig Parsed() => AdConfigParser.ParseJson(Reply, "com.vantrope.game", out _)!;
}
