/*
 * Drives a vehicle on the flat test scene through simulated keys, mouse and gamepad axes, then
 * checks its speed, yaw, position, nitro and lights. The scene tests load their own game through
 * KitScenes and place a vehicle at the origin with its controller already on. Time moves only as
 * the game is stepped, and held keys stay down until released, so the order of Hold, StepSeconds
 * and Release is the driving script. Forward is -Z and a left turn raises the yaw, so a right turn
 * gives negative yaw and positive X.
 */
using System.Numerics;
using Vantrope.DrivingKit.Handling;
using Vantrope.Engine.Core;
using Vantrope.Engine.Input;

namespace Vantrope.DrivingKit.Tests.Handling;

public sealed class VehicleControllerTests
{
    [Fact]
    public void Full_throttle_reaches_a_plausible_top_speed_and_the_brake_stops_the_car()
    {
        using var game = KitScenes.Game().LoadScene(KitScenes.Flat);
        GameObject car = KitScenes.Place(game, 0, Vector3.Zero);
        var controller = car.GetComponent<VehicleController>()!;

        game.Hold(Key.W).StepSeconds(5f);
        float afterFive = KitScenes.SpeedKmh(car);
        // W is still held, so the top speed is read after 45 seconds of full throttle in all.
        game.StepSeconds(40f);
        float top = KitScenes.SpeedKmh(car);

        Assert.InRange(afterFive, 80f, 140f);
        // The bounds follow the car's own MaxSpeed, so retuning that value does not break the
        // check; 1% of overshoot is allowed.
        Assert.InRange(top, controller.MaxSpeed * 0.93f, controller.MaxSpeed * 1.01f);
        Assert.True(car.Transform.Position.Z < -1000f, "the car drives forward, along -Z");

        game.Release(Key.W).Hold(Key.S);
        int frames = 0;
        // The condition counts the frames as a side effect. After the increment the first half is
        // true, so only the speed decides when to stop. The limit of 420 frames is 7 seconds at 60
        // frames a second, the same as the upper bound checked below.
        game.StepUntil(() => ++frames > 0 && controller.ForwardSpeedKmh < 0.5f, maxFrames: 420, what: "the car to stop");
        // The brake key also reverses from a standstill, so it is let go as soon as the car stops;
        // the extra second shows that the car then stays at rest.
        game.Release(Key.S).StepSeconds(1f);

        Assert.InRange(frames / 60f, 3f, 7f);
        Assert.True(KitScenes.SpeedKmh(car) < 0.5f);
    }

    [Fact]
    public void Holding_the_brake_at_a_standstill_reverses_slowly()
    {
        using var game = KitScenes.Game().LoadScene(KitScenes.Flat);
        GameObject car = KitScenes.Place(game, 0, Vector3.Zero);
        var controller = car.GetComponent<VehicleController>()!;

        game.Hold(Key.S).StepSeconds(10f);

        Assert.True(car.Transform.Position.Z > 10f, "the car backs up along +Z");
        // ForwardSpeedKmh is negative in reverse, so the larger factor belongs to the lower bound.
        // With a MaxReverseSpeed of 30 the range would be -30.3 to -24.
        Assert.InRange(controller.ForwardSpeedKmh, -controller.MaxReverseSpeed * 1.01f, -controller.MaxReverseSpeed * 0.8f);
    }

    [Theory]
    [InlineData(Key.D, -1f)]
    [InlineData(Key.A, 1f)]
    public void Steering_turns_the_car_towards_its_side(Key key, float yawSign)
    {
        using var game = KitScenes.Game().LoadScene(KitScenes.Flat);
        GameObject car = KitScenes.Place(game, 0, Vector3.Zero);

        // Two seconds of straight driving come first so the car is already moving when it steers;
        // W stays held through the turn.
        game.Hold(Key.W).StepSeconds(2f).Hold(key).StepSeconds(1.5f);

        Assert.True(MathF.Sign(car.Transform.Yaw) == yawSign && MathF.Abs(car.Transform.Yaw) > 0.5f, $"yaw {car.Transform.Yaw}");
        // Yaw and sideways movement have opposite signs: D gives yaw -1 and X +1.
        Assert.True(MathF.Sign(car.Transform.Position.X) == -yawSign, $"x {car.Transform.Position.X}");
    }

