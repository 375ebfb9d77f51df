using System.Globalization;
using System.Numerics;

using Vantrope.Clients.Analytics;
using Vantrope.Clients.Messaging;
using Vantrope.Engine;
using Vantrope.Engine.Core;
using Vantrope.Game.Game.Showroom;
using Vantrope.Game.Platform;
using Vantrope.Game.Platform.Singletons;
using Vantrope.Game.Game.App;

namespace Vantrope.Game.Services;

/// <summary>
/// Takes the messaging service's callbacks from the moment it starts until it is destroyed. For every message it
/// writes log lines and sends one of two analytics events; for a data message (one opened from the tray) it
/// reads the "giftcar" vehicle and raises the flag on which the main menu's gift-car panel offers it. The
/// registration token is never written to any log.
/// </summary>
public sealed class FirebaseManager : Component
{
    public const string GiftCarKey = "giftcar";

    private MessagingService? messaging;

    /// <summary>The component in a loaded scene, else a new object "FirebaseManager" that survives scene changes.</summary>
    public static FirebaseManager Get()
    {
        GameEngine engine = GameEngine.Current;
        ref FirebaseManager? stored = ref Stored(engine);
        if (SingletonInstance.IsLive(stored, engine))
        {
            return stored!;
        }

        stored = SingletonInstance.FindOrCreate<FirebaseManager>(engine, survivesSceneChanges: true);
        return stored;
    }

    protected override void Awake()
    {
        ref FirebaseManager? stored = ref Stored(Engine);
        if (SingletonInstance.IsLive(stored, Engine) && !ReferenceEquals(stored, this))
        {
            // One manager per game: a second one (a scene that holds it loaded again) would hear every message twice.
            Log.Warning("A second FirebaseManager was made; it is removed.");
            Engine.Destroy(GameObject);
            return;
        }

        stored = this;
    }

    protected override void Start()
    {
        if (!IsDestroyed)
        {
            InitializeFirebase();
        }
    }

    protected override void OnDestroy()
    {
        if (messaging is not null)
        {
            messaging.TokenReceived -= OnTokenReceived;
            messaging.MessageReceived -= OnMessageReceived;
            messaging = null;
        }

        ref FirebaseManager? stored = ref Stored(Engine);
        if (ReferenceEquals(stored, this))
        {
            stored = null;
        }
    }

    /// <summary>Notes the registration in the log at information level; the token itself is never written.</summary>
    public void OnTokenReceived(object? sender, TokenReceivedEventArgs token) => Log.Info("Received Registration Token: ");

    public void OnMessageReceived(object? sender, MessageReceivedEventArgs e)
    {
        ArgumentNullException.ThrowIfNull(e);
        PushMessage message = e.Message;
        AnalyticsService analytics = FireAnalytic.ServiceOf(Engine);
        Log.Info("Received a new message from: " + message.From);
        if (message.Notification is { } notification)
        {
            Log.Info("title: " + notification.Title);
            Log.Info("body: " + notification.Body);
            analytics.LogEvent("收到通知_应用前台", "通知ID", message.MessageId);
            return;
        }

        // The gift is the message's effect: it is taken before the event is written, so no failing write can lose it.
        if (ReadGift(message))
        {
            VantropeApplication.notivationFlog = true;
        }

        analytics.LogEvent("通知被点击", "通知ID", message.MessageId);
    }

    /// <summary>Reads the data pairs, taking the "giftcar" vehicle; false when its value is not a whole number.</summary>
    private bool ReadGift(PushMessage message)
    {
        foreach ((string key, string value) in message.Data)
        {
            if (key == GiftCarKey)
            {
                if (!BigInteger.TryParse(value, NumberStyles.AllowLeadingSign | NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite, CultureInfo.InvariantCulture, out BigInteger number))
                {
                    Log.Error($"The push message's {GiftCarKey} value \"{value}\" is not a whole number; the message is not handled further.");
                    return false;
                }

                if (number >= (int)CarType.Travis && number <= (int)CarType.Tiger)
                {
                    VantropeApplication.carType = (int)number;
                }
            }

            Log.Info("key:" + key + "  value:" + value);
        }

        return true;
    }

    private void InitializeFirebase()
    {
        messaging = MessagingService.Of(Engine);
        messaging.TokenReceived += OnTokenReceived;
        messaging.MessageReceived += OnMessageReceived;

        // The analytics service keeps events only while collection is on (as it is from the start on a phone);
        // the two events this manager sends must reach it whether or not the analytics wrapper was made yet.
        FireAnalytic.ServiceOf(Engine).SetAnalyticsCollectionEnabled(true);
        _ = CheckDependenciesAsync(Engine);
    }

    // The answer is handled on whatever thread completes the check; it only writes to the log.
    private static ref FirebaseManager? Stored(GameEngine engine) => ref GameLayerState.Of(engine).Slot<FirebaseManager, FirebaseManager>();

    private static async Task CheckDependenciesAsync(GameEngine engine)
    {
        try
        {
            DependencyStatus status = await FireAnalytic.ServiceOf(engine).CheckAndFixDependenciesAsync().ConfigureAwait(false);
            if (status != DependencyStatus.Available)
            {
                engine.Log.Error(string.Format(CultureInfo.InvariantCulture, "Could not resolve all Firebase dependencies: {0}", status));
            }
        }
        catch (Exception e)
        {
            engine.Log.Error("Could not resolve all Firebase dependencies: " + e.Message, e);
        }
    }
}
