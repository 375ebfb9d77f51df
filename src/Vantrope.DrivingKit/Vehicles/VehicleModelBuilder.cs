/*
 * Composes each player vehicle from boxes, cylinders and spheres and collects the parts that other
 * components need to reach. Build creates a "Body" child and either hands it to BuildHelicopter or
 * runs BuildChassis and then the method for the style. Positions are in metres with the ground at
 * Y = 0 and the nose at negative Z; most shapes stack on Top, the upper face of the lower body.
 * Parts that light, steer or spin are recorded in VehicleModelParts, and VehicleFactory wires them
 * up afterwards, relying on the name "Body" and on the order of the wheels.
 */
using System.Numerics;
using Vantrope.DrivingKit.World;
using Vantrope.Engine.Core;
using Vantrope.Engine.Rendering;
using static Vantrope.DrivingKit.World.SolidParts;

namespace Vantrope.DrivingKit.Vehicles;

/// <summary>
/// Builds a player vehicle's model from solids under its root object. The root stands on the ground; the
/// vehicle faces -Z. Every style shares the chassis, wheels and lamps and adds the parts that make its shape.
/// </summary>
internal static class VehicleModelBuilder
{
    private static readonly Color Dark = new(34, 34, 38);
    private static readonly Color Red = new(230, 30, 30);
    private static readonly Color Blue = new(40, 90, 255);

    public static VehicleModelParts Build(GameObject root, VehicleBlueprint blueprint)
    {
        var parts = new VehicleModelParts();
        // VehicleFactory finds this child by its name. It sits at the root's origin, so positions
        // under it equal positions under the root, while the look stays separate from the
        // colliders and controllers.
        GameObject body = Child(root, "Body", Vector3.Zero);
        // The helicopter skips the chassis, so its wheel list stays empty and VehicleFactory adds
        // no wheel steering.
        if (blueprint.Style == VehicleStyle.Helicopter)
        {
            BuildHelicopter(body, blueprint, parts);
            return parts;
        }

        BuildChassis(body, blueprint, parts);
        switch (blueprint.Style)
        {
            case VehicleStyle.Sedan:
                Cabin(body, blueprint, 0.48f, 0.05f, 0.55f, blueprint.Paint);
                break;
            case VehicleStyle.MuscleCar:
                BuildMuscleCar(body, blueprint);
                break;
            case VehicleStyle.OffRoader:
                BuildOffRoader(body, blueprint);
                break;
            case VehicleStyle.PoliceCar:
                BuildPoliceCar(body, blueprint, parts);
                break;
            case VehicleStyle.MonsterTruck:
                BuildMonsterTruck(body, blueprint);
                break;
            case VehicleStyle.Ambulance:
                BuildAmbulance(body, blueprint, parts);
                break;
            case VehicleStyle.FireChiefSuv:
                BuildFireChief(body, blueprint, parts);
                break;
            case VehicleStyle.IceCreamVan:
                BuildIceCreamVan(body, blueprint);
                break;
            case VehicleStyle.HeavyTruck:
                BuildHeavyTruck(body, blueprint);
                break;
            case VehicleStyle.SportsCar:
                BuildSportsCar(body, blueprint);
                break;
            // A style without its own case still gets a usable car: the chassis plus a plain cabin
            // over half its length.
            default:
                Cabin(body, blueprint, 0.5f, 0f, 0.55f, blueprint.Paint);
                break;
        }

        return parts;
    }

    /// <summary>
    /// Upper face of the lower body, from which cabins and roof parts are measured; 0.3 + 0.7 = 1.0
    /// m for Travis.
    /// </summary>
    private static float Top(VehicleBlueprint s) => s.RideHeight + s.BodyHeight;