    [Fact]
    public void The_steering_angle_narrows_with_speed_down_to_the_high_speed_angle()
    {
        using var game = KitScenes.Game().LoadScene(KitScenes.Flat);
        GameObject car = KitScenes.Place(game, 0, Vector3.Zero);
        var controller = car.GetComponent<VehicleController>()!;
        // Fixes the narrow angle, so the fast reading can be checked against a known 15 whatever
        // the vehicle's own setting is.
        controller.HighSpeedSteerAngle = 15f;

        game.Hold(Key.D).Hold(Key.W).StepSeconds(0.6f);
        float slow = controller.CurrentSteerAngle;
        // D is released while the car gains speed, then held for the same 0.6 seconds as in the
        // slow reading, so the two angles differ by speed and not by how long the key was down.
        game.Release(Key.D).StepSeconds(25f).Hold(Key.D).StepSeconds(0.6f);
        float fast = controller.CurrentSteerAngle;

        Assert.True(slow > 25f, $"slow {slow}");
        Assert.InRange(fast, 14.5f, 15.01f);
    }

    [Fact]
    public void Nitro_burns_while_boosting_gives_more_speed_and_refills_slowly()
    {
        using var game = KitScenes.Game().LoadScene(KitScenes.Flat);
        GameObject car = KitScenes.Place(game, 0, Vector3.Zero);
        var controller = car.GetComponent<VehicleController>()!;
        // The car reaches its cruising speed before the boost, so the gain measured later comes
        // from the nitro and not from ordinary acceleration.
        game.Hold(Key.W).StepSeconds(40f);
        float cruising = KitScenes.SpeedKmh(car);

        game.Hold(Key.LeftShift).StepSeconds(2f);
        float boosted = KitScenes.SpeedKmh(car);
        // Read before Shift is released, because the refill is measured as the rise from this
        // value over the next two seconds.
        float left = controller.NoS;
        game.Release(Key.LeftShift).StepSeconds(2f);

        Assert.InRange(left, 40f, 60f);
        Assert.True(boosted > cruising + 8f, $"{cruising} → {boosted}");
        Assert.InRange(controller.NoS - left, 4f, 8f);
    }

    [Fact]
    public void With_the_controller_off_the_car_takes_no_input_and_with_the_engine_off_it_does_not_drive()
    {
        using var game = KitScenes.Game().LoadScene(KitScenes.Flat);
        GameObject car = KitScenes.Place(game, 0, Vector3.Zero);

        // Place has already switched the controller on, so it has to be switched off before any
        // key is held.
        car.SendMessage("DisableController");
        // Both keys stay down for the rest of the test, so the later phases differ only in the
        // messages sent.
        game.Hold(Key.W).Hold(Key.D).StepSeconds(2f);
        Assert.True(KitScenes.SpeedKmh(car) < 0.1f);
        Assert.Equal(0f, car.Transform.Yaw, 3);

        car.SendMessage("EnableController");
        car.SendMessage("DisableEngine");
        game.StepSeconds(2f);
        Assert.True(KitScenes.SpeedKmh(car) < 0.1f);

        car.SendMessage("EnableEngine");
        game.StepSeconds(2f);
        Assert.True(KitScenes.SpeedKmh(car) > 30f);
    }

