/*
 * Builds the start scene: a consent screen in two layouts, the objects behind ads and start
 * services, a hidden pause panel and the quit dialog. Build creates a single PrivacyControl, then
 * has BuildLayout make the wide and the tall layout from the same code, with both sets of buttons
 * calling that control. BuildOpenAdSdk gives the pause panel a canvas of its own, apart from the
 * consent canvas.
 */
using Vantrope.Engine;
using Vantrope.Engine.Core;
using Vantrope.Engine.UI;
using Vantrope.Game.Game.App;
using Vantrope.Game.Game.Gateways;
using Vantrope.Game.Shell;

namespace Vantrope.Game.Scenes;

/// <summary>
/// "Loading", build index 0: the consent and start screen. It makes the persistent app object and the older ad
/// gateways, and hands over to the main menu as soon as the menu has loaded.
/// </summary>
public static class LoadingScene
{
    public const string Name = GameScenes.Loading;

    public static void Build(GameEngine engine)
    {
        Canvas canvas = UiBuilder.Canvas(engine, "ConsentCanvas");
        Panel backdrop = UiBuilder.Panel(canvas, "ConsentBackground", Place.Fill(), UiTheme.Track, shadowSize: 0);
        backdrop.CornerRadius = 0;
        // Added before the layouts because BuildLayout binds their buttons to this component's
        // methods. Both finished layouts are then handed back to it.
        PrivacyControl privacy = canvas.GameObject.AddComponent<PrivacyControl>();
        privacy.nextSceneIndex = GameScenes.MainMenuBuildIndex;
        privacy.landScape = BuildLayout(canvas, "LandScape", privacy, 760, 470);
        privacy.portrait = BuildLayout(canvas, "Portrait", privacy, 560, 640);

        MirevaleDontDestory.Get();
        engine.CreateObject(nameof(AdSdk)).AddComponent<AdSdk>();
        BuildOpenAdSdk(engine);

        // The start services (the ad configuration fetch, the messaging manager) begin here and outlive every scene.
        engine.CreateObject(nameof(StartServices)).AddComponent<StartServices>();

        QuitDialog.Build(engine);
    }

    /// <summary>
    /// Positions hang on the height, so both shapes share one arrangement: the text insets of 110
    /// and height - 250 leave it 140 units in either layout (470 - 110 - 220 and 640 - 110 - 390).
    /// </summary>
    private static GameObject BuildLayout(Canvas canvas, string name, PrivacyControl privacy, float width, float height)
    {
        UiRect root = UiBuilder.Group(canvas, name, Place.Fill());
        FocusOnShow.Add(root.GameObject);
        Image panel = UiBuilder.Image(root, PrivacyControl.PrivacyPanelName, null, Place.Center(width, height), UiTheme.Panel);
        UiBuilder.Text(panel, "Title", "VANTROPE", Place.TopStrip(80, 18), UiTheme.FontTitle, color: UiTheme.Accent, bold: true);
        Text links = UiBuilder.Text(
            panel,
            "GText",
            "We use data about your device to show ads and to make the game better. By playing you agree to our Terms of Service and our Privacy Policy.",
            Place.Fill(UiTheme.Padding, 110, UiTheme.Padding, height - 250),
            UiTheme.FontSmall,
            color: UiTheme.TextMuted);
        links.Wrap = true;
        UiBuilder.Toggle(panel, "TermServiceToggle", "I accept the Terms of Service", Place.TopLeft(UiTheme.Padding, height - 200, width - 48, 36), isOn: true);
        UiBuilder.Toggle(panel, "PrivacyPolicyToggle", "I accept the Privacy Policy", Place.TopLeft(UiTheme.Padding, height - 156, width - 48, 36), isOn: true);
        // Three paddings are taken off the width, for the left edge, the gap and the right edge,
        // and the two buttons share the rest equally.
        float half = (width - (3 * UiTheme.Padding)) / 2f;
        UiBuilder.Button(panel, nameof(PrivacyControl.OpenTerms), "Terms of Service", Place.BottomLeft(UiTheme.Padding, -UiTheme.Padding, half, 52), privacy.OpenTerms);
        UiBuilder.Button(panel, nameof(PrivacyControl.OpenPrivacy), "Privacy Policy", Place.BottomRight(-UiTheme.Padding, -UiTheme.Padding, half, 52), privacy.OpenPrivacy);
        return root.GameObject;
    }

    private static void BuildOpenAdSdk(GameEngine engine)
    {
        Canvas canvas = UiBuilder.Canvas(engine, "PauseCanvas", 70);
        OpenAdSdk open = canvas.GameObject.AddComponent<OpenAdSdk>();
        Panel pause = UiBuilder.Backdrop(canvas, "PausePanel");
        UiBuilder.Text(pause, "PauseText", "Paused", Place.Center(400, 80), UiTheme.FontTitle, bold: true);
        // Only the panel is switched off. The canvas that carries OpenAdSdk stays active, and the
        // component holds the reference needed to show the panel later.
        pause.GameObject.SetActive(false);
        open.currentPausePanel = pause.GameObject;
    }
}
