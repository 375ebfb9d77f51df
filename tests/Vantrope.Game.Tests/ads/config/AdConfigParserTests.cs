/*
 * Checks how the server's reply becomes an AdConfig: a JSON object whose values are texts made of
 * {key=value} groups, which turn into limits, id lists and recommend entries. Parse serves the
 * tests that need just the configuration and throws when the parser gives none; tests of failures
 * or of the entries call ParseJson themselves. Limits flattens a format record into a tuple, so
 * that inheritance shows in one comparison. The walk over the groups is also tested alone, through
 * ConvertToDictionary.
 */
using System.Text.Json;
using Vantrope.Game.Ads.Config;

using Vantrope.Game.Ads;
using Vantrope.Game.Ads.Units;

namespace Vantrope.Game.Tests.Ads.Config;

public sealed class AdConfigParserTests
{
    private const string Package = "com.vantrope.game";

    [Fact]
    public void A_number_with_spaces_reads_and_a_word_reads_as_0_while_other_general_limits_keep_their_defaults()
    {
        // A key that is present but unreadable gives 0, not the default; the default survives just
        // where the key is absent, as for the four limits compared with a fresh AdCtrl.
        AdConfig config = Parse("""{ "ad_ctrl": "{ad_load_delay= 10 }{ad_retry_count=x}" }""");

        Assert.Equal(10, config.mAdCtrl.adLoadDelay);
        Assert.Equal(0, config.mAdCtrl.adRetryCount);
        var defaults = new AdCtrl();
        Assert.Equal(defaults.adMaxCacheCount, config.mAdCtrl.adMaxCacheCount);
        Assert.Equal(defaults.adRequestTimeOut, config.mAdCtrl.adRequestTimeOut);
        Assert.Equal(defaults.bannerSwitchTime, config.mAdCtrl.bannerSwitchTime);
        Assert.Equal(defaults.bannerAutoRefreshMaxWaiteTime, config.mAdCtrl.bannerAutoRefreshMaxWaiteTime);
    }

    /// <summary>
    /// 2147483648 is one above the largest int and reads as 0 instead of wrapping round. Outer
    /// spaces are trimmed elsewhere, but a space inside, as in "1 2", spoils the number.
    /// </summary>
    [Theory]
    [InlineData("-7", -7)]
    [InlineData("+7", 7)]
    [InlineData("2147483647", int.MaxValue)]
    [InlineData("2147483648", 0)]
    [InlineData("1.5", 0)]
    [InlineData("0x10", 0)]
    [InlineData("", 0)]
    [InlineData("1 2", 0)]
    public void A_number_is_a_32_bit_decimal_integer_or_else_0(string text, int expected)
    {
        AdConfig config = Parse("{ \"ad_ctrl\": \"{ad_load_delay=" + text + "}\" }");

        Assert.Equal(expected, config.mAdCtrl.adLoadDelay);
    }

    [Fact]
    public void Each_format_inherits_the_general_limits_and_overrides_them_key_by_key()
    {
        AdConfig config = Parse("""
            {
              "ad_ctrl": "{ad_request_time_out=60}",
              "banner_ctrl": "{exe=1}{admob=1}",
              "video_ctrl": "{ad_max_cache_count=5}{ad_request_time_out=15}"
            }
            """);

        // The banner text names no limits, so the 60 comes from ad_ctrl, and 2, 30, 1000 and 1 are
        // the defaults that ad_ctrl itself left untouched.
        Assert.Equal((1, 1, 60, 2, 30, 1000, 1), Limits(config.mBannerCtrl));
        // The record's own 15 and 5 win over the general 60 and 2. The switches exe and admob are
        // not inherited and stay 0 when unnamed.
        Assert.Equal((0, 0, 15, 5, 30, 1000, 1), Limits(config.mVideoCtrl));

        // A section the server leaves out still takes the general limits.
        Assert.Equal((0, 0, 60, 2, 30, 1000, 1), Limits(config.mRewardFullCtrl));
    }

