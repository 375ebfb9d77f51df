using Vantrope.Engine.Core;

namespace Vantrope.Game.Game.Markers;

/// <summary>Marks the canvas that holds a driving scene's display.</summary>
public sealed class TCS_CanvasElements : Component
{
}
