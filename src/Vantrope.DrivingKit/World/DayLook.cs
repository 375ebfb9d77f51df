using Vantrope.Engine.Rendering;

namespace Vantrope.DrivingKit.World;

/// <summary>Day or night for a place's builders: what glows, what is lit and how dark it is.</summary>
public sealed record DayLook(bool Night)
{
    public static DayLook Day { get; } = new(false);

    public static DayLook Dark { get; } = new(true);

    /// <summary>Window colour: pale glass by day, warm light at night.</summary>
    public Color Window => Night ? Palette.WindowNight : Palette.WindowDay;

    public Color Sky => Night ? Palette.SkyNight : Palette.SkyDay;
}
