namespace Vantrope.Engine.Raylib.Rendering;

/// <summary>
/// What a frame draws over its cleared sky: the world seen by the main camera, the overlays (the UI) on top, or
/// both. Leaving one out shows what the other costs on its own when measuring.
/// </summary>
[Flags]
public enum DrawnLayers
{
    None = 0,
    World = 1,
    Overlays = 2,
    All = World | Overlays,
}
