/*
 * Assembles the dialog on a canvas of its own and wires its buttons to a QuitUI, which opens the
 * dialog and carries out the choice.
 */
using Vantrope.Engine;
using Vantrope.Engine.Core;
using Vantrope.Engine.UI;

namespace Vantrope.Game.Shell;

/// <summary>Builds a scene's quit dialog, above everything else of the scene, hidden until the back key opens it.</summary>
public static class QuitDialog
{
    /// <summary>
    /// Ranks above the persistent panels' canvas, whose order is 80.
    /// </summary>
    public const int SortOrder = 90;

    public static QuitUI Build(GameEngine engine)
    {
        Canvas canvas = UiBuilder.Canvas(engine, "QuitCanvas", SortOrder);
        // Sits on the canvas, not on the dialog's root, so its Update can still see the back key
        // while the root is inactive.
        QuitUI quit = canvas.GameObject.AddComponent<QuitUI>();
        (GameObject root, Panel card) = DialogLayout.Build(canvas, "QuitDialog", "Leave Vantrope?", "Your coins and vehicles are kept for next time.", 600, 300);
        quit.quitGo = root;
        quit.noBt = UiBuilder.Button(card, nameof(QuitUI.noBtClick), "Keep playing", Place.Bottom(-130, -28, 240, UiTheme.ButtonHeight), quit.noBtClick, ButtonStyle.Accent);
        quit.yesBt = UiBuilder.Button(card, nameof(QuitUI.yesBtClick), "Quit", Place.Bottom(130, -28, 240, UiTheme.ButtonHeight), quit.yesBtClick, ButtonStyle.Danger);
        UiBuilder.Button(card, nameof(QuitUI.closeBtClick), "×", Place.TopRight(-12, 12, 48, 48), quit.closeBtClick);
        CloseOnBack.Add(root, quit.noBt);
        root.SetActive(false);
        return quit;
    }
}
