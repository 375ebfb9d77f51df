using Vantrope.Engine.Core;
using Vantrope.Engine.UI;

namespace Vantrope.Game.Shell;

/// <summary>The look of the game's dialogs: a dimmed screen with a card holding a title and a message.</summary>
public static class DialogLayout
{
    public const float TitleHeight = 64f;

    /// <summary>
    /// A hidden-by-the-caller dialog named <paramref name="name"/> (the dimmer) with a card "…Card" of the given
    /// size, a title and, when given, a message below it (a catalogue key, its placeholders filled from
    /// <paramref name="messageArgs"/>). Its first control takes the focus whenever it opens.
    /// </summary>
    public static (GameObject Root, Panel Card) Build(UiParent parent, string name, string title, string? message, float width, float height, params object?[] messageArgs)
    {
        Panel backdrop = UiBuilder.Backdrop(parent, name);
        FocusOnShow.Add(backdrop.GameObject);
        Panel card = UiBuilder.Panel(backdrop, name + "Card", Place.Center(width, height));
        UiBuilder.Animate(card);
        UiBuilder.Text(card, "Title", title, Place.TopStrip(TitleHeight, 12), UiTheme.FontLarge, bold: true);
        if (message is not null)
        {
            Text text = UiBuilder.Text(card, "Message", message, Place.Fill(UiTheme.Padding, TitleHeight + 12, UiTheme.Padding, UiTheme.ButtonHeight + 40), UiTheme.FontNormal, color: UiTheme.TextMuted);
            text.Wrap = true;
            text.SetMessage(message, messageArgs);
        }

        return (backdrop.GameObject, card);
    }
}
