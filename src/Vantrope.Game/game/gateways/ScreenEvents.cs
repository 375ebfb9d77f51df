using Vantrope.Game.Services;

namespace Vantrope.Game.Game.Gateways;

/// <summary>The game screens' analytics calls, all through the one analytics wrapper.</summary>
internal static class ScreenEvents
{
    public const string AdChance = "广告机会";
    public const string FullChance = "全屏机会";

    /// <summary>A screen event: screen name, action, label (a local log line only).</summary>
    public static void App(string key, string name, string value) => FireAnalytic.Instance.LogEventForApp(key, name, value);

    public static void Event(string category, string action, string label) => FireAnalytic.Instance.LogEvent(category, action, label);

    /// <summary>The event that goes with a named full-screen opportunity.</summary>
    public static void FullOpportunity(string opportunity) => Event(AdChance, FullChance, opportunity);
}
