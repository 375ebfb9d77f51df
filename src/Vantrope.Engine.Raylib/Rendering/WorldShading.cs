namespace Vantrope.Engine.Raylib.Rendering;

/// <summary>How a frame shades its world.</summary>
public enum WorldShading
{
    /// <summary>Lit by suns and lamps, fogged, with the lamps' pools and beams: the game's picture.</summary>
    Lit,

    /// <summary>Each solid in its own colour, with no light and no fog: the floor a measurement holds the lit picture against.</summary>
    Flat,
}
