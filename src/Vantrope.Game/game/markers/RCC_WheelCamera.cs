using Vantrope.Engine.Core;

namespace Vantrope.Game.Game.Markers;

/// <summary>Marks the camera that follows the player's vehicle.</summary>
public sealed class RCC_WheelCamera : Component
{
}
