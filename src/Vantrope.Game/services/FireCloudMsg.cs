using Vantrope.Clients.Messaging;
using Vantrope.Engine;
using Vantrope.Game.Platform.Logs;
using Vantrope.Game.Platform.Singletons;

namespace Vantrope.Game.Services;

/// <summary>
/// The ad layer's messaging wrapper: once initialised it classifies every push message into a
/// <see cref="CloudMsgArg"/> and passes it to the listeners of <see cref="mOnCloudNotiMsgReceived"/>.
/// </summary>
public sealed class FireCloudMsg : Singleton<FireCloudMsg>
{
    private const string Tag = "FireCloudMsg";

    public bool mIsInit;

    /// <summary>Listeners of classified messages, called with this wrapper as sender.</summary>
    public event EventHandler<CloudMsgArg>? mOnCloudNotiMsgReceived;

    /// <summary>Switches analytics collection on and subscribes to the messaging service; a second call does nothing.</summary>
    public void InitializeCloudMsg()
    {
        if (mIsInit)
        {
            return;
        }

        GameEngine engine = GameEngine.Current;
        FireAnalytic.ServiceOf(engine).SetAnalyticsCollectionEnabled(true);
        mIsInit = true;
        MessagingService messaging = MessagingService.Of(engine);
        messaging.TokenReceived += OnTokenReceived;
        messaging.MessageReceived += OnMessageReceived;
    }

    /// <summary>Subscribes the handler straight to the service's token callback; none is ignored.</summary>
    public void AddTokenReceived(EventHandler<TokenReceivedEventArgs>? handler)
    {
        if (handler is not null)
        {
            MessagingService.Of(GameEngine.Current).TokenReceived += handler;
        }
    }

    /// <summary>Subscribes the handler straight to the service's message callback; none is ignored.</summary>
    public void AddMsgReceived(EventHandler<MessageReceivedEventArgs>? handler)
    {
        if (handler is not null)
        {
            MessagingService.Of(GameEngine.Current).MessageReceived += handler;
        }
    }

    public void DebugLog(string text) => LogUtil.DebugLog(text, Tag);

    /// <summary>Notes the registration; the token itself is never written anywhere.</summary>
    public void OnTokenReceived(object? sender, TokenReceivedEventArgs token)
    {
        DebugLog("Received Registration Token: ");
        FireAnalytic.Instance.LogEvent("FireBase通知", "Token", "注册成功");
    }

    public void OnMessageReceived(object? sender, MessageReceivedEventArgs e)
    {
        ArgumentNullException.ThrowIfNull(e);
        PushMessage message = e.Message;
        var arg = new CloudMsgArg { mData = message.Data };
        DebugLog("Received a new message from: " + message.From + ". Message Type:" + message.MessageType);

        bool isData = message.Notification is null || string.IsNullOrEmpty(message.Notification.Title);
        (string eventName, CloudMsgType type) = (message.NotificationOpened, isData) switch
        {
            (true, false) => ("通知类型打开", CloudMsgType.NotificationOpen),
            (true, true) => ("数据类型打开", CloudMsgType.DataOpen),
            (false, false) => ("通知类型没有打开", CloudMsgType.NotificationForground),
            (false, true) => ("数据类型没有打开", CloudMsgType.DataForground),
        };

        FireAnalytic.Instance.LogEvent(eventName, "通知ID", message.MessageId);
        DebugLog(eventName + " ,通知ID ," + message.MessageId);
        arg.mCloudMsgType = type;
        DebugLog("title: " + (message.Notification?.Title ?? ""));
        DebugLog("body: " + (message.Notification?.Body ?? ""));
        foreach ((string key, string value) in message.Data)
        {
            DebugLog("key:" + key + "  value:" + value);
        }

        mOnCloudNotiMsgReceived?.Invoke(this, arg);
    }
}
