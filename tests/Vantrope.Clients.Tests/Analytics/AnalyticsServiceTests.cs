using Vantrope.Clients.Analytics;
using Vantrope.Engine.Timing;

namespace Vantrope.Clients.Tests.Analytics;

public sealed class AnalyticsServiceTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("vantrope-analytics-").FullName;
    private readonly ManualWallClock clock = new(new DateTime(2026, 5, 4, 3, 2, 1, DateTimeKind.Utc));

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void Events_are_dropped_until_collection_is_switched_on_then_appended_as_json_lines()
    {
        var service = new AnalyticsService(folder, clock);

        service.LogEvent("before");
        Assert.False(File.Exists(service.EventsPath));

        service.SetAnalyticsCollectionEnabled(true);
        service.LogEvent("首页", AnalyticsParameter.Text("action", "点击"), AnalyticsParameter.Whole("coins", 1500), AnalyticsParameter.Real("speed", 12.5));
        clock.Advance(TimeSpan.FromSeconds(1));
        service.LogEvent("second");

        string[] lines = File.ReadAllLines(service.EventsPath);
        Assert.Equal(2, lines.Length);
        Assert.Contains("\"name\":\"首页\"", lines[0], StringComparison.Ordinal);
        IReadOnlyList<LoggedEvent> events = service.ReadEvents();
        Assert.Equal(["首页", "second"], events.Select(static e => e.Name));
        Assert.Equal(clock.UtcNow.AddSeconds(-1), events[0].Time.ToUniversalTime());
        Assert.Equal("点击", events[0].Parameters["action"].GetString());
        Assert.Equal(1500, events[0].Parameters["coins"].GetInt64());
        Assert.Equal(12.5, events[0].Parameters["speed"].GetDouble());
        Assert.Empty(events[1].Parameters);
    }

    [Fact]
    public async Task Dependencies_are_available_and_the_default_app_has_the_default_name()
    {
        var service = new AnalyticsService(folder, clock);

        Assert.Equal(DependencyStatus.Available, await service.CheckAndFixDependenciesAsync());
        Assert.Equal(AnalyticsApp.DefaultName, service.DefaultInstance.Name);
    }

    [Fact]
    public async Task Events_from_many_threads_are_each_written_as_one_whole_line()
    {
        var service = new AnalyticsService(folder, clock);
        service.SetAnalyticsCollectionEnabled(true);

        await Task.WhenAll(Enumerable.Range(0, 8).Select(t => Task.Run(() =>
        {
            for (int i = 0; i < 50; i++)
            {
                service.LogEvent("e", "thread", (long)t);
            }
        })));

        IReadOnlyList<LoggedEvent> events = service.ReadEvents();
        Assert.Equal(400, events.Count);
        Assert.All(Enumerable.Range(0, 8), t => Assert.Equal(50, events.Count(e => e.Parameters["thread"].GetInt64() == t)));
    }
}
