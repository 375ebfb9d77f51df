/*
 * Checks the static MobileUtils helpers for timed actions, stored doubles, shuffling, folders,
 * links and asset paths. Tests that read preferences, the clock, opened links or the data folder
 * start a TestGame first, because the static helpers act on the running game; the shuffle and
 * folder tests need none. The timing tests turn ClockFollowsFrames off, so that the seconds they
 * measure are the ones they pass to Clock.Advance.
 */
using Vantrope.Game.Platform;
using Vantrope.Game.Platform.Utils;
using Vantrope.Testing;

namespace Vantrope.Game.Tests.Platform.Utils;

public sealed class MobileUtilsTests
{
    [Fact]
    public void A_new_action_not_available_at_first_becomes_available_exactly_60_seconds_after_it_was_first_asked()
    {
        using TestGame game = SpineGame.Start(new TestGameOptions { ClockFollowsFrames = false });

        // Asking is what starts the wait: this call answers false and stores the time under the
        // action's name plus "_time".
        Assert.False(MobileUtils.IsActionAvailable("gift", 60, availableFirstTime: false));
        Assert.True(game.Prefs.HasKey("gift_time"));

        game.Clock.Advance(TimeSpan.FromSeconds(59.9));
        Assert.False(MobileUtils.IsActionAvailable("gift", 60, availableFirstTime: false));

        // 59.9 s and 0.1 s add up to exactly 60 s, so the limit is inclusive; a strict
        // greater-than comparison would fail here.
        game.Clock.Advance(TimeSpan.FromSeconds(0.1));
        Assert.True(MobileUtils.IsActionAvailable("gift", 60, availableFirstTime: false));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(123)]
    public void A_whole_number_of_seconds_counts_in_full_whatever_the_clock_reading(int offsetMillis)
    {
        using TestGame game = SpineGame.Start(new TestGameOptions { ClockFollowsFrames = false });
        // Moves the stored time off a fixed fraction of a second. If storing or subtracting lost
        // precision, 60 s could come out slightly short and the action would be refused.
        game.Clock.Advance(TimeSpan.FromMilliseconds(offsetMillis));
        MobileUtils.SetActionTime("tick");

        game.Clock.Advance(TimeSpan.FromSeconds(60));

        Assert.True(MobileUtils.IsActionAvailable("tick", 60, availableFirstTime: false));
        Assert.Equal(60, MobileUtils.GetActionDeltaTime("tick"), 3);
    }

    [Fact]
    public void An_action_available_the_first_time_stores_nothing()
    {
        using TestGame game = SpineGame.Start(new TestGameOptions { ClockFollowsFrames = false });

        Assert.True(MobileUtils.IsActionAvailable("spin", 60, availableFirstTime: true));
        Assert.False(game.Prefs.HasKey("spin_time"));
        // With no stored time the elapsed time is 0 as well, not the whole span since time zero.
        Assert.Equal(0, MobileUtils.GetActionTime("spin"));
        Assert.Equal(0, MobileUtils.GetActionDeltaTime("spin"));
    }

    [Fact]
    public void Doubles_are_stored_as_the_shortest_round_trip_text()
    {
        using TestGame game = SpineGame.Start();

        MobileUtils.SetDouble("d", 0.1 + 0.2);

        // In binary, 0.1 + 0.2 is not the same double as 0.3, so shorter text would read back as a
        // different number.
        Assert.Equal("0.30000000000000004", game.Prefs.GetString("d"));
        Assert.Equal(0.1 + 0.2, MobileUtils.GetDouble("d"));
        Assert.Equal(2.5, MobileUtils.GetDouble("absent", 2.5));
        game.Prefs.SetString("empty", "");
        Assert.Equal(0, MobileUtils.GetDouble("empty", 2.5));
        game.Prefs.SetString("garbled", "not a number");
        // Text that does not parse gives the caller's default, just as an absent key does, and
        // does not throw.
        Assert.Equal(2.5, MobileUtils.GetDouble("garbled", 2.5));
    }

    [Fact]
    public void Shuffle_always_swaps_two_elements_and_leaves_one_or_none_alone()
    {
        for (int round = 0; round < 50; round++)
        {
            // A shuffle that could leave an element in place would keep "a", "b" about half the
            // time, so fifty rounds make a lucky pass practically impossible.
            Assert.Equal(["b", "a"], MobileUtils.Shuffle(new List<string> { "a", "b" }));
        }

        Assert.Equal(["only"], MobileUtils.Shuffle(new List<string> { "only" }));
        Assert.Empty(MobileUtils.Shuffle(new List<string>()));
    }

    [Fact]
    public void Shuffle_keeps_every_element_and_answers_the_same_list()
    {
        var list = Enumerable.Range(0, 20).ToList();

        List<int> shuffled = MobileUtils.Shuffle(list);

        // The shuffle works in place, so a caller's own list is reordered too. Sorting the result
        // back to 0 to 19 shows that nothing was lost or doubled.
        Assert.Same(list, shuffled);
        Assert.Equal(Enumerable.Range(0, 20), shuffled.Order());
    }

    [Fact]
    public void CreateDirectory_creates_every_missing_level()
    {
        // The new GUID makes a root that does not exist yet, so four levels have to be created:
        // the root, a, b and c.
        string root = Path.Combine(Path.GetTempPath(), "vantrope-dirs-" + Guid.NewGuid().ToString("N"));
        try
        {
            MobileUtils.CreateDirectory(Path.Combine(root, "a", "b", "c"));
            Assert.True(Directory.Exists(Path.Combine(root, "a", "b", "c")));
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    [Fact]
    public void OpenURL_opens_a_non_empty_address_only()
    {
        using TestGame game = SpineGame.Start();

        MobileUtils.OpenURL("");
        MobileUtils.OpenURL(null);
        MobileUtils.OpenURL("https://example.com/terms");

        Assert.Single(game.Urls.Opened);
    }

    [Fact]
    public void The_streaming_assets_path_is_inside_the_data_path()
    {
        using TestGame game = SpineGame.Start();

        Assert.Equal("jar:file://" + game.DataDir + "!/assets", MobileUtils.GetStreamingAssetsPath());
    }
}
