using Vantrope.Engine.Core;

namespace Vantrope.Game.EventBus;

/// <summary>A subscriber that is a destroyed component no longer exists: the registry drops its entries.</summary>
internal static class SubscriberLiveness
{
    public static bool Exists(object subscriber) => subscriber is not Component { IsDestroyed: true };
}
