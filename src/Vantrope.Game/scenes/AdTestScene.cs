/*
 * Puts together the controls of the ad test screen and ties their clicks to two components that
 * sit on the canvas's own object. Build adds GoogleAdMobController and AdapterBench first, because
 * the two column builders bind buttons directly to methods of those instances. In return the
 * builders store the texts they create in fields of the same components, which gives an operation
 * somewhere to report. The mediation dialog comes last and stays hidden. The class itself keeps no
 * state: what the screen holds lives in the components and ends with the canvas.
 */
using Vantrope.Engine;
using Vantrope.Engine.Core;
using Vantrope.Engine.UI;
using Vantrope.Game.Game.App;
using Vantrope.Game.Shell;
using Vantrope.Game.TestScreen;

namespace Vantrope.Game.Scenes;

/// <summary>
/// "AdTest": the ad test screen. The left column calls the ad facade, one button per operation, with the status
/// of the last outcome; the right column drives the AdMob adapter on the simulated network and lists each
/// format's slots and load state. Every button is named after the operation it calls.
/// </summary>
public static class AdTestScene
{
    public const string Name = "AdTest";

    /// <summary>The control that leaves the screen for the main menu.</summary>
    public const string BackControl = "BackToMainMenu";

    /// <summary>
    /// Both columns share this width: the left one runs from 20 to 630 and the right one from 650
    /// to 1260. The right column's position is a fixed 650, so a width above 630 would make the two
    /// overlap.
    /// </summary>
    private const float ColumnWidth = 610;
    private const float ColumnTop = 80;
    /// <summary>
    /// Three buttons and two gaps take 3 * 186 + 2 * 10 = 578, which fits the column's 610 after
    /// the left inset of 14 and leaves 18 on the right.
    /// </summary>
    private const float ButtonWidth = 186;
    private const float ButtonHeight = 42;
    private const float Gap = 10;

    /// <summary>
    /// The components' fields are filled only after AddComponent has returned, so code that runs
    /// while a component is being added finds its texts and buttons still unset.
    /// </summary>
    public static void Build(GameEngine engine)
    {
        Canvas canvas = UiBuilder.Canvas(engine, "AdTestCanvas");
        Panel backdrop = UiBuilder.Panel(canvas, "AdTestBackground", Place.Fill(), UiTheme.Track, shadowSize: 0);
        // Square corners let the backdrop reach into the corners of the screen; rounded ones would
        // leave gaps there.
        backdrop.CornerRadius = 0;
        GoogleAdMobController controller = canvas.GameObject.AddComponent<GoogleAdMobController>();
        FocusOnShow.Add(canvas.GameObject);
        AdapterBench bench = canvas.GameObject.AddComponent<AdapterBench>();

        UiBuilder.Text(canvas, "Title", "Ad test", Place.TopLeft(24, 14, 220, 52), UiTheme.FontLarge, TextAlignment.MiddleLeft, bold: true);
        Small(UiBuilder.Button(canvas, BackControl, "Back to menu", Place.TopLeft(250, 16, 180, 48), () => engine.Scenes.LoadScene(GameScenes.MainMenuBuildIndex)));
        controller.fpsMeter = UiBuilder.Text(canvas, "fpsMeter", "", Place.Top(0, 20, 340, 40), UiTheme.FontSmall, color: UiTheme.TextMuted);

        // Starts blank, with an empty label and a picture that has no texture yet. The controller
        // gets the button's whole object, not just the picture inside it.
        Button custom = UiBuilder.Button(canvas, nameof(GoogleAdMobController.ClickCustomRecommend), "", Place.TopRight(-20, 8, 150, 66), controller.ClickCustomRecommend);
        UiBuilder.RawImage(custom, "CustomPicture", null, Place.Fill(4));
        controller.mCustomBt = custom.GameObject;

        BuildFacadeColumn(canvas, controller);
        BuildAdapterColumn(canvas, bench);
        // The builder gives the bench its list text itself, but the dialog's root arrives only
        // here, finished and already hidden.
        bench.MediationSuite = BuildMediationSuite(canvas, bench);
    }