    private static void BuildChassis(GameObject body, VehicleBlueprint s, VehicleModelParts parts)
    {
        float l = s.Length, w = s.Width, top = Top(s);
        Box(body, new Vector3(0, s.RideHeight + (s.BodyHeight / 2f), 0), new Vector3(w, s.BodyHeight, l), s.Paint);
        // The bumpers are sunk 0.02 m into the body and stick out 0.12 m, which leaves no gap
        // between them and the paint.
        Box(body, new Vector3(0, s.RideHeight + 0.14f, (-l / 2f) - 0.05f), new Vector3(w * 0.96f, 0.24f, 0.14f), Dark);
        Box(body, new Vector3(0, s.RideHeight + 0.14f, (l / 2f) + 0.05f), new Vector3(w * 0.96f, 0.24f, 0.14f), Dark);
        Box(body, new Vector3(0, top - (s.BodyHeight * 0.45f), (-l / 2f) - 0.02f), new Vector3(w * 0.36f, s.BodyHeight * 0.35f, 0.06f), Dark);
        // The underbody fills the space between the wheels. It is 0.2 m high around 60% of the
        // ride height, so a ride height below about 0.17 m would push it into the ground; Tiger's
        // 0.18 leaves 8 mm.
        Box(body, new Vector3(0, s.RideHeight * 0.6f, 0), new Vector3(w * 0.8f, 0.2f, l * 0.8f), Palette.Black);

        // Lamps hang below the top edge by 30% of the body height, at most 0.22 m. Tiger's 0.52 m
        // body gives 0.156, while Monster's 0.8 m body would give 0.24 and is capped.
        float lampY = top - Math.Min(0.22f, s.BodyHeight * 0.3f);
        float lampX = (w / 2f) - 0.32f;
        for (int side = -1; side <= 1; side += 2)
        {
            parts.Headlamps.Add(Box(body, new Vector3(side * lampX, lampY, (-l / 2f) - 0.03f), new Vector3(0.38f, 0.16f, 0.06f), Palette.HeadlightOff));
            parts.TailLamps.Add(Box(body, new Vector3(side * lampX, lampY, (l / 2f) + 0.03f), new Vector3(0.36f, 0.14f, 0.06f), Palette.TailLight));
            // The beam starts 0.04 m ahead of the lamp's front face, so the lamp's own box is not
            // in its way.
            parts.HeadlightAnchors.Add(new Vector3(side * lampX, lampY, (-l / 2f) - 0.1f));
        }

        float diameter = s.WheelDiameter;
        float inset = s.AxleInset;
        float axleFront = (-l / 2f) + inset, axleRear = (l / 2f) - inset;
        float wheelWidth = s.Style == VehicleStyle.MonsterTruck ? 0.9f : 0.3f;
        // Sets the wheel so that 15% of its width stands outside the body: 0.045 m for the usual
        // 0.3 m wheel, 0.135 m for the monster truck's 0.9 m wheel.
        float wheelX = (w / 2f) - (wheelWidth * 0.35f);
        // The front axle has to be added first, because the steering takes the first two wheels in
        // the list.
        AddAxle(body, parts, axleFront, wheelX, diameter, wheelWidth);
        AddAxle(body, parts, axleRear, wheelX, diameter, wheelWidth);
        if (s.Style == VehicleStyle.HeavyTruck)
        {
            // The truck's extra axle goes ahead of the rear one at 1.1 diameters: Z 3.0 and 1.845
            // for Bull, leaving about 0.1 m between the tyres.
            AddAxle(body, parts, axleRear - (diameter * 1.1f), wheelX, diameter, wheelWidth);
        }
    }

    private static void AddAxle(GameObject body, VehicleModelParts parts, float z, float x, float diameter, float width)
    {
        for (int side = -1; side <= 1; side += 2)
        {
            GameObject wheel = LyingCylinder(body, "Wheel", new Vector3(side * x, diameter / 2f, z), diameter, width, Palette.Tyre);
            // The rim is a child of the wheel, so it turns and steers with it. Its offset runs
            // along the wheel's own Y axis, the cylinder's axis, which lies across the vehicle.
            Cylinder(wheel, new Vector3(0, side * width * 0.45f, 0), diameter * 0.55f, 0.04f, Palette.Rim);
            parts.Wheels.Add(wheel.Transform);
        }
    }

