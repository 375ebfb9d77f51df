/*
 * Holds shared colours as red, green and blue values, so that builders painting the same material
 * stay in step and one edit here recolours them together. Some entries work as pairs from which
 * other code picks: DayLook chooses the day or night window and sky, and StreetFurniture chooses
 * between two leaf colours. The readonly arrays fix only the reference, so callers should treat
 * their elements as read-only too.
 */
using Vantrope.Engine.Rendering;

namespace Vantrope.DrivingKit.World;

/// <summary>The colours the kit's models and places are painted with.</summary>
internal static class Palette
{
    public static readonly Color Asphalt = new(58, 60, 66);
    public static readonly Color AsphaltDark = new(44, 46, 51);
    public static readonly Color LaneWhite = new(235, 235, 228);
    public static readonly Color LaneYellow = new(240, 196, 40);
    public static readonly Color Sidewalk = new(170, 168, 160);
    public static readonly Color Curb = new(200, 198, 190);
    public static readonly Color Grass = new(92, 150, 70);
    public static readonly Color GrassDark = new(70, 122, 56);
    public static readonly Color Sand = new(206, 190, 140);
    public static readonly Color Water = new(40, 96, 150);
    public static readonly Color WaterDeep = new(28, 70, 118);
    /// <summary>
    /// Also the daytime colour of street lamp heads, which switch to LampGlow at night, so a change
    /// here shows on the lamps as well.
    /// </summary>
    public static readonly Color Concrete = new(150, 150, 146);
    public static readonly Color ConcreteDark = new(110, 110, 108);
    public static readonly Color Steel = new(140, 146, 152);
    public static readonly Color Wood = new(120, 84, 52);
    public static readonly Color TreeTrunk = new(96, 66, 40);
    /// <summary>
    /// A tree's crown takes this colour or LeavesLight by the parity of a number made from its
    /// local position: X 2 and Z 1 give 14 + 3 = 17, which is odd, so LeavesLight.
    /// </summary>
    public static readonly Color Leaves = new(60, 128, 58);
    public static readonly Color LeavesLight = new(96, 156, 64);
    public static readonly Color LampPost = new(64, 68, 74);
    public static readonly Color LampGlow = new(255, 226, 150);
    /// <summary>
    /// DayLook.Window returns this or WindowNight; at night, bands that BuildingBuilder leaves dark
    /// use its own unlit colour instead.
    /// </summary>
    public static readonly Color WindowDay = new(120, 160, 190);
    public static readonly Color WindowNight = new(255, 214, 120);
    public static readonly Color Glass = new(70, 90, 110);
    public static readonly Color Tyre = new(28, 28, 30);
    public static readonly Color Rim = new(190, 192, 196);
    public static readonly Color Chrome = new(210, 212, 216);
    public static readonly Color HeadlightOff = new(225, 225, 210);
    public static readonly Color HeadlightOn = new(255, 250, 220);
    public static readonly Color TailLight = new(200, 30, 30);
    public static readonly Color Black = new(22, 22, 24);
    public static readonly Color White = new(240, 240, 240);
    public static readonly Color HazardYellow = new(236, 190, 30);
    public static readonly Color HazardBlack = new(30, 30, 30);
    public static readonly Color Gold = new(245, 196, 40);
    public static readonly Color BatteryGreen = new(60, 210, 90);
    /// <summary>
    /// Reached through DayLook.Sky. SceneLighting keeps separate fog colours, so after changing
    /// either sky, check that distant fog still blends with it.
    /// </summary>
    public static readonly Color SkyDay = new(135, 190, 235);
    public static readonly Color SkyNight = new(14, 18, 36);

    /// <summary>Facade colours of town buildings.</summary>
    public static readonly Color[] Facades =
    [
        new(196, 160, 128), new(168, 92, 74), new(206, 196, 170), new(120, 130, 146), new(150, 170, 180),
        new(220, 210, 190), new(140, 110, 90), new(96, 110, 128), new(186, 120, 96), new(230, 220, 200),
    ];

    /// <summary>Paint colours of traffic cars.</summary>
    public static readonly Color[] CarPaints =
    [
        new(200, 40, 40), new(40, 90, 190), new(235, 235, 235), new(30, 30, 34), new(150, 152, 158),
        new(230, 170, 30), new(40, 140, 80), new(120, 40, 120), new(210, 110, 40), new(90, 150, 200),
    ];
}
