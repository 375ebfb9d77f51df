namespace Vantrope.Game.Services;

/// <summary>How a push message reached the app, and whether it carried a notification.</summary>
public enum CloudMsgType
{
    /// <summary>Opened from the tray, notification message.</summary>
    NotificationOpen = 0,

    /// <summary>Opened from the tray, data message.</summary>
    DataOpen = 1,

    /// <summary>Arrived while the app was running, notification message.</summary>
    NotificationForground = 2,

    /// <summary>Arrived while the app was running, data message.</summary>
    DataForground = 3,
}
