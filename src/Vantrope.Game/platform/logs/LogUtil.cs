namespace Vantrope.Game.Platform.Logs;

/// <summary>
/// The tagged debug log of the ad layer, written only while the facade is in test mode. Every call obtains the
/// facade first (making it when none exists yet), through <see cref="AdLayerLog"/>.
/// </summary>
public static class LogUtil
{
    public static void DebugLog(string content, string tag)
    {
        IAdLayerLog helper = AdLayerLog.Get();
        if (helper.InTestMode)
        {
            helper.Log.Info(tag + ":" + content);
        }
    }

    public static void ErrorLog(string content, string tag)
    {
        IAdLayerLog helper = AdLayerLog.Get();
        if (helper.InTestMode)
        {
            helper.Log.Error(tag + ":" + content);
        }
    }

    /// <summary><see cref="ErrorLog"/> when the facade is set to use the error log, else <see cref="DebugLog"/>.</summary>
    public static void Log(string content, string tag)
    {
        if (AdLayerLog.Get().UseErrorLog)
        {
            ErrorLog(content, tag);
        }
        else
        {
            DebugLog(content, tag);
        }
    }
}