    /// <summary>
    /// A cabin: body-coloured pillars and roof with glass on the sides, front and back.
    /// <paramref name="lengthShare"/> is its share of the body length, <paramref name="shift"/> moves it back.
    /// </summary>
    private static void Cabin(GameObject body, VehicleBlueprint s, float lengthShare, float shift, float height, Color roof, float widthShare = 0.88f)
    {
        // Length, width and shift are shares of the body size, while height is in metres. Travis
        // gets a cabin 2.21 m long and 1.63 m wide, centred 0.23 m behind the middle at Y 1.275.
        float length = s.Length * lengthShare, width = s.Width * widthShare;
        float z = s.Length * shift, y = Top(s) + (height / 2f);
        Box(body, new Vector3(0, y, z), new Vector3(width, height, length), roof);
        // The side glass is one block through the cabin: 0.04 m wider so it shows on both sides,
        // and 0.4 m shorter so 0.2 m of pillar remains at each end.
        Box(body, new Vector3(0, y - 0.02f, z), new Vector3(width + 0.04f, height * 0.62f, length - 0.4f), Palette.Glass);
        // The windscreen is a thin pane half sunk into the cabin's front face; the rear window
        // below mirrors it with a little less height.
        Box(body, new Vector3(0, y - 0.02f, z - (length / 2f) - 0.02f), new Vector3(width - 0.2f, height * 0.7f, 0.06f), Palette.Glass);
        Box(body, new Vector3(0, y - 0.02f, z + (length / 2f) + 0.02f), new Vector3(width - 0.2f, height * 0.6f, 0.06f), Palette.Glass);
    }

    private static void BuildMuscleCar(GameObject body, VehicleBlueprint s)
    {
        Cabin(body, s, 0.4f, 0.1f, 0.48f, s.Paint);
        float top = Top(s);
        Box(body, new Vector3(0, top + 0.08f, -s.Length * 0.28f), new Vector3(0.7f, 0.16f, 1.1f), s.Accent);
        for (int side = -1; side <= 1; side += 2)
        {
            // The stripes run the full body length and pass under the cabin. They are mostly above
            // the paint, showing 0.015 m, so the surfaces do not coincide.
            Box(body, new Vector3(side * 0.22f, top + 0.005f, 0), new Vector3(0.18f, 0.02f, s.Length * 1.0f), s.Accent);
            Cylinder(body, new Vector3(side * 0.55f, s.RideHeight, (s.Length / 2f) + 0.1f), 0.12f, 0.12f, Palette.Chrome);
        }

        Box(body, new Vector3(0, top + 0.28f, (s.Length / 2f) - 0.2f), new Vector3(s.Width * 0.9f, 0.06f, 0.35f), s.Accent);
        Box(body, new Vector3(0, top + 0.12f, (s.Length / 2f) - 0.2f), new Vector3(0.08f, 0.24f, 0.08f), s.Accent);
    }

    private static void BuildOffRoader(GameObject body, VehicleBlueprint s)
    {
        float top = Top(s);
        Cabin(body, s, 0.42f, -0.02f, 0.6f, s.Accent, 0.9f);
        for (int side = -1; side <= 1; side += 2)
        {
            // The roll bar's posts rise 0.9 m from the top of the body behind the cabin; the
            // crossbar below sits at that same height and must move with them.
            Box(body, new Vector3(side * ((s.Width / 2f) - 0.08f), top + 0.45f, s.Length * 0.28f), new Vector3(0.08f, 0.9f, 0.08f), Palette.Black);
            Box(body, new Vector3(side * ((s.Width / 2f) + 0.04f), s.RideHeight + 0.05f, 0), new Vector3(0.16f, 0.08f, s.Length * 0.5f), Palette.Black);
        }

        Box(body, new Vector3(0, top + 0.9f, s.Length * 0.28f), new Vector3(s.Width - 0.08f, 0.08f, 0.08f), Palette.Black);
        Box(body, new Vector3(0, top + 0.62f, s.Length * -0.02f), new Vector3(s.Width * 0.7f, 0.1f, 0.12f), Palette.Black);
        for (int i = -1; i <= 1; i++)
        {
            // These roof lamps are decoration: they are not recorded in the parts, so
            // VehicleLights gets no reference to them.
            Sphere(body, new Vector3(i * 0.35f, top + 0.72f, s.Length * -0.02f), 0.18f, Palette.HeadlightOff);
        }

        GameObject spare = LyingCylinder(body, "SpareWheel", new Vector3(0, top + 0.1f, (s.Length / 2f) + 0.2f), 0.8f, 0.28f, Palette.Tyre);
        // Replaces the sideways rotation from LyingCylinder, so the axis points along the vehicle
        // and the spare stands flat against the tail. It is not added to the wheel list, so it
        // takes no part in steering.
        spare.Transform.LocalRotation = System.Numerics.Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
    }

