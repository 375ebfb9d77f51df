namespace Vantrope.Engine.UI;

public enum CanvasScaleMode
{
    /// <summary>Reference units grow with the screen, measured against the reference resolution.</summary>
    ScaleWithScreenSize,

    /// <summary>A fixed number of pixels per reference unit (<see cref="Canvas.ConstantScaleFactor"/>).</summary>
    ConstantPixelSize,
}
