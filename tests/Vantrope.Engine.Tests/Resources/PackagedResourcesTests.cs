/*
 * Checks PackagedResources against files packaged in this assembly, through Exists, Open, ReadText
 * and ReadBytes. Create ties each instance to the assembly and to the log field, whose recent
 * lines the missing-resource test counts.
 */
using Vantrope.Engine.Logging;
using Vantrope.Engine.Resources;

using Xunit;

namespace Vantrope.Engine.Tests.Resources;

/// <summary>Reads the files this test assembly packages from Resources/Fixtures under their relative names.</summary>
public sealed class PackagedResourcesTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so no warnings carry over from one
    /// test to another.
    /// </summary>
    private readonly EngineLog log = new(null, writeToConsole: false);

    [Fact]
    public void A_packaged_file_is_found_by_its_relative_name_and_read_as_text_without_the_byte_order_mark()
    {
        PackagedResources resources = Create();

        Assert.True(resources.Exists("config/ad_hosts.json"));
        Assert.Equal("{ \"hosts\": [ \"config.example.com\" ], \"名\": \"值\" }\n", resources.ReadText("config/ad_hosts.json"));
        Assert.Equal("weekly\n", resources.ReadText("schedule.txt"));
    }

    [Fact]
    public void Open_and_ReadBytes_give_the_raw_content()
    {
        PackagedResources resources = Create();

        using Stream stream = resources.Open("schedule.txt")!;
        using var reader = new StreamReader(stream);
        Assert.Equal("weekly\n", reader.ReadToEnd());
        // The byte order mark EF BB BF is still there, while ReadText on the same file starts at
        // the brace.
        Assert.Equal([0xEF, 0xBB, 0xBF, (byte)'{'], resources.ReadBytes("config/ad_hosts.json")![..4]);
    }

    [Fact]
    public void A_missing_resource_answers_null_and_is_warned_about_once()
    {
        PackagedResources resources = Create();

        Assert.Null(resources.Open("Prefab/RecommendFullPanel"));
        Assert.Null(resources.ReadText("Prefab/RecommendFullPanel"));
        Assert.Null(resources.ReadBytes("Prefab/RecommendFullPanel"));
        Assert.Null(resources.ReadText("remote_config"));
        Assert.False(resources.Exists("remote_config"));

        // Four failed reads name two resources, so two warnings are left: repeats of a name add
        // none, and neither does the Exists call.
        Assert.Equal(2, log.RecentLines().Count(l => l.Level == LogLevel.Warning));
    }

    public void Dispose() => log.Dispose();

    private PackagedResources Create() => new(typeof(PackagedResourcesTests).Assembly, log);
}