    /// <summary>
    /// Each entry takes its control name through nameof, so renaming a method renames its button
    /// too, and its action is bound to this one controller. List order is screen order, three to a
    /// row: inserting an entry shifts those after it.
    /// </summary>
    private static void BuildFacadeColumn(Canvas canvas, GoogleAdMobController c)
    {
        Panel column = UiBuilder.Panel(canvas, "FacadeColumn", Place.TopLeft(20, ColumnTop, ColumnWidth, 620));
        UiBuilder.Text(column, "FacadeTitle", "Ad facade", Place.TopStrip(44, 6), UiTheme.FontNormal, bold: true);
        (string Name, string Label, Action Call)[] buttons =
        [
            (nameof(c.RequestBannerAd), "Load banner", c.RequestBannerAd),
            (nameof(c.CheckBannerAdLoad), "Banner loaded?", c.CheckBannerAdLoad),
            (nameof(c.HideBanner), "Hide banner", c.HideBanner),
            (nameof(c.ShowBannerTop), "Banner top", c.ShowBannerTop),
            (nameof(c.ShowBannerBottom), "Banner bottom", c.ShowBannerBottom),
            (nameof(c.OpenMediationTest), "Mediation test", c.OpenMediationTest),
            (nameof(c.RequestAndLoadInterstitialAd), "Load full", c.RequestAndLoadInterstitialAd),
            (nameof(c.CheckInterstitialAdLoad), "Full loaded?", c.CheckInterstitialAdLoad),
            (nameof(c.ShowInterstitialAd), "Show full", c.ShowInterstitialAd),
            (nameof(c.RequestAndLoadRewardedAd), "Load rewarded", c.RequestAndLoadRewardedAd),
            (nameof(c.CheckRewardedAdLoad), "Rewarded loaded?", c.CheckRewardedAdLoad),
            (nameof(c.ShowRewardedAd), "Show rewarded", c.ShowRewardedAd),
            (nameof(c.RequestAndLoadOpenAd), "Load app-open", c.RequestAndLoadOpenAd),
            (nameof(c.CheckOpenAdLoad), "App-open loaded?", c.CheckOpenAdLoad),
            (nameof(c.ShowOpenAd), "Show app-open", c.ShowOpenAd),
            (nameof(c.RequestAndLoadRewardedFull), "Load reward full", c.RequestAndLoadRewardedFull),
            (nameof(c.CheckRewardFullAdLoad), "Reward full loaded?", c.CheckRewardFullAdLoad),
            (nameof(c.ShowRewardFullAd), "Show reward full", c.ShowRewardFullAd),
            (nameof(c.ShowCustomRecommend), "Custom promotion", c.ShowCustomRecommend),
            (nameof(c.ShowRecommendFullAd), "Promotion panel", c.ShowRecommendFullAd),
        ];
        for (int i = 0; i < buttons.Length; i++)
        {
            // The remainder picks the column and the whole quotient the row: entry 7 lands in
            // column 1 of row 2, at x = 14 + 196 = 210 and y = 56 + 104 = 160.
            float x = 14 + (i % 3 * (ButtonWidth + Gap));
            float y = 56 + (i / 3 * (ButtonHeight + Gap));
            Small(UiBuilder.Button(column, buttons[i].Name, buttons[i].Label, Place.TopLeft(x, y, ButtonWidth, ButtonHeight), buttons[i].Call));
        }

        // Twenty buttons fill seven rows, the last ending at 56 + 6 * 52 + 42 = 410, clear of the
        // status at 450. An eighth row would end at 462 and run into it.
        UiBuilder.Text(column, "StatusLabel", "Status", Place.TopLeft(14, 450, 200, 32), UiTheme.FontSmall, TextAlignment.MiddleLeft, UiTheme.TextMuted);
        c.statusText = UiBuilder.Text(column, "statusText", "", Place.TopLeft(14, 484, ColumnWidth - 28, 60), UiTheme.FontLarge, TextAlignment.MiddleLeft, UiTheme.Accent, bold: true);
    }

