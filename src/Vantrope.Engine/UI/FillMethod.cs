namespace Vantrope.Engine.UI;

public enum FillMethod
{
    /// <summary>The whole picture is shown.</summary>
    None,

    /// <summary>The picture is revealed from the left edge by <see cref="Image.FillAmount"/> of its width.</summary>
    Horizontal,

    /// <summary>The picture is revealed like a clock hand sweeping from twelve o'clock.</summary>
    Radial360,
}
