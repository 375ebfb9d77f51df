namespace Vantrope.Engine.Raylib;

/// <summary>Something drawn over the 3D scene each frame in window pixels, in the order added (the UI).</summary>
public interface IOverlay
{
    void Draw(int screenWidth, int screenHeight);
}
