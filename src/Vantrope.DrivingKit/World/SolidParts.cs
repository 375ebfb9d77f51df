using System.Numerics;
using Vantrope.Engine;
using Vantrope.Engine.Core;
using Vantrope.Engine.Rendering;

namespace Vantrope.DrivingKit.World;

/// <summary>Builds models out of solids: child objects and the shapes drawn on them.</summary>
internal static class SolidParts
{
    /// <summary>A child object at a local position, turned by <paramref name="yaw"/> radians about +Y.</summary>
    public static GameObject Child(GameObject parent, string name, Vector3 localPosition, float yaw = 0f)
    {
        GameObject child = parent.Engine.CreateObject(name, parent.Transform);
        child.Transform.LocalPosition = localPosition;
        if (yaw != 0f)
        {
            child.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw);
        }

        return child;
    }

    /// <summary>A root object at a world position, turned by <paramref name="yaw"/> radians.</summary>
    public static GameObject Root(GameEngine engine, string name, Vector3 position, float yaw = 0f)
    {
        GameObject obj = engine.CreateObject(name);
        obj.Transform.Position = position;
        if (yaw != 0f)
        {
            obj.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw);
        }

        return obj;
    }

    /// <summary>A box centred at <paramref name="offset"/> in the object's frame.</summary>
    public static Solid Box(GameObject on, Vector3 offset, Vector3 size, Color color, bool emissive = false)
        => Add(on, SolidShape.Box, offset, size, color, emissive);

    /// <summary>An upright cylinder of the given diameter and height, centred at <paramref name="offset"/>.</summary>
    public static Solid Cylinder(GameObject on, Vector3 offset, float diameter, float height, Color color, bool emissive = false)
        => Add(on, SolidShape.Cylinder, offset, new Vector3(diameter, height, diameter), color, emissive);

    public static Solid Sphere(GameObject on, Vector3 offset, float diameter, Color color, bool emissive = false)
        => Add(on, SolidShape.Sphere, offset, new Vector3(diameter), color, emissive);

    /// <summary>A flat rectangle, <paramref name="width"/> along X by <paramref name="length"/> along Z.</summary>
    public static Solid Plane(GameObject on, Vector3 offset, float width, float length, Color color, bool emissive = false)
        => Add(on, SolidShape.Plane, offset, new Vector3(width, 0f, length), color, emissive);

    /// <summary>
    /// A cylinder lying along the object's X axis (a wheel or an axle): a child object turned a quarter about Z.
    /// </summary>
    public static GameObject LyingCylinder(GameObject parent, string name, Vector3 localPosition, float diameter, float width, Color color)
    {
        GameObject child = parent.Engine.CreateObject(name, parent.Transform);
        child.Transform.LocalPosition = localPosition;
        child.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        Cylinder(child, Vector3.Zero, diameter, width, color);
        return child;
    }

    private static Solid Add(GameObject on, SolidShape shape, Vector3 offset, Vector3 size, Color color, bool emissive)
    {
        Solid solid = on.AddComponent<Solid>();
        solid.Shape = shape;
        solid.Offset = offset;
        solid.Size = size;
        solid.Color = color;
        solid.Emissive = emissive;
        return solid;
    }
}
