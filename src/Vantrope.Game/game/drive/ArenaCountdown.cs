/*
 * Start holds the arena's enemies and shows 3. Update then adds up frame time and passes through
 * the digits, the release of the enemies with GO!, and the hiding of the label. The clock runs
 * even without an arena or a label, so Running turns false after 3.7 counted seconds either way.
 */
using Vantrope.DrivingKit.Arena;
using Vantrope.Engine.Core;
using Vantrope.Engine.UI;
using Vantrope.Game.Platform.Utils;

namespace Vantrope.Game.Game.Drive;

/// <summary>
/// Opens an arena fight with a 3-2-1 count-down during which the enemies wait, so the player has a moment to
/// look round before they charge.
/// </summary>
public sealed class ArenaCountdown : Component
{
    public const float Seconds = 3f;
    public const float GoSeconds = 0.7f;

    private static readonly string[] Numbers = ["1", "2", "3"];

    private ArenaHandler? arena;
    private float elapsed;
    private bool finished;

    public bool Running => !finished;

    protected override void Start()
    {
        arena = Engine.FindObjectOfType<ArenaHandler>();
        if (arena is not null)
        {
            arena.HoldEnemies = true;
        }

        Show("3");
    }

    protected override void Update()
    {
        if (finished)
        {
            return;
        }

        elapsed += Time.DeltaTime;
        if (elapsed < Seconds)
        {
            // Rounding up gives the digit, and one less its index: at 0.5 s, Ceiling(2.5) - 1 = 2
            // picks "3"; at 2.2 s, Ceiling(0.8) - 1 = 0 picks "1".
            Show(Numbers[Math.Clamp((int)MathF.Ceiling(Seconds - elapsed) - 1, 0, Numbers.Length - 1)]);
            return;
        }

        // Comes before the GO! test, so a long frame that jumps past 3.7 s still releases the
        // enemies.
        if (arena is not null)
        {
            arena.HoldEnemies = false;
        }

        if (elapsed < Seconds + GoSeconds)
        {
            Show(UiLanguage.Of(Engine).Get("GO!"));
            return;
        }

        finished = true;
        Label?.GameObject.SetActive(false);
    }

    private Text? Label => TCS_MenuHandlerGameplay.Of(Engine)?.CountdownText;

    private void Show(string text)
    {
        if (Label is not { } label)
        {
            return;
        }

        if (!label.GameObject.ActiveSelf)
        {
            label.GameObject.SetActive(true);
        }

        if (label.text != text)
        {
            label.text = text;
        }
    }
}
