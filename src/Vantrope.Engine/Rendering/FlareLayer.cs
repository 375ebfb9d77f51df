using Vantrope.Engine.Core;

namespace Vantrope.Engine.Rendering;

/// <summary>Lets the camera on its own object show the scene's lens flares while enabled.</summary>
public sealed class FlareLayer : Component
{
}
