using Vantrope.Engine.Core;
using Vantrope.Game.Platform;
using Vantrope.Game.Platform.Utils;

namespace Vantrope.Game.Game.Gateways;

/// <summary>
/// The older ad gateway of the game. It takes the native ad layer's answers as texts of comma-separated fields
/// (a placement name, then the result) and answers its own requests at once: a full-screen request is reported
/// as shown, a video request passes its own text on as the answer, a video is always ready. It keeps itself
/// alive across scene changes from its creation on.
/// </summary>
public sealed class AdSdk : Component
{
    private const string Yes = "yes";

    /// <summary>Called by <see cref="showFullAdsGameover"/> and <see cref="DoCallBack"/>; set only from outside.</summary>
    public Action? fullScreenCb;

    /// <summary>The answer to a rewarded-video request: true when rewarded. Its listeners are the running engine's.</summary>
    public static event Action<bool>? showADOver
    {
        add => GameLayerState.Current.Slot<VideoAnswers, Action<bool>>() += value;
        remove => GameLayerState.Current.Slot<VideoAnswers, Action<bool>>() -= value;
    }

    /// <summary>The answer to a full-screen request: true when shown. Its listeners are the running engine's.</summary>
    public static event Action<bool>? showScreenADOver
    {
        add => GameLayerState.Current.Slot<FullScreenAnswers, Action<bool>>() += value;
        remove => GameLayerState.Current.Slot<FullScreenAnswers, Action<bool>>() -= value;
    }

    public void showBannerAds()
    {
    }

    public void hideBannerAds()
    {
    }

    public void visibilityBanner()
    {
    }

    public void payOnResume(bool resume)
    {
    }

    public void LogEvent(string category, string action, string label)
    {
    }

    /// <summary>Calls <see cref="fullScreenCb"/> when it is set; the arguments are not used.</summary>
    public void showFullAdsGameover(Action? callback, string where) => fullScreenCb?.Invoke();

    /// <summary>Calls <see cref="fullScreenCb"/> when it is set; the text is not used.</summary>
    public void DoCallBack(string mes) => fullScreenCb?.Invoke();

    /// <summary>The answer of a full-screen request: "placement,result".</summary>
    public void OtherFullScreenAds(string type) => GameLayerState.Of(Engine).Slot<FullScreenAnswers, Action<bool>>()?.Invoke(IsYes(type));

    public void showFullAds(string where) => OtherFullScreenAds(where + "," + Yes);

    /// <summary>The answer of a rewarded-video request: "placement,result".</summary>
    public void DoVideoCallBack(string msg) => GameLayerState.Of(Engine).Slot<VideoAnswers, Action<bool>>()?.Invoke(IsYes(msg));

    /// <summary>Passes the placement text on unchanged as the answer.</summary>
    public void showVedioAds(string where) => DoVideoCallBack(where);

    public bool isVideoReady() => true;

    /// <summary>Asks the current activity on the native side to close the app.</summary>
    public void closeApp() => NativeUtil.CurrentActivity().Call("closeApp");

    /// <summary>True exactly when the second comma-separated field is "yes".</summary>
    internal static bool IsYes(string? answer)
    {
        if (answer is null)
        {
            return false;
        }

        string[] fields = answer.Split(',');
        return fields.Length >= 2 && string.Equals(fields[1], Yes, StringComparison.Ordinal);
    }

    protected override void Awake() => Engine.DontDestroyOnLoad(GameObject);

    // The owners of the two answers' listeners in the engine's state.
    private sealed class VideoAnswers;

    private sealed class FullScreenAnswers;
}
