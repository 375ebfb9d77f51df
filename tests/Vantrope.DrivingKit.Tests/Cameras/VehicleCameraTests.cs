/*
 * Tests the chase camera: its place behind the vehicle, its views, and its behaviour on reset and
 * in reverse. Each test loads the flat scene, puts a vehicle at the origin and steps the game with
 * keys held, then compares the transforms of camera and vehicle. At rest a vehicle faces negative
 * Z, so a camera behind it has the larger Z. The view test runs for each pairing of vehicle and
 * view and relies on the Crosses helper to tell whether the model blocks the sight line.
 */
using System.Numerics;
using Vantrope.DrivingKit.Cameras;
using Vantrope.DrivingKit.Handling;
using Vantrope.DrivingKit.Session;
using Vantrope.Engine.Core;
using Vantrope.Engine.Input;

namespace Vantrope.DrivingKit.Tests.Cameras;

public sealed class VehicleCameraTests
{
    [Fact]
    public void The_camera_follows_behind_the_vehicle_at_its_distance_and_height()
    {
        using var game = KitScenes.Game().LoadScene(KitScenes.Flat);
        GameObject car = KitScenes.Place(game, 0, Vector3.Zero);
        VehicleCamera camera = DrivingMap.Find(game.Engine)!.Camera!;
        Assert.Same(car, camera.Target);
        Assert.Equal(car.GetComponent<VehicleCameraConfig>()!.Distance, camera.Distance);

        // Set after the configured distance has been checked, so the asserts below show that the
        // camera obeys its own properties.
        camera.Distance = 6.5f;
        camera.Height = 7.5f;
        // Three seconds of driving pull the camera along, then four with Space held give it time
        // to settle before it is measured.
        game.Hold(Key.W).StepSeconds(3f).Release(Key.W).Hold(Key.Space).StepSeconds(4f);

        Vector3 offset = camera.Transform.Position - car.Transform.Position;
        Assert.InRange(offset.Y, 7f, 8f);
        Assert.InRange(offset.Z, 5.5f, 7.5f);
        Assert.InRange(MathF.Abs(offset.X), 0f, 0.5f);
        // A dot product above 0.5 means less than 60 degrees between the two directions, which
        // leaves room for the downward tilt.
        Assert.True(Vector3.Dot(camera.Transform.Forward, car.Transform.Forward) > 0.5f, "the camera looks the way the car faces");
    }

    public static TheoryData<int, CameraView> EveryViewOfEveryVehicle()
    {
        var cases = new TheoryData<int, CameraView>();
        // The bound is the number of vehicles and must be changed with it. Views come from the
        // enum, so a new one is covered without an edit.
        for (int vehicle = 0; vehicle < 11; vehicle++)
        {
            foreach (CameraView view in Enum.GetValues<CameraView>())
            {
                cases.Add(vehicle, view);
            }
        }

        return cases;
    }

    [Theory]
    [MemberData(nameof(EveryViewOfEveryVehicle))]
    public void Every_view_of_every_vehicle_is_outside_the_model_and_sees_the_road_ahead(int index, CameraView view)
    {
        using var game = KitScenes.Game().LoadScene(KitScenes.Flat);
        GameObject car = KitScenes.Place(game, index, Vector3.Zero);
        VehicleCamera camera = DrivingMap.Find(game.Engine)!.Camera!;
        camera.View = view;
        game.StepSeconds(2f);

        VehicleBounds bounds = VehicleBounds.Measure(car);
        // The bounds are measured in the vehicle's own space, so the lens is brought into it
        // before the comparison.
        Vector3 lens = car.Transform.InverseTransformPoint(camera.Transform.Position);
        Assert.False(bounds.Contains(lens), $"the camera at {lens} is inside the model {bounds}");

        // The road ahead of the front, at one of a few distances, is in sight: the line to it crosses no part of
        // the model and it lies near the middle of the view (the top view looks down just ahead of the vehicle).
        float[] distances = view == CameraView.Top ? [2f] : [8f, 15f, 30f, 60f];
        bool seen = distances.Any(ahead =>
        {
            // Starts from a point ahead of the front bumper, goes to world space to drop it onto
            // the ground at Y = 0, and returns to vehicle space for the box test. With a front of
            // 2 and 8 ahead, the starting Z is -10.
            Vector3 road = car.Transform.InverseTransformPoint(car.Transform.TransformPoint(new Vector3(0f, 0f, -(bounds.Front + ahead))) with { Y = 0f });
            Vector3 sight = Vector3.Normalize(car.Transform.TransformPoint(road) - camera.Transform.Position);
            // Central means within 30 degrees of the camera's axis, a dot product above about
            // 0.866. The top view is exempt because it looks down.
            bool central = view == CameraView.Top || Vector3.Dot(camera.Transform.Forward, sight) > MathF.Cos(30f * MathF.PI / 180f);
            return central && !Crosses(bounds, lens, road);
        });
        Assert.True(seen, $"no road ahead in sight from {lens} past the model {bounds}");
    }

