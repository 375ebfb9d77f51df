/*
 * Checks the list of player vehicles, the templates behind it and the copies placed from them. The
 * first two tests read the list's entries and inspect each inactive template without driving. The
 * other two place copies through KitScenes and drive them by key presses, one to show that copies
 * act separately and one to follow the helicopter through a whole flight.
 */
using System.Numerics;
using Vantrope.DrivingKit.Cameras;
using Vantrope.DrivingKit.Handling;
using Vantrope.DrivingKit.Properties;
using Vantrope.DrivingKit.Vehicles;
using Vantrope.Engine.Core;
using Vantrope.Engine.Input;
using Vantrope.Engine.Physics;
using Vantrope.Engine.Rendering;

namespace Vantrope.DrivingKit.Tests.Vehicles;

public sealed class PlayerVehicleListTests
{
    /// <summary>
    /// Positions matter, because vehicles are placed by index throughout the tests: 0 is Travis and
    /// 8 is Chopper. Reordering the list would change which vehicle they drive.
    /// </summary>
    private static readonly string[] Order = ["Travis", "Sahin", "Rebel", "PD", "Monster", "Medic", "Chief", "Iceberg", "Chopper", "Bull", "Tiger"];

    [Fact]
    public void The_list_holds_the_eleven_vehicles_in_order_with_rising_prices_and_their_flags()
    {
        using var game = KitScenes.Game().LoadScene(KitScenes.Flat);
        PlayerVehicleList list = PlayerVehicleList.Of(game.Engine);

        Assert.Equal(Order, list.PlayerVehicles.Select(v => v.Blueprint.Name));
        Assert.True(list[0].Unlocked);
        Assert.All(list.PlayerVehicles.Skip(1), v => Assert.False(v.Unlocked));
        for (int i = 1; i < list.Count; i++)
        {
            // Prices must rise strictly; two neighbours at the same price fail.
            Assert.True(list[i].Price > list[i - 1].Price, $"{list[i].Blueprint.Name} costs more than {list[i - 1].Blueprint.Name}");
        }

        PlayerVehicle chopper = list[8];
        Assert.False(chopper.SelectableForHighway);
        Assert.False(chopper.SelectableForArena);
        Assert.All(list.PlayerVehicles.Where(v => v != chopper), v => Assert.True(v.SelectableForHighway && v.SelectableForArena));
    }

    [Fact]
    public void Every_vehicle_is_a_tagged_body_with_a_wheel_collider_and_its_own_look()
    {
        using var game = KitScenes.Game().LoadScene(KitScenes.Flat);
        PlayerVehicleList list = PlayerVehicleList.Of(game.Engine);
        var looks = new HashSet<string>();
        foreach (PlayerVehicle entry in list.PlayerVehicles)
        {
            GameObject template = entry.Vehicle;
            Assert.Equal(KitTags.Player, template.Tag);
            Assert.NotNull(template.GetComponent<Rigidbody>());
            Assert.NotNull(template.GetComponent<BoxCollider>());
            Assert.NotNull(template.GetComponent<VehicleControlBase>());
            Assert.NotNull(template.GetComponent<IVehicleCameraSettings>());
            // Templates are inactive, so the search finds their children only when inactive
            // objects are included. The same holds for the solids below.
            WheelCollider? wheel = template.GetComponentInChildren<WheelCollider>(includeInactive: true);
            Assert.NotNull(wheel);
            Assert.True(wheel.Radius > 0.1f && wheel.SuspensionDistance > 0f);
            Assert.False(template.ActiveInHierarchy);

            var solids = new List<Solid>();
            template.GetComponentsInChildren(solids, includeInactive: true);
            Assert.True(solids.Count >= 15, $"{entry.Blueprint.Name} has {solids.Count} solids");
            // Style, paint and number of solids form one key, so a difference in any of them makes
            // a look its own. The set drops repeats, and its size matches the list only if no two
            // vehicles share a key.
            looks.Add($"{entry.Blueprint.Style}/{entry.Blueprint.Paint}/{solids.Count}");
        }

        Assert.Equal(list.Count, looks.Count);
        Assert.IsType<HelicopterController>(list[8].Vehicle.GetComponent<VehicleControlBase>());
        // The helicopter shares the control base with the cars but not their controller, so code
        // that looks for VehicleController finds none on it.
        Assert.Null(list[8].Vehicle.GetComponent<VehicleController>());
    }

    [Fact]
    public void Placed_copies_drive_on_their_own_and_the_wheels_rest_on_the_ground()
    {
        using var game = KitScenes.Game().LoadScene(KitScenes.Flat);
        GameObject first = KitScenes.Place(game, 1, new Vector3(-10f, 0f, 0f));
        GameObject second = KitScenes.Place(game, 1, new Vector3(10f, 0f, 0f));
        // Both copies come from the same entry and the same key is held for both, so the
        // controller switch alone decides which one moves.
        second.SendMessage("DisableController");

        game.Hold(Key.W).StepSeconds(3f);

        Assert.True(KitScenes.SpeedKmh(first) > 50f);
        Assert.True(KitScenes.SpeedKmh(second) < 0.1f);
        // An exact match: the idle copy may not drift or sink while its wheels rest on the ground.
        Assert.Equal(new Vector3(10f, 0f, 0f), second.Transform.Position);
        WheelCollider wheel = second.GetComponentInChildren<WheelCollider>()!;
        Assert.True(wheel.IsGrounded);
        // Spawning must leave the template itself inactive, or it would join the scene beside its
        // copies.
        Assert.False(PlayerVehicleList.Of(game.Engine)[1].Vehicle.ActiveInHierarchy);
    }

    [Fact]
    public void The_helicopter_climbs_to_its_hover_height_flies_and_settles_with_the_engine_off()
    {
        using var game = KitScenes.Game().LoadScene(KitScenes.Flat);
        GameObject chopper = KitScenes.Place(game, 8, Vector3.Zero);
        var heli = chopper.GetComponent<HelicopterController>()!;

        game.StepSeconds(5f);
        // No key has been pressed, so the climb comes from the enabled controller alone. The last
        // argument is the number of decimals compared.
        Assert.Equal(heli.HoverAltitude, heli.Altitude, 1);
        Assert.Equal(1f, heli.RotorSpeed, 2);

        // The keys are held one after the other, so the forward flight and the hover height are
        // each tested with a single key down.
        game.Hold(Key.W).StepSeconds(4f).Release(Key.W).Hold(Key.Q).StepSeconds(1f).Release(Key.Q);
        Assert.True(chopper.Transform.Position.Z < -40f);
        Assert.True(heli.HoverAltitude > 10f);

        game.Hold(Key.D).StepSeconds(1f).Release(Key.D);
        // Yaw falls while D is held, starting from 0 at the placement.
        Assert.True(chopper.Transform.Yaw < -0.5f);

        // This cuts the engine and not the controller. The 6 s leave time to come down from above
        // 10 and stop before the checks.
        chopper.SendMessage("DisableEngine");
        game.StepSeconds(6f);
        Assert.False(heli.Flying);
        Assert.True(KitScenes.SpeedKmh(chopper) < 0.5f);
    }
}
