using System.Numerics;
using Vantrope.Engine.Core;
using Vantrope.Engine.Physics;
using Vantrope.Engine.Rendering;
using static Vantrope.DrivingKit.World.SolidParts;

namespace Vantrope.DrivingKit.World;

/// <summary>Trees, street lamps and barriers shared by the town and the highway.</summary>
internal static class StreetFurniture
{
    private static readonly Quaternion PointDown = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);

    /// <summary>
    /// A tree: trunk and a round crown; <paramref name="solid"/> gives it a trunk collider, and a tree without one
    /// stands beyond reach as <see cref="Decoration"/>.
    /// </summary>
    public static GameObject Tree(GameObject parent, Vector3 localPosition, float scale, bool solid)
    {
        GameObject tree = Child(parent, "Tree", localPosition);
        Cylinder(tree, new Vector3(0f, 1.4f * scale, 0f), 0.4f * scale, 2.8f * scale, Palette.TreeTrunk);
        Color crown = ((int)(localPosition.X * 7f + localPosition.Z * 3f) & 1) == 0 ? Palette.Leaves : Palette.LeavesLight;
        Sphere(tree, new Vector3(0f, 3.8f * scale, 0f), 3.4f * scale, crown);
        if (solid)
        {
            tree.AddComponent<CircleCollider>().Radius = 0.3f * scale;
        }
        else
        {
            tree.AddComponent<Decoration>();
        }

        return tree;
    }

    /// <summary>
    /// A street lamp on a pole with one arm per given reach (metres along the object's X, signed). At night its
    /// heads glow and, when <paramref name="castsLight"/>, throw light down onto the road.
    /// </summary>
    public static GameObject Lamp(GameObject parent, Vector3 localPosition, DayLook look, float height, bool castsLight, params float[] reaches)
    {
        GameObject lamp = Child(parent, "StreetLamp", localPosition);
        Cylinder(lamp, new Vector3(0f, height / 2f, 0f), 0.22f, height, Palette.LampPost);
        foreach (float reach in reaches)
        {
            Box(lamp, new Vector3(reach / 2f, height - 0.1f, 0f), new Vector3(MathF.Abs(reach), 0.12f, 0.12f), Palette.LampPost);
            Box(lamp, new Vector3(reach, height - 0.25f, 0f), new Vector3(0.7f, 0.18f, 0.35f), look.Night ? Palette.LampGlow : Palette.Concrete, emissive: look.Night);
            if (look.Night && castsLight)
            {
                GameObject beam = Child(lamp, "LampLight", new Vector3(reach, height - 0.4f, 0f));
                beam.Transform.LocalRotation = PointDown;
                SpotLight light = beam.AddComponent<SpotLight>();
                light.Range = height * 2.2f;
                light.Angle = 110f;
                light.Intensity = 1.1f;
                light.Color = new Color(255, 220, 160);
                beam.AddComponent<LensFlare>();
            }
        }

        return lamp;
    }

    /// <summary>A static barrier along Z: a visible rail and a collider, <paramref name="length"/> long.</summary>
    public static GameObject Barrier(GameObject parent, string name, Vector3 localPosition, float width, float height, float length, Color color)
    {
        GameObject barrier = Child(parent, name, localPosition);
        Box(barrier, new Vector3(0f, height / 2f, 0f), new Vector3(width, height, length), color);
        BoxCollider collider = barrier.AddComponent<BoxCollider>();
        collider.Size = new Vector3(width, height, length);
        return barrier;
    }
}