    [Fact]
    public void After_a_reset_the_camera_starts_behind_the_vehicle_instead_of_swinging_in()
    {
        using var game = KitScenes.Game().LoadScene(KitScenes.Flat);
        GameObject car = KitScenes.Place(game, 0, Vector3.Zero);
        VehicleCamera camera = DrivingMap.Find(game.Engine)!.Camera!;
        // Driving through a turn leaves the camera in motion, so any old state carried over the
        // reset would show.
        game.Hold(Key.W).Hold(Key.D).StepSeconds(4f).Release(Key.D).Release(Key.W);

        car.GetComponent<VehicleControlBase>()!.ResetTo(new Vector3(0f, 0f, -120f), MathF.PI / 2f);
        // Only one frame passes, too short for a smoothed camera to swing round to the new
        // heading.
        game.Step(1);

        Vector3 offset = camera.Transform.Position - car.Transform.Position;
        Vector3 behind = -car.Transform.Forward;
        // Height is left out of the comparison, and 0.95 allows about 18 degrees off the line
        // behind the car.
        Assert.True(Vector3.Dot(Vector3.Normalize(new Vector3(offset.X, 0f, offset.Z)), behind) > 0.95f, $"behind the car, not at {offset}");
        Assert.InRange(new Vector2(offset.X, offset.Z).Length(), camera.Distance - 1f, camera.Distance + 1f);
    }

    [Fact]
    public void C_cycles_the_views_and_reversing_looks_from_the_front()
    {
        using var game = KitScenes.Game().LoadScene(KitScenes.Flat);
        GameObject car = KitScenes.Place(game, 0, Vector3.Zero);
        VehicleCamera camera = DrivingMap.Find(game.Engine)!.Camera!;

        game.Hold(Key.S).StepSeconds(4f);
        Assert.True(camera.Transform.Position.Z < car.Transform.Position.Z, "in front of the reversing car");

        // S stays held, so the car is still reversing and only the setting can account for the
        // camera changing sides.
        camera.ReverseView = false;
        game.StepSeconds(3f);
        Assert.True(camera.Transform.Position.Z > car.Transform.Position.Z, "behind the car without the reverse view");

        var views = new List<CameraView>();
        for (int i = 0; i < 4; i++)
        {
            game.Press(Key.C);
            views.Add(camera.View);
        }

        // Four presses lead back to Chase, the view the camera starts in.
        Assert.Equal([CameraView.Far, CameraView.Hood, CameraView.Top, CameraView.Chase], views);
    }

    // Whether the segment from a to b passes through the box (slab test).
    private static bool Crosses(VehicleBounds box, Vector3 a, Vector3 b)
    {
        // The part of the segment inside all slabs so far, as fractions from 0 at a to 1 at b.
        // Starting from the full segment keeps hits beyond its ends out.
        float enter = 0f;
        float leave = 1f;
        Vector3 d = b - a;
        for (int axis = 0; axis < 3; axis++)
        {
            float start = a[axis];
            float step = d[axis];
            float low = box.Min[axis];
            float high = box.Max[axis];
            // The segment runs parallel to this pair of faces, and dividing by the tiny step would
            // be meaningless. It misses if it lies outside or exactly on a face; otherwise this
            // axis sets no limit.
            if (MathF.Abs(step) < 1e-6f)
            {
                if (start <= low || start >= high)
                {
                    return false;
                }

                continue;
            }

            float t1 = (low - start) / step;
            float t2 = (high - start) / step;
            // A negative step swaps which face is met first, hence Min and Max. From 0 to 10
            // against a slab of 2 to 4, the fractions are 0.2 and 0.4, and running the other way
            // they are 0.8 and 0.6.
            enter = Math.Max(enter, Math.Min(t1, t2));
            leave = Math.Min(leave, Math.Max(t1, t2));
            // Once the range is empty no point lies in all slabs. Equality counts as a miss, so a
            // line that just grazes an edge does not block the view.
            if (enter >= leave)
            {
                return false;
            }
        }

        return true;
    }
}
