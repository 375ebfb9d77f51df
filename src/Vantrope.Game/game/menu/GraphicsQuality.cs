using Vantrope.Engine;
using Vantrope.Engine.Timing;
using Vantrope.Game.Platform;
using Vantrope.Game.Platform.Prefs;

namespace Vantrope.Game.Game.Menu;

/// <summary>
/// The player's graphics quality: the level chosen on the graphics panel is the engine's quality level and is kept
/// in the preferences, and a game starting up puts the kept level back before its window opens, so what the
/// window fixes when it opens (multisampling) follows the choice from the next start on.
/// </summary>
public static class GraphicsQuality
{
    public const string PrefKey = SaveKeys.Names.GraphicsQuality;

    /// <summary>Makes <paramref name="level"/> (clamped to 0..2) the engine's quality level and keeps it.</summary>
    public static void Choose(GameEngine engine, int level)
    {
        ArgumentNullException.ThrowIfNull(engine);
        engine.Quality.Level = level;
        engine.Prefs.Set(SaveKeys.GraphicsQuality, engine.Quality.Level);
        engine.Prefs.Save();
    }

    /// <summary>Puts the kept level back, if the player ever chose one; a kept value out of range is clamped.</summary>
    public static void Restore(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (engine.Prefs.Has(SaveKeys.GraphicsQuality))
        {
            engine.Quality.Level = engine.Prefs.Get(SaveKeys.GraphicsQuality);
        }
    }
}
