/*
 * Tells integer, float and string preferences apart; the default value is Int.
 */
namespace Vantrope.Engine.Storage;

internal enum PreferenceKind
{
    Int,
    Float,
    String,
}
