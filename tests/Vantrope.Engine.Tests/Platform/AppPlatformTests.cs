/*
 * Tests AppPlatform's address opening, screen size, listener volume and language against a
 * launcher that only records. Create joins the shared log and launcher into a platform, and tests
 * then look at what reached either. xUnit makes a new instance of the class for each test, so both
 * start empty, and Dispose closes the log.
 */
using Vantrope.Engine.Logging;
using Vantrope.Engine.Platform;

using Xunit;

namespace Vantrope.Engine.Tests.Platform;

public sealed class AppPlatformTests : IDisposable
{
    private readonly EngineLog log = new(null, writeToConsole: false);
    private readonly RecordingLauncher launcher = new();

    [Fact]
    public void An_accepted_address_goes_to_the_launcher_in_its_web_form()
    {
        AppPlatform platform = Create();

        Assert.True(platform.OpenUrl("market://details?id=com.example.game"));

        Assert.Equal("https://play.google.com/store/apps/details?id=com.example.game", Assert.Single(launcher.Launched).AbsoluteUri);
    }

    [Fact]
    public void A_refused_address_never_reaches_the_launcher_and_is_logged_on_one_line()
    {
        AppPlatform platform = Create();

        // The line break inside the address would start a second log line if it were written out
        // as given.
        Assert.False(platform.OpenUrl("file:///etc/passwd\n[ERR] forged line"));

        Assert.Empty(launcher.Launched);
        LogLine warning = Assert.Single(log.RecentLines(), l => l.Level == LogLevel.Warning);
        Assert.DoesNotContain('\n', warning.Message);
    }

    [Fact]
    public void A_launcher_that_cannot_start_makes_OpenUrl_answer_false()
    {
        launcher.Answer = false;

        Assert.False(Create().OpenUrl("https://example.com/"));
    }

    [Fact]
    public void The_screen_starts_at_1280_by_720_and_follows_the_backend()
    {
        AppPlatform platform = Create();
        Assert.Equal((1280, 720, false), (platform.ScreenWidth, platform.ScreenHeight, platform.IsPortrait));

        platform.ScreenWidth = 720;
        platform.ScreenHeight = 1280;
        // Portrait follows from the two sizes, as 720 is less than 1280; nothing sets it directly.
        Assert.True(platform.IsPortrait);
        Assert.Throws<ArgumentOutOfRangeException>(() => platform.ScreenWidth = 0);
    }

    [Theory]
    [InlineData(0.4f, 0.4f)]
    [InlineData(-1f, 0f)]
    [InlineData(3f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void The_listener_volume_is_kept_between_0_and_1(float set, float expected)
    {
        AppPlatform platform = Create();

        platform.ListenerVolume = set;

        // Compared exactly, since values in range must be kept as they are. NaN needs its own
        // care, because it fails both comparisons of an ordinary clamp; it must come out as 0.
        Assert.Equal(expected, platform.ListenerVolume);
    }

    [Fact]
    public void The_system_language_is_the_name_given()
    {
        Assert.Equal("German", new AppPlatform(log, launcher, "German").SystemLanguage);
    }

    public void Dispose() => log.Dispose();

    private AppPlatform Create() => new(log, launcher, "English");

    private sealed class RecordingLauncher : IUrlLauncher
    {
        public List<Uri> Launched { get; } = [];

        public bool Answer { get; set; } = true;

        /// <summary>
        /// Records before answering, so an address is listed even when Answer makes the launch
        /// fail.
        /// </summary>
        public bool Launch(Uri url)
        {
            Launched.Add(url);
            return Answer;
        }
    }
}
