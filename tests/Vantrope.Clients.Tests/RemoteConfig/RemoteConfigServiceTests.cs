/*
 * Tests remote configuration read from a JSON file in a data folder, each test with a temporary
 * folder and a clock moved by hand. Values pass through two stages: FetchAsync reads the file and
 * ActivateAsync makes the result visible to GetValue, which otherwise answers with a default or a
 * static value. The tests follow that order and check the cache age, failed fetches that leave the
 * active values alone, and files refused for their size or kind.
 */
using System.Text.Json;

using Vantrope.Clients.RemoteConfig;
using Vantrope.Engine.Timing;

namespace Vantrope.Clients.Tests.RemoteConfig;

public sealed class RemoteConfigServiceTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("vantrope-remote-config-").FullName;
    /// <summary>
    /// Time stands still unless a test advances it, so cache ages are exact and the fetch time can
    /// be compared for equality.
    /// </summary>
    private readonly ManualWallClock clock = new(new DateTime(2026, 5, 4, 3, 2, 1, DateTimeKind.Utc));

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public async Task Values_come_from_the_file_once_fetched_and_activated_and_defaults_answer_until_then()
    {
        RemoteConfigService service = RemoteConfigService.ForDataFolder(folder, clock);
        await service.SetDefaultsAsync(new Dictionary<string, object?> { ["A"] = 42, ["B"] = 4.5f, ["C"] = true });
        File.WriteAllText(Path.Combine(folder, RemoteConfigService.FileName), """{"A": 7, "D": {"x": [1, 2]}, "E": "text", "F": null}""");

        Assert.Equal(new ConfigValue("42", ValueSource.DefaultValue), service.GetValue("A"));
        Assert.Equal("4.5", service.GetValue("B").StringValue);
        Assert.True(service.GetValue("C").BooleanValue);
        // D is in the file but has no default, so before activation it comes back with the static
        // source.
        Assert.Equal(ValueSource.StaticValue, service.GetValue("D").Source);

        await service.FetchAsync(TimeSpan.FromMinutes(5));
        // Fetching alone changes nothing that callers see. The first activation then returns true,
        // and the second returns false because nothing new was fetched in between.
        Assert.Equal(42, service.GetValue("A").LongValue);
        Assert.True(await service.ActivateAsync());
        Assert.False(await service.ActivateAsync());

        Assert.Equal(new ConfigValue("7", ValueSource.RemoteValue), service.GetValue("A"));
        // A nested object is handed out as its JSON text with the file's own spacing. The null of
        // F counts as no value, so F falls through to the static source.
        Assert.Equal("""{"x": [1, 2]}""", service.GetValue("D").StringValue);
        Assert.Equal("text", service.GetValue("E").StringValue);
        Assert.Equal(ValueSource.StaticValue, service.GetValue("F").Source);
        Assert.Equal(new ConfigInfo(LastFetchStatus.Success, FetchFailureReason.Invalid, DateTime.MinValue, clock.UtcNow), service.Info);
    }

    [Fact]
    public async Task No_file_is_a_successful_fetch_of_nothing_and_a_fetch_within_the_cache_age_does_not_read_again()
    {
        RemoteConfigService service = RemoteConfigService.ForDataFolder(folder, clock);
        await service.FetchAsync(TimeSpan.FromMinutes(5));
        File.WriteAllText(Path.Combine(folder, RemoteConfigService.FileName), """{"A": "late"}""");

        // The fetch that found no file still starts the cache age. At 4 minutes the new file is
        // not looked at; at exactly 5 the cache has run out and it is read. That makes three calls
        // but two reads.
        clock.Advance(TimeSpan.FromMinutes(4));
        await service.FetchAsync(TimeSpan.FromMinutes(5));
        await service.ActivateAsync();
        Assert.Equal(ValueSource.StaticValue, service.GetValue("A").Source);

        clock.Advance(TimeSpan.FromMinutes(1));
        await service.FetchAsync(TimeSpan.FromMinutes(5));
        await service.ActivateAsync();
        Assert.Equal("late", service.GetValue("A").StringValue);
        Assert.Equal(2, service.SourceFetches);
        Assert.Equal(3, service.FetchCalls);
    }

    [Theory]
    [InlineData("[1, 2]")]
    [InlineData("{\"A\": ")]
    [InlineData("not json")]
    public async Task A_file_that_is_not_a_json_object_fails_the_fetch_and_keeps_what_was_active(string text)
    {
        RemoteConfigService service = RemoteConfigService.ForDataFolder(folder, clock);
        string path = Path.Combine(folder, RemoteConfigService.FileName);
        File.WriteAllText(path, """{"A": "first"}""");
        await service.FetchAsync(TimeSpan.Zero);
        await service.ActivateAsync();
        File.WriteAllText(path, text);

        // ThrowsAny also accepts types derived from JsonException, which the parser throws for
        // malformed text. The case [1, 2] is valid JSON and fails only because its root is not an
        // object.
        await Assert.ThrowsAnyAsync<JsonException>(() => service.FetchAsync(TimeSpan.Zero));
        // Activating after the failed fetch must neither clear the values nor replace them. A
        // maximum age of zero made that fetch read the file again.
        await service.ActivateAsync();

        Assert.Equal((LastFetchStatus.Failure, FetchFailureReason.Error), (service.Info.LastFetchStatus, service.Info.LastFetchFailureReason));
        Assert.Equal("first", service.GetValue("A").StringValue);
    }

    [Fact]
    public async Task A_file_larger_than_the_bound_is_refused_unread()
    {
        RemoteConfigService service = RemoteConfigService.ForDataFolder(folder, clock);
        // The text around the x's puts the file 9 bytes over the bound while keeping it valid
        // JSON, so size is the only ground for refusal.
        File.WriteAllText(Path.Combine(folder, RemoteConfigService.FileName), "{\"A\": \"" + new string('x', RemoteConfigFile.MaxBytes) + "\"}");

        await Assert.ThrowsAsync<InvalidDataException>(() => service.FetchAsync(TimeSpan.Zero));
    }

    [Theory]
    [InlineData("named pipe")]
    [InlineData("link to /dev/zero")]
    public async Task A_file_that_is_not_a_regular_file_fails_the_fetch_at_once(string kind)
    {
        RemoteConfigService service = RemoteConfigService.ForDataFolder(folder, clock);
        string path = Path.Combine(folder, RemoteConfigService.FileName);
        if (kind == "named pipe")
        {
            Vantrope.Testing.OddFiles.Fifo(path);
        }
        else
        {
            File.CreateSymbolicLink(path, "/dev/zero");
        }

        // A pipe without a writer can block and /dev/zero has no end. A fetch still pending after
        // a minute gives a TimeoutException, which is not the expected type, so the test fails and
        // does not wait on.
        await Assert.ThrowsAsync<InvalidDataException>(() => service.FetchAsync(TimeSpan.Zero).WaitAsync(TimeSpan.FromMinutes(1)));
        Assert.Equal(FetchFailureReason.Error, service.Info.LastFetchFailureReason);
    }

    [Theory]
    [InlineData("1", true)]
    [InlineData("Yes", true)]
    [InlineData("on", true)]
    [InlineData("0", false)]
    [InlineData("false", false)]
    [InlineData("", false)]
    public void A_value_reads_as_a_bool(string text, bool expected) => Assert.Equal(expected, new ConfigValue(text, ValueSource.RemoteValue).BooleanValue);
}
