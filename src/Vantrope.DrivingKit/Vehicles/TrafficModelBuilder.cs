/*
 * Turns a traffic kind and a paint colour into box and cylinder solids under a given root object.
 * Build takes the footprint from SizeOf, lets one switch case add the shape, then places axles and
 * lamps from the ride height and wheel diameter which that case left behind. Body, Cabin and Axle
 * are the shared pieces; heights count up from the ground at Y = 0, and negative Z is the front.
 * The class keeps no state between calls beyond its fixed colours.
 */
using System.Numerics;
using Vantrope.DrivingKit.World;
using Vantrope.Engine.Core;
using Vantrope.Engine.Rendering;
using static Vantrope.DrivingKit.World.SolidParts;

namespace Vantrope.DrivingKit.Vehicles;

/// <summary>
/// Builds traffic vehicles from few solids (they come in dozens): a body, a cabin with glass, one cylinder per
/// axle and the lamps. Faces -Z, stands on the ground.
/// </summary>
internal static class TrafficModelBuilder
{
    private static readonly Color Taxi = new(246, 200, 30);
    private static readonly Color BusRed = new(200, 50, 40);

    /// <summary>Length and width of a kind, metres.</summary>
    public static (float Length, float Width) SizeOf(TrafficKind kind) => kind switch
    {
        TrafficKind.Hatchback => (3.9f, 1.75f),
        TrafficKind.Sedan => (4.6f, 1.85f),
        TrafficKind.Taxi => (4.6f, 1.85f),
        TrafficKind.Van => (5.1f, 2f),
        TrafficKind.PickupTruck => (5.3f, 2f),
        TrafficKind.BoxTruck => (8f, 2.45f),
        TrafficKind.Bus => (11.5f, 2.55f),
        _ => (4.5f, 1.8f),
    };

