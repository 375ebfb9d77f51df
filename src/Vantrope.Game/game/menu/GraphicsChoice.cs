using Vantrope.Engine.Core;
using Vantrope.Engine.UI;

namespace Vantrope.Game.Game.Menu;

/// <summary>
/// Marks the graphics panel's button of the engine's quality level (low, medium, high, in that order) and follows
/// every change of the level, wherever it comes from.
/// </summary>
public sealed class GraphicsChoice : Component
{
    /// <summary>The buttons of levels 0, 1 and 2.</summary>
    public Button?[] Levels = [];

    protected override void Awake() => Engine.Quality.Changed += Show;

    protected override void OnEnable() => Show(Engine.Quality.Level);

    protected override void OnDestroy() => Engine.Quality.Changed -= Show;

    private void Show(int level) => ChoiceMarks.Mark(Levels, level);
}
