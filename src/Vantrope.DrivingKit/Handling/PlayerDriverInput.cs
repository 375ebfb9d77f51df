using Vantrope.Engine.Core;
using Vantrope.Engine.Input;

namespace Vantrope.DrivingKit.Handling;

/// <summary>
/// The player's controls: W/S or the arrow keys for throttle and brake (reverse at a standstill), A/D or the
/// arrows to steer, Space for the handbrake, Shift for nitro, Q/E to climb and descend in an aircraft; a pad's
/// left stick, triggers and buttons; with tilt steering on, the mouse's horizontal position steers.
/// </summary>
internal sealed class PlayerDriverInput : Component, IDriverInputSource
{
    private const float SteerRate = 4f;
    private const float ReturnRate = 7f;
    private const float StickDeadZone = 0.12f;

    private VehicleControlBase? controller;
    private float keySteer;

    public int Priority => 0;

    public bool IsActive => IsActiveAndEnabled;

    public void Read(ref DriverInput input)
    {
        InputState keys = Engine.Input;
        float dt = Time.UnscaledDeltaTime;

        float throttle = keys.IsKeyDown(Key.W) || keys.IsKeyDown(Key.Up) ? 1f : 0f;
        float brake = keys.IsKeyDown(Key.S) || keys.IsKeyDown(Key.Down) ? 1f : 0f;
        throttle = Math.Max(throttle, keys.GetAxis(GamepadAxis.RightTrigger));
        brake = Math.Max(brake, keys.GetAxis(GamepadAxis.LeftTrigger));

        float target = 0f;
        if (keys.IsKeyDown(Key.A) || keys.IsKeyDown(Key.Left))
        {
            target -= 1f;
        }

        if (keys.IsKeyDown(Key.D) || keys.IsKeyDown(Key.Right))
        {
            target += 1f;
        }

        float rate = (target == 0f || MathF.Sign(target) != MathF.Sign(keySteer)) ? ReturnRate : SteerRate;
        keySteer += Math.Clamp(target - keySteer, -rate * dt, rate * dt);
        float steer = keySteer;

        float stick = keys.GetAxis(GamepadAxis.LeftX);
        if (MathF.Abs(stick) > StickDeadZone)
        {
            steer = stick;
        }

        if (controller is { UseAccelerometer: true } && keys.HasPointer && target == 0f)
        {
            steer = TiltSteer(keys.MousePosition.X, Engine.Platform.ScreenWidth);
        }

        float lift = 0f;
        if (keys.IsKeyDown(Key.Q) || keys.IsPadDown(GamepadButton.RightShoulder))
        {
            lift += 1f;
        }

        if (keys.IsKeyDown(Key.E) || keys.IsPadDown(GamepadButton.LeftShoulder))
        {
            lift -= 1f;
        }

        input.Throttle = throttle;
        input.Brake = brake;
        input.Steer = steer;
        input.Handbrake = keys.IsKeyDown(Key.Space) || keys.IsPadDown(GamepadButton.South);
        input.Boost = keys.IsKeyDown(Key.LeftShift) || keys.IsKeyDown(Key.RightShift) || keys.IsPadDown(GamepadButton.East);
        input.Lift = lift;
    }

    /// <summary>Steering from the pointer's place across the window: the middle is straight ahead, the edges full lock.</summary>
    public static float TiltSteer(float pointerX, int screenWidth)
    {
        if (screenWidth <= 0)
        {
            return 0f;
        }

        float tilt = ((pointerX / screenWidth) * 2f) - 1f;
        return MathF.Abs(tilt) < 0.05f ? 0f : Math.Clamp(tilt * 1.25f, -1f, 1f);
    }

    protected override void Awake() => controller = GetComponent<VehicleControlBase>();
}
