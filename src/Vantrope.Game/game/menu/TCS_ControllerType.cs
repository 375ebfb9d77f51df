/*
 * Stores the player's steering choice and keeps the matching button lit. Check writes this
 * button's value to the preferences and tells the player's vehicle, if the scene has one, to
 * switch its accelerometer on or off. Buttons never notify each other: each compares the stored
 * value with its own in Update.
 */
using Vantrope.DrivingKit.Properties;
using Vantrope.Engine.Core;
using Vantrope.Engine.Rendering;
using Vantrope.Engine.Storage;
using Vantrope.Engine.UI;
using Vantrope.Game.Platform.Prefs;
using Vantrope.Game.Services;

namespace Vantrope.Game.Game.Menu;

/// <summary>
/// A steering-choice button: on-screen keys (0) or tilt steering (1), kept under "ControllerType". It shows its
/// lit picture while its choice is the stored one.
/// </summary>
public sealed class TCS_ControllerType : Component
{
    public const string ControllerTypeKey = SaveKeys.Names.ControllerType;
    public const int Keypad = 0;
    public const int Tilt = 1;

    public int _controllerType;
    public Texture2D? enabledTexture;
    public Texture2D? defaultTexture;
    public Image? sprite;

    /// <summary>Whether the stored choice is tilt steering.</summary>
    public static bool TiltChosen(IPreferenceStore prefs)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        return prefs.Get(SaveKeys.ControllerType) == Tilt;
    }

    public void Check()
    {
        GameObject? player = Engine.FindWithTag(KitTags.Player);
        // Values other than Keypad and Tilt fall through both branches, so nothing is stored, sent
        // or logged.
        if (_controllerType == Keypad)
        {
            Engine.Prefs.Set(SaveKeys.ControllerType, Keypad);
            player?.SendMessage("DisableAccelerometer");
            FireAnalytic.Instance.LogEventForApp("点击keypad", "点击keypad", "点击keypad");
        }
        else if (_controllerType == Tilt)
        {
            Engine.Prefs.Set(SaveKeys.ControllerType, Tilt);
            player?.SendMessage("EnableAccelerometer");
            FireAnalytic.Instance.LogEvent("点击tilt", "点击tilt", "点击tilt");
        }
    }

    protected override void Awake()
    {
        sprite = GetComponent<Image>();
        // The unlit picture is whatever the Image shows at Awake, replacing any value the field
        // held before.
        defaultTexture = sprite?.Picture;
    }

    protected override void Update()
    {
        if (sprite is null)
        {
            return;
        }

        // With Tilt (1) stored, the button whose _controllerType is 1 gets enabledTexture and the
        // one with 0 gets defaultTexture.
        Texture2D? wanted = Engine.Prefs.Get(SaveKeys.ControllerType) == _controllerType ? enabledTexture : defaultTexture;
        if (!ReferenceEquals(sprite.Picture, wanted))
        {
            sprite.Picture = wanted;
        }
    }
}
