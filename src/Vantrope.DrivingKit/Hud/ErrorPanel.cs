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

    public void Show(string message)
    {
        if (Message is not null)
        {
            Message.Content = message;
        }

        Root?.SetActive(true);
    }

    public void Close() => Root?.SetActive(false);
}
