/*
 * Checks that QualitySettings takes a machine default only while no level has been set through
 * Level, which marks the settings as chosen for good in these tests.
 */
using Vantrope.Engine.Timing;

namespace Vantrope.Engine.Tests.Timing;

public sealed class QualitySettingsTests
{
    [Fact]
    public void A_default_for_the_machine_applies_until_a_level_is_chosen()
    {
        var quality = new QualitySettings();
        var changes = new List<int>();
        quality.Changed += changes.Add;

        Assert.True(quality.ApplyDefault(1));
        Assert.False(quality.IsChosen);
        Assert.Equal(1, quality.Level);

        quality.Level = 2;
        Assert.True(quality.IsChosen);
        Assert.False(quality.ApplyDefault(0));
        Assert.Equal(2, quality.Level);
        // The refused default of 0 raises no Changed event.
        Assert.Equal([1, 2], changes);
    }

    [Fact]
    public void Choosing_the_level_already_in_use_still_counts_as_a_choice()
    {
        var quality = new QualitySettings();

        quality.Level = QualitySettings.Highest;

        // The assignment itself makes the choice, so the later default of 1 is refused.
        Assert.True(quality.IsChosen);
        Assert.False(quality.ApplyDefault(1));
        Assert.Equal(QualitySettings.Highest, quality.Level);
    }
}
