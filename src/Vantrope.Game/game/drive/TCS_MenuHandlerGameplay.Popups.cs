using Vantrope.DrivingKit.Handling;
using Vantrope.DrivingKit.Hud;
using Vantrope.DrivingKit.Properties;
using Vantrope.Engine.Core;
using Vantrope.Engine.UI;
using Vantrope.Game.Platform.Utils;

namespace Vantrope.Game.Game.Drive;

/// <summary>
/// What the player sees on top of the driving display: a short near-miss / combo pop-up, the crash notice with
/// the highway's remaining rescues, and the pause while the controls overlay is open. The pop-ups share one line
/// under the points: a new one takes the place of the one shown, except that a near miss leaves a crash notice
/// standing.
/// </summary>
public sealed partial class TCS_MenuHandlerGameplay
{
    public const float PopupSeconds = 1.2f;

    private static readonly string[] CrashKeys = ["Crash! No rescues left", "Crash! 1 rescue left", "Crash! 2 rescues left"];

    // Made ahead in the interface's language, so a pop-up in the middle of a drive allocates nothing.
    private readonly PreparedTexts comboTexts = new(21, static (language, combo) => combo < 2 ? language.Get("Near miss!") : language.Format("Near miss! Combo x{0}", combo));
    private readonly PreparedTexts crashTexts = new(CrashKeys.Length, static (language, left) => language.Get(CrashKeys[left]));

    private int seenNearMisses;
    private float nearMissLeft;
    private float crashLeft;
    private bool pausedByOverlay;
    private TCS_PlayerHandler? crashed;

    /// <summary>The near-miss / combo pop-up.</summary>
    public Text? NearMissText { get; set; }

    /// <summary>The arena's opening count-down.</summary>
    public Text? CountdownText { get; set; }

    /// <summary>The kit's speedometer, pointed at each placed vehicle.</summary>
    public SpeedGauge? Gauge { get; set; }

    /// <summary>The crash notice.</summary>
    public Text? CrashText { get; set; }

    /// <summary>
    /// A crash into traffic counted: the sound plays now, and the notice shows at the frame's update, once the
    /// crash has taken its rescue, with the rescues left (the number the driving display shows).
    /// </summary>
    public void ShowCrash(TCS_PlayerHandler player)
    {
        player.PlayCrashSound();
        crashed = player;
    }

    /// <summary>The energy notice came up: it takes the pop-up line.</summary>
    private void EnergyNoticeShown()
    {
        nearMissLeft = Hide(NearMissText);
        crashLeft = Hide(CrashText);
    }

    private void PreparePopupTexts()
    {
        UiLanguage language = UiLanguage.Of(Engine);
        comboTexts.Refresh(language);
        crashTexts.Refresh(language);
    }

    private void UpdatePopups()
    {
        float dt = Time.UnscaledDeltaTime;
        if (crashed is { IsDestroyed: false } crash && CrashText is not null)
        {
            CrashText.text = crashTexts.Get(UiLanguage.Of(Engine), crash.HighWayRescue);
            CrashText.GameObject.SetActive(true);
            crashLeft = PopupSeconds * 1.5f;
            nearMissLeft = Hide(NearMissText);
            startGivingDanQiTextGo?.SetActive(false);
        }

        crashed = null;
        if (playerHandler is { IsDestroyed: false } player && player.nearMisses != seenNearMisses)
        {
            seenNearMisses = player.nearMisses;
            if (NearMissText is not null && seenNearMisses > 0 && crashLeft <= 0f)
            {
                NearMissText.text = comboTexts.Get(UiLanguage.Of(Engine), player.combo);
                NearMissText.GameObject.SetActive(true);
                nearMissLeft = PopupSeconds;
                startGivingDanQiTextGo?.SetActive(false);
            }
        }

        nearMissLeft = Hide(NearMissText, nearMissLeft, dt);
        crashLeft = Hide(CrashText, crashLeft, dt);
    }

    private static float Hide(Text? popup)
    {
        popup?.GameObject.SetActive(false);
        return 0f;
    }

    private static float Hide(Text? popup, float left, float dt)
    {
        if (left <= 0f)
        {
            return 0f;
        }

        left -= dt;
        if (left <= 0f)
        {
            popup?.GameObject.SetActive(false);
        }

        return left;
    }

    /// <summary>The quit dialog of the scene; the drive stands still while it is open.</summary>
    public GameObject? QuitDialog { get; set; }

    /// <summary>
    /// The drive stands still while the controls overlay or the quit dialog is open (unless the options panel
    /// paused it already).
    /// </summary>
    private void FollowOverlays()
    {
        bool shown = Help is { IsShown: true } || QuitDialog is { ActiveSelf: true };
        // Checked every frame, not only when the overlay opens: the pause panel closed over it must not set the
        // drive going while the overlay still stands.
        if (shown && !optionsMenuOn && Time.TimeScale > 0f)
        {
            pausedByOverlay = true;
            Time.TimeScale = 0f;
        }
        else if (!shown && pausedByOverlay)
        {
            pausedByOverlay = false;
            if (!optionsMenuOn)
            {
                Time.TimeScale = DrivingKitProperties.Of(Engine).TimeScale;
            }
        }
    }
}

/// <summary>"defeated/total" texts of the arena, made once per pair.</summary>
internal static class EnemyTexts
{
    private static readonly Dictionary<(int, int), string> Texts = [];

    /// <summary>Makes every text an arena of <paramref name="total"/> enemies can show, before its fight begins.</summary>
    public static void Prepare(int total)
    {
        for (int defeated = 0; defeated <= total; defeated++)
        {
            _ = Of(defeated, total);
        }
    }

    public static string Of(int defeated, int total)
    {
        lock (Texts)
        {
            if (!Texts.TryGetValue((defeated, total), out string? text))
            {
                text = NumberTexts.Of(defeated) + "/" + NumberTexts.Of(total);
                Texts[(defeated, total)] = text;
            }

            return text;
        }
    }
}
