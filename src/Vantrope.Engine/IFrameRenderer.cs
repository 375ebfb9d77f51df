namespace Vantrope.Engine;

/// <summary>Draws a finished frame; set by the window backend, absent headless.</summary>
public interface IFrameRenderer
{
    void Render();
}
