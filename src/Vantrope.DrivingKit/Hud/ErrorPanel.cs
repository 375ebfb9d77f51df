using Vantrope.Engine.Core;
using Vantrope.Engine.UI;

namespace Vantrope.DrivingKit.Hud;

/// <summary>Shows a message to the player in a panel that closes on OK.</summary>
public sealed class ErrorPanel : Component
{
    public const string OkName = "ErrorPanelOkButton";

    public GameObject? Root { get; set; }

    public Text? Message { get; set; }

    public bool IsShown => Root is { ActiveSelf: true };

    public string ShownMessage => Message?.Content ?? "";

    /// <summary>Shows the catalogue text of <paramref name="message"/>, its placeholders filled from <paramref name="args"/>.</summary>
    public void Show(string message, params object?[] args)
    {
        Message?.SetMessage(message, args);

        Root?.SetActive(true);
    }

    public void Close() => Root?.SetActive(false);
}