    private static void BuildPoliceCar(GameObject body, VehicleBlueprint s, VehicleModelParts parts)
    {
        Cabin(body, s, 0.48f, 0.05f, 0.55f, s.Accent);
        float top = Top(s);
        for (int side = -1; side <= 1; side += 2)
        {
            // The panel is 0.02 m thick and centred 0.01 m outside the body, so its inner face
            // touches the paint; other side markings use the same offset.
            Box(body, new Vector3(side * ((s.Width / 2f) + 0.01f), s.RideHeight + (s.BodyHeight * 0.55f), 0.05f), new Vector3(0.02f, s.BodyHeight * 0.5f, s.Length * 0.5f), s.Accent);
        }

        // The 0.55 repeats the cabin height passed above, so change both together. With the top at
        // 1.0 m the roof is at 1.55 m, and the black base starts exactly there.
        float barY = top + 0.55f + 0.09f;
        Box(body, new Vector3(0, barY - 0.06f, s.Length * 0.05f), new Vector3(1.3f, 0.06f, 0.32f), Palette.Black);
        // Red goes into group A and blue into group B, which lets VehicleLights switch the two
        // halves separately.
        parts.FlasherA.Add(Box(body, new Vector3(-0.35f, barY + 0.02f, s.Length * 0.05f), new Vector3(0.55f, 0.14f, 0.26f), Red));
        parts.FlasherB.Add(Box(body, new Vector3(0.35f, barY + 0.02f, s.Length * 0.05f), new Vector3(0.55f, 0.14f, 0.26f), Blue));
        Box(body, new Vector3(0, s.RideHeight + 0.35f, (-s.Length / 2f) - 0.2f), new Vector3(s.Width * 0.6f, 0.5f, 0.08f), Palette.Black);
        Box(body, new Vector3(0, Top(s) + 0.005f, -s.Length * 0.3f), new Vector3(0.9f, 0.02f, 0.6f), s.Accent);
    }

    private static void BuildMonsterTruck(GameObject body, VehicleBlueprint s)
    {
        float top = Top(s);
        Cabin(body, s, 0.36f, -0.05f, 0.62f, s.Paint, 0.8f);
        // The bed starts where the cabin ends: the cabin's rear edge is at -0.05 + 0.18 = 0.13 of
        // the length, and the bed's front edge at 0.3 - 0.17 = 0.13.
        Box(body, new Vector3(0, top + 0.12f, s.Length * 0.3f), new Vector3(s.Width * 0.86f, 0.24f, s.Length * 0.34f), Palette.Black);
        for (int side = -1; side <= 1; side += 2)
        {
            Box(body, new Vector3(side * ((s.Width / 2f) + 0.01f), s.RideHeight + (s.BodyHeight * 0.5f), -s.Length * 0.15f), new Vector3(0.02f, s.BodyHeight * 0.4f, s.Length * 0.45f), s.Accent);
            for (int end = -1; end <= 1; end += 2)
            {
                // The struts are sized from the ride height: at 1.3 m they run from about 0.2 m to
                // 1.37 m, ending inside the body so no gap shows.
                Box(body, new Vector3(side * s.Width * 0.3f, s.RideHeight * 0.6f, end * s.Length * 0.3f), new Vector3(0.14f, s.RideHeight * 0.9f, 0.14f), Palette.Chrome);
            }
        }

        Box(body, new Vector3(0, s.RideHeight * 0.75f, 0), new Vector3(0.3f, 0.3f, s.Length * 0.8f), Palette.Steel);
    }