    [Fact]
    public void The_total_impression_switch_and_the_run_time_counters_are_never_taken_from_the_server()
    {
        AdConfig config = Parse("""
            {
              "log_ctrl": "{ad_total_impression=1}{ad_custom_error=1}",
              "ad_count_ctrl": "{exe=1}{recommend_ad_interval=5}{lastDay=9}{lastFullShowCount=9}"
            }
            """);

        // The value 1 in the reply is dropped, while ad_custom_error from the same text is taken;
        // the two last counters below are dropped in the same way.
        Assert.Equal(0, config.mLogCtrl.adTotalImpression);
        Assert.Equal(1, config.mLogCtrl.adCustomErrorStatus);
        Assert.Equal((1, 5, 0, 0), (config.mAdCountCtl.exe, config.mAdCountCtl.recommendAdInterval, config.mAdCountCtl.lastDay, config.mAdCountCtl.lastFullShowCount));
    }

    [Fact]
    public void Keys_match_without_regard_to_case_numbers_read_as_their_text_and_the_version_is_not_read()
    {
        // The number 12 becomes the text "12", which holds no group and so changes nothing. An
        // unknown key may hold any JSON, whereas a known one holding an object fails the parse.
        AdConfig config = Parse("""{ "AD_CTRL": "{ad_silent=1}", "Version": 9, "video_ctrl": 12, "unknown": {"a": [1, 2]} }""");

        Assert.Equal(1, config.mAdCtrl.adSilent);
        Assert.Equal(0, config.mVersion);
    }

    [Fact]
    public void The_JSON_literal_null_gives_no_configuration()
    {
        Assert.Null(AdConfigParser.ParseJson(" null ", Package, out List<RecommendBean>? entries));
        Assert.Null(entries);
    }

    /// <summary>
    /// The root must be an object with nothing after it, and a known section must be text or a
    /// number. A closing brace that follows other text before any opening brace also fails the
    /// whole reply.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("[]")]
    [InlineData("\"text\"")]
    [InlineData("{ \"ad_ctrl\": true }")]
    [InlineData("{ \"ad_ctrl\": {\"exe\": 1} }")]
    [InlineData("{ \"ad_ctrl\": \"x}{ad_silent=1}\" }")]
    [InlineData("{ \"ad_ctrl\": \"{a=1}\" } trailing")]
    public void A_reply_that_is_not_an_object_of_well_formed_texts_fails_the_parse(string json)
    {
        Assert.ThrowsAny<JsonException>(() => AdConfigParser.ParseJson(json, Package, out _));
    }

    /// <summary>
    /// A group ends at the first closing brace, so {a={b} gives a the value "{b". The first equals
    /// sign splits key from value, both are trimmed, and a later group replaces an earlier one with
    /// the same key. A group without a key or an equals sign is skipped, but an empty value is
    /// kept. A second closing brace in a row ends the walk, which loses {b=2}.
    /// </summary>
    [Theory]
    [InlineData("{a=1}{b= x = y }{a=2}", "a=2|b=x = y")]
    [InlineData("  noise {a=1} noise {=2}{c}{d=}", "a=1|d=")]
    [InlineData("{a={b}", "a={b")]
    [InlineData("}{a=1}", "")]
    [InlineData("{a=1}}{b=2}", "a=1")]
    [InlineData("{a=1", "")]
    [InlineData("", "")]
    public void Group_texts_read_as_the_walk_over_braces_describes(string text, string expected)
    {
        Dictionary<string, string> map = AdConfigParser.ConvertToDictionary(text);

        Assert.Equal(expected, string.Join('|', map.OrderBy(static p => p.Key, StringComparer.Ordinal).Select(static p => p.Key + "=" + p.Value)));
    }

    /// <summary>
    /// The ids stand before the comma, split at semicolons with empty ones kept, and the name
    /// stands after it. With no comma or two commas there is no list, though count and pos1 are
    /// still stored.
    /// </summary>
    [Theory]
    [InlineData(" a;b;c,m ", "m", "a|b|c")]
    [InlineData("a;;c,m", "m", "a||c")]
    [InlineData("solo,name", "name", "solo")]
    [InlineData("a;b,", "", "a|b")]
    [InlineData("a;b;c", null, null)]
    [InlineData("a;b,m,n", null, null)]
    public void An_id_list_text_needs_exactly_one_comma(string pos1, string? name, string? ids)
    {
        AdConfig config = Parse("{ \"admob_position_mediation_video_ids\": \"{count=3}{pos1=" + pos1 + "}\" }");

        Assert.Equal(3, config.mAdmobPositionVideoIds.count);
        Assert.Equal(pos1.Trim(), config.mAdmobPositionVideoIds.pos1);
        Assert.Equal(name, config.mAdmobPositionVideoIds.idPosition?.name);
        Assert.Equal(ids, config.GetAdmobVideoAdIds(false) is { } list ? string.Join('|', list) : null);
    }

