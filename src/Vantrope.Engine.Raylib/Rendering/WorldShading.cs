namespace Vantrope.Engine.Raylib.Rendering;

/// <summary>How a frame shades its world.</summary>
public enum WorldShading
{
    /// <summary>Solids lit by suns and lamps and fogged: the game's picture.</summary>
    Lit,

    /// <summary>
    /// Each solid in its own colour, with no light and no fog, the rest of the frame as it is: the floor a
    /// measurement holds the lit picture against.
    /// </summary>
    Flat,
}