    private static void BuildAmbulance(GameObject body, VehicleBlueprint s, VehicleModelParts parts)
    {
        float top = Top(s);
        float cabLength = s.Length * 0.28f;
        float boxLength = s.Length * 0.64f;
        // The patient box is aligned with the tail and the cab starts 0.35 m behind the nose. At
        // 5.8 m length the box covers Z -0.81 to 2.9 and the cab -2.55 to -0.93.
        float boxZ = (s.Length / 2f) - (boxLength / 2f);
        float cabZ = (-s.Length / 2f) + (cabLength / 2f) + 0.35f;
        Box(body, new Vector3(0, top + 0.45f, cabZ), new Vector3(s.Width * 0.92f, 0.9f, cabLength), s.Paint);
        Box(body, new Vector3(0, top + 0.5f, cabZ - (cabLength / 2f) - 0.02f), new Vector3(s.Width * 0.8f, 0.5f, 0.06f), Palette.Glass);
        Box(body, new Vector3(0, top + 0.5f, cabZ), new Vector3((s.Width * 0.92f) + 0.04f, 0.45f, cabLength - 0.3f), Palette.Glass);
        Box(body, new Vector3(0, top + 0.75f, boxZ), new Vector3(s.Width, 1.5f, boxLength), s.Paint);
        for (int side = -1; side <= 1; side += 2)
        {
            Box(body, new Vector3(side * ((s.Width / 2f) + 0.01f), top + 0.35f, boxZ), new Vector3(0.02f, 0.22f, boxLength), s.Accent);
            // Two crossed bars form the cross on each side.
            Box(body, new Vector3(side * ((s.Width / 2f) + 0.02f), top + 0.95f, boxZ), new Vector3(0.02f, 0.5f, 0.16f), s.Accent);
            Box(body, new Vector3(side * ((s.Width / 2f) + 0.02f), top + 0.95f, boxZ), new Vector3(0.02f, 0.16f, 0.5f), s.Accent);
        }

        Box(body, new Vector3(0, top + 0.9f, (s.Length / 2f) + 0.02f), new Vector3(0.06f, 1.2f, 0.04f), Palette.Black);
        // The box roof is 1.5 m above the top and the lamps are 0.16 m high, so centring them at
        // 1.58 stands them on the roof.
        float barY = top + 1.58f;
        // The four corner lamps are grouped diagonally, so either group alone shows a lamp at the
        // front and at the rear, and one on each side.
        parts.FlasherA.Add(Box(body, new Vector3(-0.45f, barY, boxZ - (boxLength / 2f) + 0.2f), new Vector3(0.3f, 0.16f, 0.22f), Red));
        parts.FlasherB.Add(Box(body, new Vector3(0.45f, barY, boxZ - (boxLength / 2f) + 0.2f), new Vector3(0.3f, 0.16f, 0.22f), Palette.White));
        parts.FlasherB.Add(Box(body, new Vector3(-0.45f, barY, boxZ + (boxLength / 2f) - 0.2f), new Vector3(0.3f, 0.16f, 0.22f), Palette.White));
        parts.FlasherA.Add(Box(body, new Vector3(0.45f, barY, boxZ + (boxLength / 2f) - 0.2f), new Vector3(0.3f, 0.16f, 0.22f), Red));
    }