    /// <summary>Builds the model and answers the lamps to light at night (headlamps first, then tail lamps).</summary>
    public static Solid[] Build(GameObject root, TrafficKind kind, Color paint)
    {
        (float l, float w) = SizeOf(kind);
        var lamps = new List<Solid>(4);
        // Defaults for the low cars; a case that changes ride or wheel also moves the axles and
        // lamps placed after the switch. A kind without a case would get only those axles and
        // lamps, so a new kind needs a case here and a size in SizeOf.
        float ride = 0.3f, bodyHeight = 0.7f, wheel = 0.68f;
        switch (kind)
        {
            case TrafficKind.Hatchback:
                Body(root, w, l, ride, bodyHeight, paint);
                Cabin(root, w * 0.88f, l * 0.55f, l * 0.08f, ride + bodyHeight, 0.58f, paint);
                break;
            case TrafficKind.Sedan:
                Body(root, w, l, ride, bodyHeight, paint);
                Cabin(root, w * 0.88f, l * 0.46f, l * 0.04f, ride + bodyHeight, 0.55f, paint);
                break;
            case TrafficKind.Taxi:
                // Taxis and buses replace the caller's paint with their fixed colour.
                paint = Taxi;
                Body(root, w, l, ride, bodyHeight, paint);
                Cabin(root, w * 0.88f, l * 0.46f, l * 0.04f, ride + bodyHeight, 0.55f, paint);
                // The sign stands on the cabin roof: the roof is at 0.3 + 0.7 + 0.55 = 1.55 m and
                // the 0.2 m sign is centred at 1.65 m. It joins the lamps, so it is lit with them.
                lamps.Add(Box(root, new Vector3(0f, ride + bodyHeight + 0.65f, l * 0.04f), new Vector3(0.6f, 0.2f, 0.25f), Palette.White));
                Box(root, new Vector3(0f, ride + (bodyHeight * 0.5f), 0f), new Vector3(w + 0.02f, 0.12f, l * 0.6f), Palette.Black);
                break;
            case TrafficKind.Van:
                ride = 0.35f;
                Body(root, w, l, ride, 0.8f, paint);
                Cabin(root, w * 0.94f, l * 0.78f, l * 0.1f, ride + 0.8f, 1f, paint);
                break;
            case TrafficKind.PickupTruck:
                ride = 0.45f;
                Body(root, w, l, ride, 0.75f, paint);
                Cabin(root, w * 0.9f, l * 0.32f, -l * 0.12f, ride + 0.75f, 0.7f, paint);
                Box(root, new Vector3(0f, ride + 0.95f, l * 0.28f), new Vector3(w, 0.4f, l * 0.4f), Palette.Black);
                wheel = 0.8f;
                break;
            case TrafficKind.BoxTruck:
                ride = 0.5f;
                wheel = 0.95f;
                Body(root, w, l, ride, 0.5f, Palette.ConcreteDark);
                Cabin(root, w, 2f, (-l / 2f) + 1.1f, ride + 0.5f, 1.5f, paint);
                // Cab and box meet without overlap: at 8 m length the cab covers Z -3.9 to -1.9
                // and the box -1.9 to 3.9.
                Box(root, new Vector3(0f, ride + 0.5f + 1.5f, 1f), new Vector3(w, 3f, l - 2.2f), Palette.White);
                Box(root, new Vector3(0f, ride + 2.9f, 1f), new Vector3(w + 0.04f, 0.3f, l - 2.1f), paint);
                break;
            case TrafficKind.Bus:
                ride = 0.4f;
                wheel = 1f;
                paint = BusRed;
                Body(root, w, l, ride, 1f, paint);
                Box(root, new Vector3(0f, ride + 1.9f, 0f), new Vector3(w, 1.8f, l), paint);
                Box(root, new Vector3(0f, ride + 1.8f, 0f), new Vector3(w + 0.04f, 0.9f, l - 0.8f), Palette.Glass);
                Box(root, new Vector3(0f, ride + 1.7f, (-l / 2f) - 0.02f), new Vector3(w - 0.2f, 1.2f, 0.06f), Palette.Glass);
                Box(root, new Vector3(0f, ride + 2.85f, 0f), new Vector3(w - 0.2f, 0.12f, l - 1f), Palette.White);
                break;
        }

        // The 0.8 m floor decides for wheels up to 1 m in diameter, which covers the kinds above.
        float inset = Math.Max(wheel * 0.8f, 0.8f);
        Axle(root, (-l / 2f) + inset, w, wheel);
        Axle(root, (l / 2f) - inset, w, wheel);
        if (l > 7f)
        {
            // Long vehicles get a second rear axle 1.15 diameters ahead of the last one, so the
            // tyres keep a gap: on the box truck at Z 3.2 and about 2.11.
            Axle(root, (l / 2f) - inset - (wheel * 1.15f), w, wheel);
        }

        float lampY = ride + 0.5f;
        float lampX = (w / 2f) - 0.3f;
        // Inserting at 0 and 1 keeps the headlamps in front of a taxi sign already in the list; a
        // taxi yields headlamp, headlamp, sign, tail lamp.
        lamps.Insert(0, Box(root, new Vector3(-lampX, lampY, (-l / 2f) - 0.03f), new Vector3(0.34f, 0.15f, 0.06f), Palette.HeadlightOff));
        lamps.Insert(1, Box(root, new Vector3(lampX, lampY, (-l / 2f) - 0.03f), new Vector3(0.34f, 0.15f, 0.06f), Palette.HeadlightOff));
        lamps.Add(Box(root, new Vector3(0f, lampY, (l / 2f) + 0.03f), new Vector3(w * 0.8f, 0.14f, 0.06f), Palette.TailLight));
        return [.. lamps];
    }

    private static void Body(GameObject root, float w, float l, float ride, float height, Color paint)
    {
        Box(root, new Vector3(0f, ride + (height / 2f), 0f), new Vector3(w, height, l), paint);
        // The dark sill is slightly wider and longer than the body, so its faces stand clear of
        // the paint instead of coinciding with it.
        Box(root, new Vector3(0f, ride + 0.12f, 0f), new Vector3(w + 0.04f, 0.2f, l + 0.1f), Palette.Black);
    }

    private static void Cabin(GameObject root, float w, float l, float z, float bottom, float height, Color paint)
    {
        Box(root, new Vector3(0f, bottom + (height / 2f), z), new Vector3(w, height, l), paint);
        // One glass block passes through the whole cabin and shows 0.02 m on each side; it spans
        // 15% to 75% of the height, which leaves the painted roof visible.
        Box(root, new Vector3(0f, bottom + (height * 0.45f), z), new Vector3(w + 0.04f, height * 0.6f, l + 0.04f), Palette.Glass);
    }

    /// <summary>
    /// One cylinder serves as both wheels: it is 0.08 m wider than the vehicle, so 0.04 m shows on
    /// each side, and its centre sits one radius up so it touches the ground.
    /// </summary>
    private static void Axle(GameObject root, float z, float width, float diameter)
        => LyingCylinder(root, "Axle", new Vector3(0f, diameter / 2f, z), diameter, width + 0.08f, Palette.Tyre);
}
