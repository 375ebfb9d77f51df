/*
 * Throws conformance cases, random mutants and extremely deep nesting at the parser of the ad
 * configuration reply. Replies mostly go through Outcome, which turns a parse into true and a
 * JsonException into false and fails the test on any other exception, quoting the input;
 * RecommendOutcome does the same for the cross-promotion list, which is parsed in a separate step.
 * A configuration that parses must also survive being stored and read back. Input counts and
 * timings are written to the test output.
 */
using System.Diagnostics;
using System.Text;
using System.Text.Json;
using Vantrope.Game.Ads.Config;

using Vantrope.Game.Ads;

using Xunit.Abstractions;

namespace Vantrope.Game.Tests.Ads.Robustness;

/// <summary>
/// The server reply parser against hostile input: whatever arrives, it answers a configuration, none, or its one
/// documented failure (<see cref="JsonException"/>), and nothing else.
/// </summary>
[Trait("Suite", "Robustness")]
public sealed class AdConfigParserRobustnessTests(ITestOutputHelper output)
{
    private const string Package = "com.vantrope.game";
    private const int MutantCount = 100_000;
    /// <summary>
    /// System.Text.Json stops at 64 levels by default. A recursive reader without a limit could
    /// overflow the stack here, which ends the whole test process instead of failing one test.
    /// </summary>
    private const int Depth = 100_000;

    /// <summary>
    /// Section values are strings that hold {key=value} groups, so there are two syntaxes to break.
    /// Some seeds are already odd: a retry count of x, an empty id in v1;;v3, a number or null in
    /// place of a section text, a group without a key.
    /// </summary>
    private static readonly string[] Seeds =
    [
        """{ "ad_ctrl": "{ad_load_delay=10}{ad_request_time_out= 60 }", "banner_ctrl": "{exe=1}{admob=1}", "version": 3 }""",
        """{"ngs_ctrl":"{exe=1}{admob=2}{ad_retry_count=x}","log_ctrl":"{ad_total_impression=1}{ad_error=1}","ad_count_ctrl":"{exe=1}{recommend_ad_interval=500}"}""",
        """{"admob_position_mediation_full_ids":"{count=3}{pos1=a;b;c,full}","admob_position_mediation_video_ids_test":"{pos1=v1;;v3,vt}"}""",
        """{"recommend_json":"{recommend_json=[]}","recommend_ctrl":"{exe=1}{show_random=1}","open_ads_ctrl":null,"video_ctrl":12}""",
        """{"AD_CTRL":"{a={b}{=c}{d=}","unknown":{"x":[1,2,{"y":null}]},"reward_full_ctrl":"  {ad_max_cache_count=-5}  "}""",
        "null",
    ];

    /// <summary>
    /// Holds JSON and group punctuation, whitespace, and the letters of numbers and of true, false
    /// and null. Characters are drawn one UTF-16 unit at a time, so half of the emoji's surrogate
    /// pair can end up alone in a mutant.
    /// </summary>
    private static readonly string Alphabet = "{}[]\":,=; \\/\t\n\r0123456789-+.eEtrufalsn" + "abcxyz_" + "\u00e9\u4e2d\ud83d\ude00\u0000\ufeff\u2028";