    [Fact]
    public void The_getters_pick_the_test_list_or_the_live_list()
    {
        // A list that is missing gives null; the getters do not fall back from test to live or the
        // other way.
        AdConfig config = Parse("""
            {
              "admob_position_mediation_full_ids": "{pos1=live1;live2,full}",
              "admob_position_mediation_full_ids_test": "{pos1=test1,fullTest}",
              "admob_position_mediation_reward_full_ids_test": "{pos1=rf,t}"
            }
            """);

        Assert.Equal(["live1", "live2"], config.GetAdmobFullAdIds(false));
        Assert.Equal(["test1"], config.GetAdmobFullAdIds(true));
        Assert.Equal(["rf"], config.GetAdmobRewardFullAdIds(true));
        Assert.Null(config.GetAdmobRewardFullAdIds(false));
        Assert.Null(config.GetAdmobBannerAdIds(true));
        Assert.Null(config.GetAdmobOpenAdIds(false));
    }

    [Fact]
    public void A_recommend_list_holding_an_object_is_cut_at_its_first_brace_and_fails_the_parse()
    {
        // The group ends at the entry's own closing brace, which leaves
        // [{"appId":"p2","isFull":true as the list. That is unfinished JSON, so reading it throws.
        const string reply = """{ "recommend_json": "{recommend_json=[{\"appId\":\"p2\",\"isFull\":true}]}" }""";

        Assert.ThrowsAny<JsonException>(() => AdConfigParser.ParseJson(reply, Package, out _));
    }

    [Fact]
    public void An_empty_recommend_list_is_kept_as_text_and_leaves_nothing_to_check()
    {
        AdConfig config = AdConfigParser.ParseJson("""{ "recommend_json": "{recommend_json=[]}" }""", Package, out List<RecommendBean>? entries)!;

        Assert.Equal("[]", config.mRecommendJson);
        Assert.Null(entries);
        Assert.Empty(config.mRecommendDictionary);
    }

    [Fact]
    public void Entries_without_a_link_get_the_store_link_and_go_to_their_lists()
    {
        using Vantrope.Testing.TestGame game = SpineGame.Start();
        // The list is set directly, since the walk over braces would cut it. Of three elements the
        // null one is skipped, leaving two.
        var config = new AdConfig
        {
            mRecommendJson = """
                [
                  { "APPID": "p2", "isFull": true, "isCorvane": true },
                  { "appId": "p3", "isCorvane": true, "linkUrl": "https://p3.example/get", "title": 7 },
                  null
                ]
                """,
        };

        List<RecommendBean> entries = config.ParseRecommendList(Package)!;

        Assert.Equal(2, entries.Count);
        Assert.StartsWith("market://details?id=p2&referrer=", entries[0].linkUrl, StringComparison.Ordinal);
        // The referrer is escaped as one value, with %3F, %3D and %26 for its inner ?, = and &, so
        // its parts cannot be read as parameters of the market link. The package name fills
        // source, medium and campaign.
        Assert.EndsWith(
            "%3Futm_source%3Dcom.vantrope.game%26utm_medium%3Dcom.vantrope.game%26utm_campaign%3Dcom.vantrope.game",
            entries[0].linkUrl,
            StringComparison.Ordinal);
        Assert.Contains("&referrer=http%3A%2F%2F", entries[0].linkUrl, StringComparison.Ordinal);
        Assert.Equal("https://p3.example/get", entries[1].linkUrl);
        Assert.Equal("7", entries[1].title);
        // p2 sets both flags and lands in both lists; p3 leaves isFull out and appears under
        // Custom alone.
        Assert.Equal(["p2"], config.mRecommendDictionary[RecommendType.Full].Select(static e => e.appId));
        Assert.Equal(["p2", "p3"], config.mRecommendDictionary[RecommendType.Custom].Select(static e => e.appId));
    }

    private static AdConfig Parse(string json)
        => AdConfigParser.ParseJson(json, Package, out _) ?? throw new InvalidOperationException("The reply gave no configuration.");

    private static (int Exe, int Admob, int TimeOut, int Cache, int Loop, int Retry, int MinInterval) Limits(FormatCtrl record)
        => (record.exe, record.admob, record.adRequestTimeOut, record.adMaxCacheCount, record.adLoopIntervalTime, record.adRetryCount, record.adRequestMinInterval);
}
