using Vantrope.Engine.Core;
using Vantrope.Game.Platform.Utils;

namespace Vantrope.Game.Game.Gateways;

/// <summary>
/// The older app-open gateway: an app-open ad is never loaded and never shown. It shows or hides the pause
/// panel on the native layer's word.
/// </summary>
public sealed class OpenAdSdk : Singleton<OpenAdSdk>
{
    private const string LoadingSceneName = "Loading";
    private const string ShowValue = "1";

    public AdControlParams adControlParams = new();

    /// <summary>Called once by <see cref="OpenAdCallback"/>; nothing assigns it yet.</summary>
    public Action? openAdCallback;

    /// <summary>The pause panel; set with the layout.</summary>
    public GameObject? currentPausePanel;

    /// <summary>Shows nothing; the callback is not called.</summary>
    public void showOpenAd(string where, Action? callback)
    {
    }

    public bool isOpenAdLoaded() => false;

    /// <summary>Calls <see cref="openAdCallback"/> once when it is set, then forgets it; the text is not used.</summary>
    public void OpenAdCallback(string type)
    {
        Action? callback = openAdCallback;
        openAdCallback = null;
        callback?.Invoke();
    }

    /// <summary>"1" shows the pause panel; anything else hides it, except in the start scene.</summary>
    public void ShowPausePanel(string value)
    {
        if (currentPausePanel is null)
        {
            return;
        }

        if (value == ShowValue)
        {
            currentPausePanel.SetActive(true);
        }
        else if (Engine.Scenes.ActiveScene.Name != LoadingSceneName)
        {
            currentPausePanel.SetActive(false);
        }
    }

    public void getAdControlParams()
    {
    }
}
