/*
 * Turns a blueprint into a scene object in two layers. BuildDrivable creates the root, has the
 * model built on it, then adds physics, one of two controllers, lights and sound; Build calls it
 * and adds what only a player's vehicle carries. The model parts returned by the model builder
 * link the steps, since the controllers, the lights and Beams take their wheels, rotors, lamps and
 * anchors from them. The helicopter style branches off in body, collider, controller and camera
 * settings.
 */
using System.Numerics;
using Vantrope.DrivingKit.Autopilots;
using Vantrope.DrivingKit.Cameras;
using Vantrope.DrivingKit.Handling;
using Vantrope.DrivingKit.Properties;
using Vantrope.DrivingKit.Session;
using Vantrope.DrivingKit.Sounds;
using Vantrope.DrivingKit.Stats;
using Vantrope.Engine;
using Vantrope.Engine.Core;
using Vantrope.Engine.Physics;
using Vantrope.Engine.Rendering;

namespace Vantrope.DrivingKit.Vehicles;

/// <summary>
/// Assembles vehicles: the model, the rigid body with its collider, the wheel collider the ground placement
/// reads, the controller with its tuning, lights and engine sound; player vehicles also get the player's
/// controls, the autopilot, camera settings, the driving statistics, the record of traffic touched and the reset
/// to the start point.
/// </summary>
internal static class VehicleFactory
{
    /// <summary>
    /// Sets both the wheel collider's travel and, by half, its mounting height, so a change here
    /// moves the two together.
    /// </summary>
    public const float SuspensionDistance = 0.2f;

    /// <summary>A player vehicle, tagged "Player".</summary>
    public static GameObject Build(GameEngine engine, VehicleBlueprint blueprint, Transform? parent)
    {
        GameObject root = BuildDrivable(engine, blueprint, parent, blueprint.Name);
        root.Tag = KitTags.Player;
        root.AddComponent<PlayerDriverInput>();
        root.AddComponent<Autopilot>();
        VehicleCameraConfig camera = root.AddComponent<VehicleCameraConfig>();
        camera.Distance = blueprint.CameraDistance;
        camera.Height = blueprint.CameraHeight;
        camera.ReverseCamera = blueprint.Style != VehicleStyle.Helicopter;
        root.AddComponent<DrivingStatsRecorder>();
        root.AddComponent<TrafficContacts>();
        root.AddComponent<StartPointReset>();
        return root;
    }

    /// <summary>A vehicle that drives (by whatever input source it is given) but belongs to no player.</summary>
    public static GameObject BuildDrivable(GameEngine engine, VehicleBlueprint blueprint, Transform? parent, string name)
    {
        GameObject root = engine.CreateObject(name, parent);
        // Must come before the controller and light steps: they read these parts and look up the
        // child named "Body".
        VehicleModelParts parts = VehicleModelBuilder.Build(root, blueprint);
        bool helicopter = blueprint.Style == VehicleStyle.Helicopter;

        Rigidbody body = root.AddComponent<Rigidbody>();
        body.Mass = blueprint.Mass;
        // With gravity off, the helicopter gets linear damping; ground vehicles get none.
        body.LinearDamping = helicopter ? 0.2f : 0f;
        body.AngularDamping = 2f;
        body.UseGravity = !helicopter;

        BoxCollider collider = root.AddComponent<BoxCollider>();
        float width = helicopter ? 2.2f : blueprint.Width;
        float length = helicopter ? 5f : blueprint.Length + 0.2f;
        // Half the height is also the centre, so the box starts at the root's origin level. With
        // the default sizes it is 1.9 wide, 1.0 high and 4.7 long, centred at 0.5.
        collider.Size = new Vector3(width, blueprint.RideHeight + blueprint.BodyHeight, length);
        collider.Center = new Vector3(0f, (blueprint.RideHeight + blueprint.BodyHeight) / 2f, 0f);
        collider.Friction = 0.2f;
        collider.Restitution = 0.15f;

        float radius = blueprint.WheelDiameter / 2f;
        GameObject wheel = engine.CreateObject("WheelCollider", root.Transform);
        // Forward is -Z, so this single wheel sits midway across the front axle. By default the
        // inset is 0.8 and z is -2.25 + 0.8 = -1.45.
        wheel.Transform.LocalPosition = new Vector3(0f, radius + (SuspensionDistance / 2f), (-blueprint.Length / 2f) + blueprint.AxleInset);
        WheelCollider wheelCollider = wheel.AddComponent<WheelCollider>();
        wheelCollider.Radius = radius;
        wheelCollider.SuspensionDistance = SuspensionDistance;

        if (helicopter)
        {
            HelicopterController heli = root.AddComponent<HelicopterController>();
            heli.Model = root.Transform.Find("Body");
            heli.MainRotor = parts.MainRotor;
            heli.TailRotor = parts.TailRotor;
            heli.MaxSpeed = blueprint.MaxSpeedKmh;
            heli.Acceleration = blueprint.Acceleration;
        }
        else
        {
            VehicleController controller = root.AddComponent<VehicleController>();
            controller.MaxSpeed = blueprint.MaxSpeedKmh;
            controller.Acceleration = blueprint.Acceleration;
            controller.SteerAngle = blueprint.SteerAngle;
            // Distance between the axles, 4.5 - 1.6 = 2.9 by default; short bodies are held at
            // 2.2.
            controller.Wheelbase = Math.Max(2.2f, blueprint.Length - (2f * blueprint.AxleInset));
            // A mass of exactly 4000 still gets the stronger braking.
            controller.BrakeDeceleration = blueprint.Mass > 4000f ? 9f : 12f;
            if (parts.Wheels.Count >= 2)
            {
                // Takes the first two wheels as the front pair, so the model builder must add
                // those first.
                root.AddComponent<WheelSteering>().FrontWheels = [parts.Wheels[0], parts.Wheels[1]];
            }
        }

        VehicleLights lights = root.AddComponent<VehicleLights>();
        lights.Headlamps = [.. parts.Headlamps];
        lights.TailLamps = [.. parts.TailLamps];
        lights.FlasherA = [.. parts.FlasherA];
        lights.FlasherB = [.. parts.FlasherB];
        lights.Beams = Beams(root, parts);
        EngineSound sound = root.AddComponent<EngineSound>();
        sound.TopSpeed = blueprint.MaxSpeedKmh;
        return root;
    }

    /// <summary>
    /// Returns one beam per anchor in the same order, or an empty array for a model without
    /// anchors.
    /// </summary>
    private static SpotLight[] Beams(GameObject root, VehicleModelParts parts)
    {
        Transform? model = root.Transform.Find("Body");
        var beams = new SpotLight[parts.HeadlightAnchors.Count];
        for (int i = 0; i < beams.Length; i++)
        {
            // Parented to the body so the beams move with it, or to the root when no such child is
            // found.
            GameObject beam = root.Engine.CreateObject("Headlight", model ?? root.Transform);
            beam.Transform.LocalPosition = parts.HeadlightAnchors[i];
            // A negative turn about X tips the beam down, here by about 7 degrees.
            beam.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.12f);
            SpotLight light = beam.AddComponent<SpotLight>();
            light.Range = 32f;
            light.Angle = 42f;
            light.Intensity = 1.2f;
            light.Color = new Color(255, 246, 214);
            // Beams start switched off; the array goes to VehicleLights.
            light.Enabled = false;
            beam.AddComponent<LensFlare>();
            beams[i] = light;
        }

        return beams;
    }
}