    [Fact]
    public void Every_conformance_case_in_every_position_gives_a_configuration_none_or_the_documented_failure()
    {
        var watch = Stopwatch.StartNew();
        int tried = 0;
        foreach (string text in JsonConformanceCases.MustAccept)
        {
            // Throws if the platform's own parser refuses the case, which would mean the case is
            // listed wrongly.
            _ = JsonDocument.Parse(text).RootElement;
            // Valid JSON need not be a valid reply, so either outcome is accepted here.
            tried += TryEveryPosition(text);
        }

        foreach (string text in JsonConformanceCases.MustReject)
        {
            // ThrowsAny is needed because System.Text.Json throws a type derived from
            // JsonException, which Assert.Throws would not accept.
            Assert.ThrowsAny<JsonException>(() => JsonDocument.Parse(text));
            Assert.ThrowsAny<JsonException>(() => AdConfigParser.ParseJson(text, Package, out _));
            if (text.Length > 0)
            {
                // An empty list text means no list at all.
                Assert.ThrowsAny<JsonException>(() => new AdConfig { mRecommendJson = text }.ParseRecommendList(Package));
            }

            tried += TryEveryPosition(text);
        }

        foreach (string text in JsonConformanceCases.ParserChoice)
        {
            // Parsers may differ on these cases, so no particular outcome is demanded.
            tried += TryEveryPosition(text);
        }

        output.WriteLine($"{tried} inputs from {JsonConformanceCases.MustAccept.Length + JsonConformanceCases.MustReject.Length + JsonConformanceCases.ParserChoice.Length} conformance cases in {watch.ElapsedMilliseconds} ms");
    }

    [Fact]
    public void A_hundred_thousand_mutated_replies_give_a_configuration_none_or_the_documented_failure()
    {
        // The fixed seed repeats the same mutants on each run, so a failure can be reproduced.
        var random = new Random(20261223);
        var watch = Stopwatch.StartNew();
        int parsed = 0;
        int failed = 0;
        string current = Seeds[0];
        for (int i = 0; i < MutantCount; i++)
        {
            // Mostly grow from the last mutant; now and then start again from a seed.
            string parent = random.Next(8) == 0 ? Seeds[random.Next(Seeds.Length)] : current;
            string mutant = Mutate(parent, random);
            if (Outcome(mutant))
            {
                parsed++;
                current = mutant;
            }
            else
            {
                failed++;
                // Further edits seldom repair broken JSON, so a refused mutant becomes the next
                // parent only one time in four; otherwise the chain would stay in refused texts.
                if (random.Next(4) == 0)
                {
                    current = mutant;
                }
            }
        }

        output.WriteLine($"{MutantCount} mutants in {watch.ElapsedMilliseconds} ms: {parsed} parsed, {failed} refused");
        // At least 5,001 of the 100,000 mutants must parse, or the run would mostly test the outer
        // JSON reader.
        Assert.True(parsed > MutantCount / 20, "the mutants should still reach the section parser often");
    }

    [Fact]
    public void Nesting_a_hundred_thousand_levels_deep_is_the_documented_failure()
    {
        var watch = Stopwatch.StartNew();
        string arrays = new string('[', Depth) + new string(']', Depth);
        string objects = string.Concat(Enumerable.Repeat("{\"a\":", Depth)) + "1" + new string('}', Depth);
        // Nesting as the whole reply, under an unknown name and under a known section, plus one
        // text that is never closed.
        string[] deep =
        [
            arrays,
            objects,
            "{\"unknown\":" + arrays + "}",
            "{\"ad_ctrl\":" + objects + "}",
            new string('[', Depth),
        ];

        foreach (string text in deep)
        {
            Assert.ThrowsAny<JsonException>(() => AdConfigParser.ParseJson(text, Package, out _));
            Assert.ThrowsAny<JsonException>(() => new AdConfig { mRecommendJson = text }.ParseRecommendList(Package));
        }

        // Deep braces inside a section text are only text to the group walk: one group whose key starts with braces.
        string groups = "{\"ad_ctrl\":\"" + new string('{', Depth) + "ad_silent=1" + new string('}', Depth) + "\"}";
        // The key is the braces together with ad_silent, which matches no setting, so adSilent
        // stays 0 although the text says 1.
        Assert.Equal(0, AdConfigParser.ParseJson(groups, Package, out _)!.mAdCtrl.adSilent);
        output.WriteLine($"{(deep.Length * 2) + 1} inputs nested {Depth} deep in {watch.ElapsedMilliseconds} ms");
    }

