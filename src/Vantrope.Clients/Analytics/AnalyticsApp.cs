namespace Vantrope.Clients.Analytics;

/// <summary>A handle on an application registered with the analytics service.</summary>
public sealed record AnalyticsApp(string Name)
{
    public const string DefaultName = "[DEFAULT]";
}
