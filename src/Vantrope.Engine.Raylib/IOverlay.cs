namespace Vantrope.Engine.Raylib;

/// <summary>Something drawn over the 3D scene each frame in window pixels, in the order added (the UI).</summary>
public interface IOverlay
{
    void Draw(int screenWidth, int screenHeight);

    /// <summary>
    /// Loads ahead what drawing the scene that has just come in will need (fonts, pictures), before its first frame:
    /// the frame before, which still shows the screen that led there, or the start, carries the wait. The renderer
    /// may leave only one pixel open to drawing meanwhile, so an overlay can draw once to have the driver ready.
    /// </summary>
    void PrepareScene(int screenWidth, int screenHeight)
    {
    }
}