    private static void BuildAdapterColumn(Canvas canvas, AdapterBench b)
    {
        Panel column = UiBuilder.Panel(canvas, "AdapterColumn", Place.TopLeft(650, ColumnTop, ColumnWidth, 620));
        UiBuilder.Text(column, "AdapterTitle", "AdMob adapter on the simulated network", Place.TopStrip(44, 6), UiTheme.FontNormal, bold: true);
        Small(UiBuilder.Button(column, nameof(b.AdMobInit), "Init", Place.TopLeft(14, 56, 120, ButtonHeight), b.AdMobInit, ButtonStyle.Accent));
        b.AdapterOutcome = UiBuilder.Text(column, "adapterOutcome", "", Place.TopLeft(150, 56, ColumnWidth - 164, ButtonHeight), UiTheme.FontSmall, TextAlignment.MiddleLeft, UiTheme.Accent, bold: true);
        (string Format, Action Load, Action Check, Action Show, string ShowName)[] rows =
        [
            ("Banner", b.AdMobLoadBanner, b.AdMobCheckBanner, b.AdMobShowBanner, nameof(b.AdMobShowBanner)),
            ("Full", b.AdMobLoadFull, b.AdMobCheckFull, b.AdMobShowFull, nameof(b.AdMobShowFull)),
            ("Video", b.AdMobLoadVideo, b.AdMobCheckVideo, b.AdMobShowVideo, nameof(b.AdMobShowVideo)),
            ("Open", b.AdMobLoadOpen, b.AdMobCheckOpen, b.AdMobShowOpen, nameof(b.AdMobShowOpen)),
            ("RewardFull", b.AdMobLoadRewardFull, b.AdMobCheckRewardFull, b.AdMobShowRewardFull, nameof(b.AdMobShowRewardFull)),
        ];
        for (int r = 0; r < rows.Length; r++)
        {
            // The five rows start at 108, 158, 208, 258 and 308, and the last ends at 350, just
            // above the status text at 362. A sixth row needs that text moved down.
            float y = 108 + (r * (ButtonHeight + 8));
            (string format, Action load, Action check, Action show, string showName) = rows[r];
            UiBuilder.Text(column, format + "Label", format, Place.TopLeft(14, y, 110, ButtonHeight), UiTheme.FontSmall, TextAlignment.MiddleLeft, bold: true);
            // The control name is joined from the format, so "Banner" gives "AdMobLoadBanner". The
            // format text must therefore match the ending of the method's name.
            Small(UiBuilder.Button(column, "AdMobLoad" + format, "Load", Place.TopLeft(130, y, 110, ButtonHeight), load));
            Small(UiBuilder.Button(column, "AdMobCheck" + format, "Check", Place.TopLeft(250, y, 110, ButtonHeight), check));
            Small(UiBuilder.Button(column, showName, "Show", Place.TopLeft(370, y, 110, ButtonHeight), show));
        }

        // Hiding is offered for the banner alone, so this button stands outside the loop. Its 108
        // repeats the first row's y and has to move with it.
        Small(UiBuilder.Button(column, nameof(b.AdMobHideBanner), "Hide", Place.TopLeft(490, 108, 106, ButtonHeight), b.AdMobHideBanner));
        // StatusText runs here before AdapterStatus is assigned, so it must not rely on that
        // field.
        b.AdapterStatus = UiBuilder.Text(column, "adapterStatus", b.StatusText(), Place.Fill(14, 362, 14, 12), 16, TextAlignment.TopLeft, UiTheme.TextMuted);
        b.AdapterStatus.Wrap = true;
    }

    // A dialog over a dimmed screen: while it is open the buttons behind it cannot be reached, and Close or the
    // back key put it away.
    private static GameObject BuildMediationSuite(Canvas canvas, AdapterBench bench)
    {
        (GameObject root, Panel panel) = DialogLayout.Build(canvas, "MediationTestSuite", "Mediation test suite", null, 760, 340);
        bench.MediationList = UiBuilder.Text(panel, "mediationList", "", Place.Fill(24, 80, 24, 80), UiTheme.FontSmall, TextAlignment.TopLeft);
        bench.MediationList.Wrap = true;
        // Close calls the same bench method that is named for opening, so that method has to put
        // the dialog away when it is showing.
        Button close = UiBuilder.Button(panel, "CloseMediationSuite", "Close", Place.Bottom(0, -20, 180, 48), bench.OpenMediationSuite);
        Small(close);
        CloseOnBack.Add(root, close);
        root.SetActive(false);
        return root;
    }

    /// <summary>
    /// Resizes the first text found under the button; a button without one stays as it is.
    /// </summary>
    private static void Small(Button button)
    {
        if (button.GetComponentInChildren<Text>() is { } label)
        {
            label.FontSize = UiTheme.FontSmall;
        }
    }
}