    [Fact]
    public void Tilt_steering_follows_the_mouse_across_the_window()
    {
        using var game = KitScenes.Game().LoadScene(KitScenes.Flat);
        GameObject car = KitScenes.Place(game, 0, Vector3.Zero);
        // Puts the mouse near the right edge before driving. The first check shows that its
        // position has no effect until tilt steering is enabled.
        game.Input.SetMousePosition(new Vector2(game.Engine.Platform.ScreenWidth * 0.95f, 300f));

        game.Hold(Key.W).StepSeconds(2f);
        Assert.Equal(0f, car.Transform.Yaw, 2);

        car.SendMessage("EnableAccelerometer");
        game.StepSeconds(1f);
        Assert.True(car.Transform.Yaw < -0.3f, $"yaw {car.Transform.Yaw}");

        car.SendMessage("DisableAccelerometer");
        // Taken after tilt steering is off, so the last second must add almost no yaw although the
        // mouse has not moved.
        float yaw = car.Transform.Yaw;
        game.StepSeconds(1f);
        Assert.Equal(yaw, car.Transform.Yaw, 1);
    }

    [Fact]
    public void A_pad_drives_with_the_triggers_and_steers_with_the_left_stick()
    {
        using var game = KitScenes.Game().LoadScene(KitScenes.Flat);
        GameObject car = KitScenes.Place(game, 0, Vector3.Zero);
        game.Input.GamepadConnected = true;

        game.Input.SetAxis(GamepadAxis.RightTrigger, 1f);
        game.StepSeconds(2f);
        game.Input.SetAxis(GamepadAxis.LeftX, 0.8f);
        game.StepSeconds(1f);

        Assert.True(KitScenes.SpeedKmh(car) > 30f);
        Assert.True(car.Transform.Yaw < -0.3f, $"yaw {car.Transform.Yaw}");

        // Throttle and stick are set back to zero by hand, so that only the left trigger acts in
        // the last phase.
        game.Input.SetAxis(GamepadAxis.RightTrigger, 0f);
        game.Input.SetAxis(GamepadAxis.LeftX, 0f);
        game.Input.SetAxis(GamepadAxis.LeftTrigger, 1f);
        // Three seconds have to cover both the braking and the start of reversing, since the final
        // speed must be negative.
        game.StepSeconds(3f);
        Assert.True(car.GetComponent<VehicleController>()!.ForwardSpeedKmh < 0f, "the left trigger brakes, then reverses");
    }

    [Theory]
    [InlineData(640f, 0f)]
    [InlineData(1280f, 1f)]
    [InlineData(0f, -1f)]
    [InlineData(960f, 0.625f)]
    public void Tilt_steering_is_straight_in_the_middle_and_full_lock_at_the_edges(float x, float steer)
        => Assert.Equal(steer, PlayerDriverInput.TiltSteer(x, 1280), 3);

    [Fact]
    public void R_puts_the_car_back_at_the_start_point_standing_still()
    {
        using var game = KitScenes.Game().LoadScene(KitScenes.Flat);
        GameObject car = KitScenes.Place(game, 0, Vector3.Zero);
        // Driving off in a curve changes position, yaw and speed together, so the reset has all
        // three to restore. The keys are released first so they cannot move the car again.
        game.Hold(Key.W).Hold(Key.A).StepSeconds(4f).Release(Key.W).Release(Key.A);

        game.Press(Key.R).Step();

        Assert.True(car.Transform.Position.Length() < 0.2f, $"at {car.Transform.Position}");
        Assert.True(KitScenes.SpeedKmh(car) < 0.5f);
        Assert.Equal(0f, car.Transform.Yaw, 2);
    }

    [Fact]
    public void A_lit_car_glows_and_throws_its_headlight_beams()
    {
        using var game = KitScenes.Game().LoadScene(KitScenes.Flat);
        GameObject car = KitScenes.Place(game, 3, Vector3.Zero);
        var lights = car.GetComponent<VehicleLights>()!;

        car.SendMessage("EnableLights");
        game.Step();

        Assert.True(lights.LightsOn);
        Assert.All(lights.Headlamps, l => Assert.True(l.Emissive));
        Assert.All(lights.Beams, b => Assert.True(b.IsActiveAndEnabled));
        Assert.NotEmpty(lights.FlasherA);

        // The checks follow without a step, so the key press must have taken effect by the time
        // Press returns.
        game.Press(Key.L);
        Assert.False(lights.LightsOn);
        Assert.All(lights.Beams, b => Assert.False(b.IsActiveAndEnabled));
    }
}