    // The case as the whole reply, as a section's value, as the cross-promotion list, and inside its group text.
    private static int TryEveryPosition(string text)
    {
        Outcome(text);
        // Spliced in raw, so a malformed case breaks the surrounding reply too.
        Outcome("{\"ad_ctrl\":" + text + "}");
        // Serialize escapes the text, which keeps the outer JSON valid and lets even a malformed
        // case reach the group parser.
        Outcome("{\"log_ctrl\":" + JsonSerializer.Serialize("{ad_error=" + text + "}") + "}");
        Outcome("{\"recommend_json\":" + JsonSerializer.Serialize("{recommend_json=" + text + "}") + "}");
        RecommendOutcome(text);
        // The number of inputs tried above; it has to change along with them.
        return 5;
    }

    // True when the reply parsed; false for the documented failure; anything else fails the test with the input.
    private static bool Outcome(string reply)
    {
        try
        {
            // A null configuration is the "none" answer and also counts as parsed.
            AdConfig? config = AdConfigParser.ParseJson(reply, Package, out _);
            if (config is not null)
            {
                // A parsed configuration is whole: it stores and reads back equal.
                Assert.Equal(config, AdConfigFile.FromJson(AdConfigFile.ToJson(config)));
            }

            return true;
        }
        catch (JsonException)
        {
            return false;
        }
        catch (Exception e)
        {
            // A failed round-trip comparison lands here as well, so its message also names the
            // reply.
            Assert.Fail($"{e.GetType().Name} for the reply {Escaped(reply)}: {e}");
            return false;
        }
    }

    /// <summary>
    /// The configuration keeps the list as plain text, so nothing is parsed until
    /// ParseRecommendList runs. The empty catch is the permitted failure.
    /// </summary>
    private static void RecommendOutcome(string list)
    {
        try
        {
            new AdConfig { mRecommendJson = list }.ParseRecommendList(Package);
        }
        catch (JsonException)
        {
        }
        catch (Exception e)
        {
            Assert.Fail($"{e.GetType().Name} for the list {Escaped(list)}: {e}");
        }
    }

    /// <summary>
    /// Applies one to four edits. The guards on the cases that need existing text send an empty
    /// builder to the default insertion instead.
    /// </summary>
    private static string Mutate(string text, Random random)
    {
        var builder = new StringBuilder(text);
        int edits = 1 + random.Next(4);
        for (int e = 0; e < edits; e++)
        {
            int at = builder.Length == 0 ? 0 : random.Next(builder.Length);
            switch (random.Next(7))
            {
                case 0:
                    builder.Insert(at, Alphabet[random.Next(Alphabet.Length)]);
                    break;
                case 1 when builder.Length > 0:
                    // Removes one to six characters, clamped to the end: with length 10 and at 8,
                    // no more than two.
                    builder.Remove(at, Math.Min(builder.Length - at, 1 + random.Next(6)));
                    break;
                case 2 when builder.Length > 0:
                    builder[at] = Alphabet[random.Next(Alphabet.Length)];
                    break;
                case 3 when builder.Length > 0:
                    int length = Math.Min(builder.Length - at, 1 + random.Next(24));
                    // Copies a piece of up to 24 characters to another place, which yields
                    // duplicate keys and unbalanced brackets.
                    builder.Insert(random.Next(builder.Length), builder.ToString(at, length));
                    break;
                case 4:
                    builder.Insert(at, random.Next(3) switch { 0 => "{x=1}", 1 => "\"pos1\"", _ => "{pos1=a;b,c}" });
                    break;
                case 5 when builder.Length > 0:
                    // Cuts the text off like an interrupted reply; with at 0 nothing is left.
                    builder.Length = at;
                    break;
                default:
                    // 2147483648 is one more than an int can hold.
                    builder.Insert(at, random.Next(2) == 0 ? "2147483648" : "-0");
                    break;
            }
        }

        // Keep the texts small enough that the run stays quick.
        return builder.Length > 4096 ? builder.ToString(0, 4096) : builder.ToString();
    }

    /// <summary>
    /// Used for failure messages only: long inputs are cut to 300 characters, and control
    /// characters show up as escapes.
    /// </summary>
    private static string Escaped(string text) => JsonSerializer.Serialize(text.Length > 300 ? text[..300] + "…" : text);
}
