using Vantrope.Engine.Core;

namespace Vantrope.Game.Game.Markers;

/// <summary>The bonus pick-up of the arena: the coins it pays when the player drives into it.</summary>
public sealed class TCS_MagicBox : Component
{
    public float score = 5000f;
}
