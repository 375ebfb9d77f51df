using System.Numerics;
using Vantrope.Engine.Core;
using Vantrope.Engine.UI;

namespace Vantrope.Game.Shell;

/// <summary>
/// Sets up the canvas it sits on when created: drawn over everything at <see cref="sortingOrder"/>, at a constant
/// pixel scale of 0.7, with the reference resolution of the screen's orientation; then it removes itself.
/// </summary>
public sealed class CanvasControl : Component
{
    public const float ScaleFactor = 0.7f;

    /// <summary>Kept for layouts that place a canvas in the world; every canvas here is drawn over the screen.</summary>
    public float planeDistance = 1f;

    public int sortingOrder = 100;
    public bool convertResolution = true;
    public Canvas? canvas;

    protected override void Awake()
    {
        canvas = GetComponent<Canvas>();
        if (canvas is not null)
        {
            // Canvases are always screen overlays, and there are no sorting layers: the order alone ranks them.
            canvas.SortOrder = sortingOrder;
            canvas.ScaleMode = CanvasScaleMode.ConstantPixelSize;
            canvas.ConstantScaleFactor = ScaleFactor;
            bool landscape = Engine.Platform.ScreenWidth > Engine.Platform.ScreenHeight;
            canvas.ReferenceResolution = landscape && convertResolution ? new Vector2(1920, 1080) : new Vector2(1080, 1920);
        }
        else
        {
            Log.Warning(Name + " has no canvas to set up.");
        }

        Engine.Destroy(this);
    }
}
