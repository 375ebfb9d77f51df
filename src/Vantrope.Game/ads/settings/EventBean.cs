namespace Vantrope.Game.Ads.Settings;

/// <summary>The record posted on the event bus: an event code of <see cref="AdSdkConst"/> and an optional object.</summary>
public sealed class EventBean(int eventCode, object? obj)
{
    public int mEventCode = eventCode;

    public object? mObj = obj;
}