    private static void BuildFireChief(GameObject body, VehicleBlueprint s, VehicleModelParts parts)
    {
        float top = Top(s);
        Cabin(body, s, 0.62f, 0.12f, 0.7f, s.Paint, 0.9f);
        for (int side = -1; side <= 1; side += 2)
        {
            Box(body, new Vector3(side * ((s.Width / 2f) + 0.01f), s.RideHeight + (s.BodyHeight * 0.5f), 0), new Vector3(0.02f, 0.14f, s.Length * 0.96f), s.Accent);
        }

        Box(body, new Vector3(0, top + 0.74f, s.Length * 0.22f), new Vector3(s.Width * 0.7f, 0.05f, s.Length * 0.36f), Palette.Black);
        // The bar sits on the front of the 0.7 m high cabin, ahead of the roof rack. Both lamps
        // are red, so the two groups differ only in their side.
        float barY = top + 0.78f;
        parts.FlasherA.Add(Box(body, new Vector3(-0.32f, barY, -s.Length * 0.12f), new Vector3(0.5f, 0.14f, 0.24f), Red));
        parts.FlasherB.Add(Box(body, new Vector3(0.32f, barY, -s.Length * 0.12f), new Vector3(0.5f, 0.14f, 0.24f), Red));
        Box(body, new Vector3(0, s.RideHeight + 0.3f, (-s.Length / 2f) - 0.14f), new Vector3(s.Width * 0.7f, 0.3f, 0.08f), Palette.Chrome);
    }

    private static void BuildIceCreamVan(GameObject body, VehicleBlueprint s)
    {
        float top = Top(s);
        float roofTop = top + 1.3f;
        // Shortening the box by 0.6 m and moving it back 0.3 m keeps its rear flush with the tail
        // and frees room for the cab, which overlaps it by 0.1 m to hide the joint.
        Box(body, new Vector3(0, top + 0.65f, 0.3f), new Vector3(s.Width, 1.3f, s.Length - 0.6f), s.Paint);
        Box(body, new Vector3(0, top + 0.45f, (-s.Length / 2f) + 0.35f), new Vector3(s.Width * 0.94f, 0.9f, 0.7f), Palette.White);
        Box(body, new Vector3(0, top + 0.6f, (-s.Length / 2f) + 0.0f), new Vector3(s.Width * 0.8f, 0.5f, 0.06f), Palette.Glass);
        Box(body, new Vector3(0, top + 0.15f, 0.3f), new Vector3(s.Width + 0.02f, 0.18f, s.Length - 0.6f), s.Accent);
        // The serving window, its counter and the awning are on the +X side only.
        Box(body, new Vector3((s.Width / 2f) + 0.02f, top + 0.8f, 0.5f), new Vector3(0.03f, 0.6f, 1.6f), Palette.Glass);
        Box(body, new Vector3((s.Width / 2f) + 0.2f, top + 0.48f, 0.5f), new Vector3(0.38f, 0.05f, 1.7f), Palette.White);
        Box(body, new Vector3((s.Width / 2f) + 0.05f, top + 1.16f, 0.5f), new Vector3(0.12f, 0.14f, 1.8f), s.Accent);
        // The cone stands on the roof and each ball above it overlaps the one below, so the stack
        // looks joined. It adds about 1.5 m, bringing the van to roughly 4 m.
        Cylinder(body, new Vector3(0, roofTop + 0.35f, 0.6f), 0.45f, 0.7f, new Color(214, 168, 100));
        Sphere(body, new Vector3(0, roofTop + 0.85f, 0.6f), 0.75f, new Color(250, 246, 236));
        Sphere(body, new Vector3(0, roofTop + 1.2f, 0.6f), 0.45f, new Color(236, 120, 160));
        Sphere(body, new Vector3(0, roofTop + 1.45f, 0.6f), 0.16f, new Color(200, 20, 40));
    }

