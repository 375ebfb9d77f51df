/*
 * Builds a menu scene through a SceneRegistry builder, loads it in a TestGame and clicks its
 * controls by name. The controls are then looked up through UiSystem to compare their callbacks
 * and visual parts with the values given to the builder.
 */
using Vantrope.Engine.Scenes;
using Vantrope.Engine.UI;
using Vantrope.Testing;

namespace Vantrope.Engine.Tests.UI;

/// <summary>UI built by a scene's builder, whose components wake only once the scene is activated.</summary>
public sealed class UiSceneBuildTests
{
    [Fact]
    public void Controls_built_with_the_scene_work_once_it_is_loaded()
    {
        int clicks = 0;
        var changes = new List<bool>();
        using var game = new TestGame(new SceneRegistry().Add("Menu", engine =>
        {
            Canvas canvas = UiBuilder.Canvas(engine, "Canvas");
            UiBuilder.Button(canvas, "PlayButton", "Play", Place.Center(200, 60), () => clicks++);
            UiBuilder.Toggle(canvas, "SoundToggle", "Sound", Place.Center(200, 40, 0, 100), isOn: true, changes.Add);
            Slider bar = UiBuilder.Bar(canvas, "EnergyBar", Place.TopLeft(10, 10, 300, 20), 0.4f);
            UiBuilder.Text(bar, "EnergyLabel", "40 %", Place.Fill());
        }));

        game.LoadScene("Menu").Click("PlayButton").Click("SoundToggle");

        UiSystem ui = UiSystem.Of(game.Engine);
        Assert.Equal(1, clicks);
        // The toggle starts on, and its one click turns it off. The list holds just false, so
        // setting the initial value raised no callback.
        Assert.Equal([false], changes);
        Assert.False(ui.Find<Toggle>("SoundToggle")!.Checkmark!.Enabled);
        Slider energy = ui.Find<Slider>("EnergyBar")!;
        Assert.Null(energy.TargetGraphic);
        // The fill shows the value through its right anchor: 0.4 of the bar's width.
        Assert.Equal(0.4f, energy.FillRect!.AnchorMax.X);
        Assert.False(UiTree.Resolve(ui.Find("EnergyLabel")!).InsideDisabledControl);
    }
}
