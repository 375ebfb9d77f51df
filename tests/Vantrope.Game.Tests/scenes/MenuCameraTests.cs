/*
 * Follows click paths through the menu and checks the main camera at the end of each one. Every
 * row starts a new game at scene 0, so no path depends on what an earlier one left behind.
 */
using Vantrope.Engine.Rendering;
using Vantrope.Testing;

namespace Vantrope.Game.Tests.Scenes;

/// <summary>Which camera the player looks through along the menu's paths, back home included.</summary>
public sealed class MenuCameraTests
{
    /// <summary>
    /// The first text is the expected camera and the rest are clicks in order; the first row has
    /// none and checks the home screen itself. ShowArena leads straight to the showroom, while free
    /// ride needs a level chosen first.
    /// </summary>
    [Theory]
    [InlineData("maincamera")]
    [InlineData("maincamera", "PlayOnClick", "ShowFreeRideLevels")]
    [InlineData("showroomCamera", "PlayOnClick", "ShowFreeRideLevels", "FreeRideLevelsWhite")]
    [InlineData("showroomCamera", "PlayOnClick", "ShowArena")]
    [InlineData("maincamera", "PlayOnClick", "ShowHighway", "HighwayLevelsBackOnClick", "ShowBackOnClick")]
    [InlineData("maincamera", "PlayOnClick", "ShowFreeRideLevels", "FreeRideLevelsWhite", "SelectCarBackOnClick", "FreeRideLevelsBackOnClick", "ShowBackOnClick")]
    [InlineData("maincamera", "PlayOnClick", "ShowArena", "SelectCarBackOnClick", "ShowBackOnClick")]
    public void The_home_screen_is_seen_through_the_menu_camera_and_the_showroom_through_its_own(string camera, params string[] clicks)
    {
        using TestGame game = MenuGame.Create();
        game.Engine.Scenes.LoadScene(0);
        game.Step(2);
        foreach (string click in clicks)
        {
            game.Click(click);
        }

        Assert.Equal(camera, RenderWorld.Of(game.Engine).MainCamera?.GameObject.Name);
    }
}
