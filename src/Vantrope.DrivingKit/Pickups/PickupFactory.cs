/*
 * Create puts the tag and the trigger on a root object and hangs the visible parts under a child,
 * which one of the Build methods fills according to the tag. Pickup then turns and bobs that child
 * alone, so the trigger stays still. Pickup overwrites the child's local position and rotation
 * each frame, so heights and tilts have to be set on the parts below it.
 */
using System.Numerics;
using Vantrope.DrivingKit.Properties;
using Vantrope.DrivingKit.World;
using Vantrope.Engine;
using Vantrope.Engine.Core;
using Vantrope.Engine.Physics;
using Vantrope.Engine.Rendering;
using static Vantrope.DrivingKit.World.SolidParts;

namespace Vantrope.DrivingKit.Pickups;

/// <summary>Builds pickups: coins of four values, batteries and the magic box, each a tagged trigger with a glowing model.</summary>
internal static class PickupFactory
{
    private static readonly Color Silver = new(214, 218, 226);
    private static readonly Color Ruby = new(220, 30, 60);

    /// <summary>A coin pickup for one of the coin tags, or a battery for <see cref="KitTags.Battery"/>.</summary>
    public static Pickup Create(GameEngine engine, string tag, Vector3 position, Transform? parent = null)
    {
        GameObject root = engine.CreateObject(tag, parent);
        root.Transform.Position = position;
        root.Tag = tag;
        GameObject model = Child(root, "Model", Vector3.Zero);
        if (tag == KitTags.Battery)
        {
            BuildBattery(model);
        }
        else if (tag == KitTags.MagicBox)
        {
            BuildMagicBox(model);
        }
        else
        {
            // Any tag not matched above ends up here, and BuildCoin gives an unlisted one the
            // smallest plain gold coin.
            BuildCoin(model, tag);
        }

        CircleCollider trigger = root.AddComponent<CircleCollider>();
        trigger.Radius = tag == KitTags.MagicBox ? 1.6f : 1.3f;
        trigger.IsTrigger = true;
        Pickup pickup = root.AddComponent<Pickup>();
        pickup.Model = model.Transform;
        var parts = new List<Solid>();
        // Collected only after the model is built, so the list also holds the solids nested under
        // a coin's disk.
        model.GetComponentsInChildren(parts);
        foreach (Solid part in parts)
        {
            part.KeepsMoving = true;
        }

        if (tag == KitTags.MagicBox)
        {
            // Pickup drives spin and bob from one phase, so this slows both: a turn takes about
            // 6.3 s instead of 2.5 s.
            pickup.SpinSpeed = 1f;
        }

        return pickup;
    }

    private static void BuildCoin(GameObject model, string tag)
    {
        float size = tag switch
        {
            KitTags.FiveHundredCoins => 1.7f,
            KitTags.HundredCoins => 1.4f,
            KitTags.FiftyCoins => 1.2f,
            _ => 1.05f,
        };
        // Keeps the lower edge at 0.6 for every size: 1.7 gives a centre at 1.45, and 1.45 - 0.85
        // = 0.6.
        float y = 0.6f + (size / 2f);
        GameObject disk = Child(model, "Disk", new Vector3(0f, y, 0f));
        // Tips the cylinder's axis from Y to X so the coin stands on edge and shows its faces as
        // the model spins about Y.
        disk.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        Cylinder(disk, Vector3.Zero, size, 0.16f, Palette.Gold, emissive: true);
        Color face = tag == KitTags.FiftyCoins ? Silver : new Color(255, 222, 90);
        // Thicker than the gold disk (0.2 against 0.16), so it stands out 0.02 on both sides
        // instead of being hidden inside; the centre pieces below are thicker again.
        Cylinder(disk, Vector3.Zero, size * 0.7f, 0.2f, face, emissive: true);
        if (tag == KitTags.FiveHundredCoins)
        {
            Cylinder(disk, Vector3.Zero, size * 0.3f, 0.26f, Ruby, emissive: true);
        }
        else if (tag == KitTags.HundredCoins)
        {
            Cylinder(disk, Vector3.Zero, size * 0.3f, 0.24f, Silver, emissive: true);
        }
    }

    private static void BuildBattery(GameObject model)
    {
        Cylinder(model, new Vector3(0f, 1.2f, 0f), 0.9f, 1.4f, Palette.BatteryGreen, emissive: true);
        Cylinder(model, new Vector3(0f, 1.2f, 0f), 0.94f, 0.3f, Palette.Black);
        Cylinder(model, new Vector3(0f, 2.0f, 0f), 0.35f, 0.2f, Palette.Chrome, emissive: true);
        // The marks sit at the black band's radius, 0.94 / 2 = 0.47, on opposite sides.
        Box(model, new Vector3(0f, 1.55f, -0.47f), new Vector3(0.12f, 0.35f, 0.04f), Palette.White, emissive: true);
        Box(model, new Vector3(0f, 1.55f, 0.47f), new Vector3(0.12f, 0.35f, 0.04f), Palette.White, emissive: true);
    }

    private static void BuildMagicBox(GameObject model)
    {
        var purple = new Color(140, 60, 220);
        Box(model, new Vector3(0f, 1.1f, 0f), new Vector3(1.8f, 1.8f, 1.8f), purple, emissive: true);
        // The bands are 0.04 larger than the box, so they show 0.02 proud of its faces. Their
        // underside is at 0.18, which still clears the root's height when the bob drops the model
        // by 0.15.
        Box(model, new Vector3(0f, 1.1f, 0f), new Vector3(1.84f, 1.84f, 0.3f), Palette.Gold, emissive: true);
        Box(model, new Vector3(0f, 1.1f, 0f), new Vector3(0.3f, 1.84f, 1.84f), Palette.Gold, emissive: true);
        Sphere(model, new Vector3(0f, 2.2f, 0f), 0.5f, Palette.Gold, emissive: true);
    }
}
