using System.Numerics;

using Vantrope.Engine;
using Vantrope.Engine.Core;
using Vantrope.Engine.Rendering;
using Vantrope.Engine.UI;

namespace Vantrope.Game.Ads.Recommend;

/// <summary>
/// The packaged promotion panel "Prefab/RecommendFullPanel", built in code: a canvas above every other screen with
/// a dimmed backdrop and two layouts, "LandScape" and "Portrait". Each layout is a card whose "DetailImage" (the
/// promotion's picture) holds an information bar with "AdIcon", "AdTitle" and "AdSubtitle"; the card's "ClickAd"
/// and "CloseAd" controls are bound to the panel's <see cref="RecommendFullPanel.ClickAd"/> and
/// <see cref="RecommendFullPanel.CloseAd"/>.
/// </summary>
public static class RecommendFullPanelResource
{
    public const string ResourceName = "Prefab/RecommendFullPanel";
    public const string LandScapeName = "LandScape";
    public const string PortraitName = "Portrait";
    public const string CloseControlName = "CloseAd";
    public const string ClickControlName = "ClickAd";

    // Above the menus and the driving displays.
    private const int SortOrder = 100;
    private const float PictureMargin = 12f;
    private const float IconSize = 96f;
    private const float BarPadding = 20f;
    private const float ClickWidth = 220f;

    private static readonly Color InfoBarColor = new(10, 14, 24, 215);

    /// <summary>A new panel at <paramref name="position"/>, its layouts both inactive until the panel's data is set.</summary>
    public static GameObject Instantiate(GameEngine engine, Vector3 position, Quaternion rotation)
    {
        ArgumentNullException.ThrowIfNull(engine);
        Canvas canvas = UiBuilder.Canvas(engine, "RecommendFullPanel", SortOrder);
        GameObject root = canvas.GameObject;
        root.Transform.Position = position;
        root.Transform.Rotation = rotation;
        RecommendFullPanel panel = root.AddComponent<RecommendFullPanel>();

        Panel backdrop = UiBuilder.Backdrop(canvas);
        panel.landScape = BuildLayout(backdrop, LandScapeName, panel, cardWidth: 1120, cardHeight: 640, barHeight: 136, portraitBar: false);
        panel.portrait = BuildLayout(backdrop, PortraitName, panel, cardWidth: 660, cardHeight: 1160, barHeight: 236, portraitBar: true);
        return root;
    }

    private static GameObject BuildLayout(UiParent parent, string name, RecommendFullPanel panel, float cardWidth, float cardHeight, float barHeight, bool portraitBar)
    {
        UiRect layout = UiBuilder.Group(parent, name, Place.Fill());
        layout.GameObject.SetActive(false);
        Panel card = UiBuilder.Panel(layout, "Card", Place.Center(cardWidth, cardHeight));

        RawImage detail = UiBuilder.RawImage(card, RecommendFullPanel.DetailImageName, null, Place.Fill(PictureMargin));
        Panel bar = UiBuilder.Panel(detail, "InfoBar", Place.BottomStrip(barHeight), InfoBarColor, shadowSize: 0);
        bar.CornerRadius = 0;
        bar.BorderWidth = 0;
        bar.RaycastTarget = false;

        // Landscape: icon, texts and the click control side by side in the bar. Portrait: icon and texts in the
        // bar's upper part, the click control across its lower part.
        float iconBottom = portraitBar ? barHeight - BarPadding - IconSize : (barHeight - IconSize) / 2;
        float textLeft = BarPadding + IconSize + UiTheme.Spacing;
        float textRight = portraitBar ? BarPadding : BarPadding + ClickWidth + UiTheme.Spacing;
        float textTop = iconBottom + IconSize;
        UiBuilder.RawImage(detail, RecommendFullPanel.AdIconName, null, Place.BottomLeft(BarPadding, -iconBottom, IconSize, IconSize));
        UiBuilder.Text(detail, RecommendFullPanel.AdTitleName, "", InfoRow(textLeft, textRight, textTop, 44), UiTheme.FontLarge, TextAlignment.MiddleLeft, bold: true);
        UiBuilder.Text(detail, RecommendFullPanel.AdSubtitleName, "", InfoRow(textLeft, textRight, textTop - 48, 48), UiTheme.FontSmall, TextAlignment.TopLeft, UiTheme.TextMuted);

        Place click = portraitBar
            ? Place.Bottom(0, -(PictureMargin + BarPadding), cardWidth - (2 * (PictureMargin + BarPadding)), UiTheme.ButtonHeight)
            : Place.BottomRight(-(PictureMargin + BarPadding), -(PictureMargin + ((barHeight - UiTheme.ButtonHeight) / 2)), ClickWidth, UiTheme.ButtonHeight);
        UiBuilder.Button(card, ClickControlName, "Install", click, panel.ClickAd, ButtonStyle.Accent);
        CloseOnBack.Add(layout.GameObject, UiBuilder.Button(card, CloseControlName, "Close", Place.TopRight(-(PictureMargin + 12), PictureMargin + 12, 120, 48), panel.CloseAd));
        return layout.GameObject;
    }

    // A row of the information bar, measured up from the picture's bottom edge to the row's top.
    private static Place InfoRow(float left, float right, float topAboveBottom, float height)
        => new(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 0), new Vector2((left - right) / 2, -topAboveBottom), new Vector2(-(left + right), height));
}