    private static void BuildHeavyTruck(GameObject body, VehicleBlueprint s)
    {
        float top = Top(s);
        // The cab has a fixed length while the bed takes what is left, so the blueprint's length
        // must stay well above 2.5 m.
        float cabLength = 2.2f;
        float cabZ = (-s.Length / 2f) + (cabLength / 2f);
        Box(body, new Vector3(0, top + 0.8f, cabZ), new Vector3(s.Width, 1.6f, cabLength), s.Paint);
        Box(body, new Vector3(0, top + 1.0f, cabZ - (cabLength / 2f) - 0.02f), new Vector3(s.Width * 0.86f, 0.7f, 0.06f), Palette.Glass);
        Box(body, new Vector3(0, top + 1.0f, cabZ), new Vector3(s.Width + 0.04f, 0.6f, cabLength - 0.6f), Palette.Glass);
        Box(body, new Vector3(0, top + 1.7f, cabZ + 0.1f), new Vector3(s.Width * 0.9f, 0.2f, cabLength * 0.8f), s.Paint);
        Box(body, new Vector3(0, s.RideHeight + 0.5f, (-s.Length / 2f) - 0.06f), new Vector3(s.Width * 0.7f, 0.7f, 0.08f), Palette.Chrome);
        for (int side = -1; side <= 1; side += 2)
        {
            // The exhaust stacks stand in the 0.3 m gap between cab and bed: for Bull the gap is Z
            // -1.6 to -1.3 and the stacks are centred at -1.5.
            Cylinder(body, new Vector3(side * ((s.Width / 2f) - 0.15f), top + 1.5f, cabZ + (cabLength / 2f) + 0.1f), 0.16f, 2.6f, Palette.Chrome);
        }

        float bedLength = s.Length - cabLength - 0.3f;
        float bedZ = (s.Length / 2f) - (bedLength / 2f);
        Box(body, new Vector3(0, top + 0.9f, bedZ), new Vector3(s.Width, 1.8f, bedLength), s.Accent);
        Box(body, new Vector3(0, top + 1.82f, bedZ), new Vector3(s.Width + 0.04f, 0.06f, bedLength + 0.04f), s.Paint);
        for (int rib = 1; rib < 5; rib++)
        {
            // Four ribs divide the bed into five equal bays and leave the ends bare. Bull's 5.1 m
            // bed puts them 1.02 m apart, at Z -0.28, 0.74, 1.76 and 2.78.
            float z = bedZ - (bedLength / 2f) + (bedLength * rib / 5f);
            Box(body, new Vector3(0, top + 0.9f, z), new Vector3(s.Width + 0.04f, 1.8f, 0.06f), s.Paint);
        }
    }

    private static void BuildSportsCar(GameObject body, VehicleBlueprint s)
    {
        float top = Top(s);
        Cabin(body, s, 0.36f, 0.08f, 0.42f, s.Accent, 0.78f);
        for (int i = -2; i <= 2; i++)
        {
            // Five cross stripes, 0.8 m apart from Z -1.8 to 1.4. They are wider than the cabin,
            // so those beneath it still show at its sides.
            Box(body, new Vector3(0, top + 0.005f, (i * 0.8f) - 0.2f), new Vector3(s.Width * 0.9f, 0.02f, 0.16f), s.Accent);
        }

        for (int side = -1; side <= 1; side += 2)
        {
            Box(body, new Vector3(side * ((s.Width / 2f) + 0.01f), s.RideHeight + (s.BodyHeight * 0.45f), 0.2f), new Vector3(0.04f, 0.18f, 0.9f), Palette.Black);
            Box(body, new Vector3(side * (s.Width * 0.38f), top + 0.22f, (s.Length / 2f) - 0.2f), new Vector3(0.08f, 0.3f, 0.1f), s.Accent);
        }

        Box(body, new Vector3(0, top + 0.38f, (s.Length / 2f) - 0.2f), new Vector3(s.Width, 0.06f, 0.42f), s.Accent);
        Box(body, new Vector3(0, s.RideHeight + 0.06f, (-s.Length / 2f) - 0.12f), new Vector3(s.Width * 0.98f, 0.06f, 0.3f), s.Accent);
    }

