using Vantrope.Engine.Core;
using Vantrope.Engine.UI;
using Vantrope.Game.Platform.Utils;

namespace Vantrope.Game.Game.Menu;

/// <summary>
/// The options' language buttons, one per offered language in the order of <see cref="GameLanguage.Offered"/>:
/// a click shows every screen in that language at once and keeps the choice; the shown language's button is marked.
/// Each button carries the language's own name, re-read on each change since the fonts may arrive after the screen.
/// </summary>
public sealed class LanguageChoice : Component
{
    /// <summary>The control name of the button of a language ("LanguageGerman").</summary>
    public static string ControlName(string language) => "Language" + language;

    /// <summary>The buttons, in the order of <see cref="GameLanguage.Offered"/>.</summary>
    public Button?[] Languages = [];

    protected override void Awake() => UiLanguage.Of(Engine).Changed += Show;

    protected override void OnEnable() => Show();

    protected override void OnDestroy() => UiLanguage.Of(Engine).Changed -= Show;

    public void Choose(string language) => GameLanguage.Choose(Engine, language);

    private void Show()
    {
        int shown = -1;
        for (int i = 0; i < GameLanguage.Offered.Count; i++)
        {
            shown = GameLanguage.Offered[i] == GameLanguage.Shown(Engine) ? i : shown;
            if (i < Languages.Length && Languages[i]?.GetComponentInChildren<Text>() is { } label)
            {
                label.Content = GameLanguage.ButtonName(Engine, GameLanguage.Offered[i]);
            }
        }

        ChoiceMarks.Mark(Languages, shown);
    }
}
