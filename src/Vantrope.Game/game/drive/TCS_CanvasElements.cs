using Vantrope.Engine.Core;

namespace Vantrope.Game.Game.Drive;

/// <summary>Marks the canvas that holds a driving scene's display.</summary>
public sealed class TCS_CanvasElements : Component
{
}