    /// <summary>
    /// Uses only the two colours of the blueprint; the shape has fixed sizes. The blueprint's ride
    /// and body height still set the collider in VehicleFactory, so a change there does not change
    /// this model.
    /// </summary>
    private static void BuildHelicopter(GameObject body, VehicleBlueprint s, VehicleModelParts parts)
    {
        const float skidY = 0.1f;
        float cabinY = 1.5f;
        for (int side = -1; side <= 1; side += 2)
        {
            Box(body, new Vector3(side * 0.95f, skidY, -0.3f), new Vector3(0.12f, 0.1f, 3.6f), Palette.Black);
            for (int end = -1; end <= 1; end += 2)
            {
                // The struts start on top of the skids at 0.15 m and end at 0.85 m, inside the
                // cabin, whose floor is at 0.65 m.
                Box(body, new Vector3(side * 0.8f, skidY + 0.4f, (end * 0.9f) - 0.3f), new Vector3(0.08f, 0.7f, 0.08f), Palette.Black);
            }
        }

        Sphere(body, new Vector3(0, cabinY, -1.1f), 2.2f, Palette.Glass);
        Box(body, new Vector3(0, cabinY, 0.1f), new Vector3(2f, 1.7f, 2.6f), s.Paint);
        Box(body, new Vector3(0, cabinY + 0.1f, -0.9f), new Vector3(1.9f, 1.2f, 1.4f), s.Paint);
        Box(body, new Vector3(0, cabinY + 0.25f, -1.35f), new Vector3(1.8f, 0.8f, 1.4f), Palette.Glass);
        Box(body, new Vector3(0, cabinY - 0.5f, 0.1f), new Vector3(2.04f, 0.16f, 2.62f), s.Accent);
        Box(body, new Vector3(0, cabinY + 0.2f, 2.9f), new Vector3(0.4f, 0.4f, 3.4f), s.Paint);
        Box(body, new Vector3(0, cabinY + 0.8f, 4.4f), new Vector3(0.12f, 1.2f, 0.6f), s.Accent);
        Box(body, new Vector3(0, cabinY + 1.1f, 0.2f), new Vector3(0.5f, 0.5f, 1f), s.Accent);
        parts.Headlamps.Add(Box(body, new Vector3(0, cabinY - 0.55f, -1.9f), new Vector3(0.3f, 0.16f, 0.1f), Palette.HeadlightOff));
        parts.TailLamps.Add(Box(body, new Vector3(0, cabinY + 1.45f, 4.45f), new Vector3(0.1f, 0.12f, 0.12f), Palette.TailLight));
        parts.FlasherA.Add(Box(body, new Vector3(0, cabinY - 0.9f, 0.5f), new Vector3(0.18f, 0.1f, 0.18f), Red));
        // A single anchor, so the helicopter gets one beam.
        parts.HeadlightAnchors.Add(new Vector3(0, cabinY - 0.6f, -2f));

        // The rotor is its own object with its origin at the hub, so turning it spins the blades
        // in place; the hub sinks slightly into the mast housing below.
        GameObject rotor = Child(body, "MainRotor", new Vector3(0, cabinY + 1.45f, 0.2f));
        Cylinder(rotor, Vector3.Zero, 0.3f, 0.3f, Palette.Black);
        Box(rotor, new Vector3(0, 0.1f, 0), new Vector3(0.3f, 0.04f, 9f), Palette.Black);
        Box(rotor, new Vector3(0, 0.1f, 0), new Vector3(9f, 0.04f, 0.3f), Palette.Black);
        parts.MainRotor = rotor.Transform;

        // Offset to the side to clear the 0.4 m wide tail boom. The blades are thin along X, so
        // this rotor spins around the X axis, unlike the main rotor, which spins around Y.
        GameObject tail = Child(body, "TailRotor", new Vector3(0.25f, cabinY + 0.8f, 4.5f));
        Box(tail, Vector3.Zero, new Vector3(0.06f, 1.6f, 0.14f), Palette.Black);
        Box(tail, Vector3.Zero, new Vector3(0.06f, 0.14f, 1.6f), Palette.Black);
        parts.TailRotor = tail.Transform;
    }
}
