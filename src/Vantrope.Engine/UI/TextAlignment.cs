/*
 * Names nine text positions, ordered row by row because TextAlignmentExtensions computes column as
 * value % 3 and row as value / 3.
 */
namespace Vantrope.Engine.UI;

public enum TextAlignment
{
    TopLeft,
    TopCenter,
    TopRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    BottomLeft,
    BottomCenter,
    BottomRight,
}
