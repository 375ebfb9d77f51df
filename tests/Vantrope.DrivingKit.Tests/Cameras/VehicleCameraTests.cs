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

        camera.Distance = 6.5f;
        camera.Height = 7.5f;
        game.Hold(Key.W).StepSeconds(3f).Release(Key.W).Hold(Key.Space).StepSeconds(4f);

        Vector3 offset = camera.Transform.Position - car.Transform.Position;
        Assert.InRange(offset.Y, 7f, 8f);
        Assert.InRange(offset.Z, 5.5f, 7.5f);
        Assert.InRange(MathF.Abs(offset.X), 0f, 0.5f);
        Assert.True(Vector3.Dot(camera.Transform.Forward, car.Transform.Forward) > 0.5f, "the camera looks the way the car faces");
    }

    [Fact]
    public void After_a_reset_the_camera_starts_behind_the_vehicle_instead_of_swinging_in()
    {
        using var game = KitScenes.Game().LoadScene(KitScenes.Flat);
        GameObject car = KitScenes.Place(game, 0, Vector3.Zero);
        VehicleCamera camera = DrivingMap.Find(game.Engine)!.Camera!;
        game.Hold(Key.W).Hold(Key.D).StepSeconds(4f).Release(Key.D).Release(Key.W);

        car.GetComponent<VehicleControlBase>()!.ResetTo(new Vector3(0f, 0f, -120f), MathF.PI / 2f);
        game.Step(1);

        Vector3 offset = camera.Transform.Position - car.Transform.Position;
        Vector3 behind = -car.Transform.Forward;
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

        camera.ReverseView = false;
        game.StepSeconds(3f);
        Assert.True(camera.Transform.Position.Z > car.Transform.Position.Z, "behind the car without the reverse view");

        var views = new List<CameraView>();
        for (int i = 0; i < 4; i++)
        {
            game.Press(Key.C);
            views.Add(camera.View);
        }

        Assert.Equal([CameraView.Far, CameraView.Hood, CameraView.Top, CameraView.Chase], views);
    }
}
