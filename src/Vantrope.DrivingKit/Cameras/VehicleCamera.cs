using System.Numerics;
using Vantrope.DrivingKit.Handling;
using Vantrope.Engine.Core;
using Vantrope.Engine.Input;
using Vantrope.Engine.Physics;

namespace Vantrope.DrivingKit.Cameras;

/// <summary>
/// Follows the player vehicle smoothly at <see cref="Distance"/> and <see cref="Height"/>, turning with it; while
/// the vehicle reverses and <see cref="ReverseView"/> is on it looks from the front. C (or the pad's North
/// button) cycles the views. Sits on the object that carries the scene's camera.
/// </summary>
public sealed class VehicleCamera : Component
{
    private Rigidbody? targetBody;
    private VehicleControlBase? targetController;
    private HelicopterController? targetHelicopter;
    private Vector3 smoothedPosition;
    private float smoothedYaw;
    private bool snap = true;
    private VehicleBounds bounds;

    // How far the close view keeps clear of the model, and how low it may sit at the least, metres.
    private const float Clearance = 0.3f;
    private const float MinimumHoodHeight = 1.1f;
    private const float SightReach = 30f;

    public GameObject? Target { get; private set; }

    public float Distance { get; set; } = 10f;

    public float Height { get; set; } = 5f;

    public bool ReverseView { get; set; } = true;

    public CameraView View { get; set; } = CameraView.Chase;

    /// <summary>How fast the camera catches up; higher is stiffer.</summary>
    public float Stiffness { get; set; } = 6f;

    /// <summary>
    /// Follows <paramref name="vehicle"/> with its own camera settings when it has them. When the vehicle is put
    /// back somewhere (a reset, a continue), the camera starts behind it again instead of swinging in.
    /// </summary>
    public void SetTarget(GameObject? vehicle)
    {
        if (targetController is not null)
        {
            targetController.Teleported -= Snap;
        }

        Target = vehicle;
        targetBody = vehicle?.GetComponent<Rigidbody>();
        targetController = vehicle?.GetComponent<VehicleControlBase>();
        if (targetController is not null)
        {
            targetController.Teleported += Snap;
        }

        if (vehicle is not null)
        {
            // An aircraft's model is lifted by its altitude, which the camera adds again when it follows.
            bounds = VehicleBounds.Measure(vehicle).Lowered(targetHelicopter?.Altitude ?? 0f);
        }

        targetHelicopter = vehicle?.GetComponent<HelicopterController>();
        if (vehicle?.GetComponent<IVehicleCameraSettings>() is { } settings)
        {
            Distance = settings.Distance;
            Height = settings.Height;
            ReverseView = settings.ReverseCamera;
        }

        snap = true;
    }

    public void NextView() => View = View == CameraView.Top ? CameraView.Chase : View + 1;

    /// <summary>Jumps to the follow position at once instead of gliding there.</summary>
    public void Snap() => snap = true;

    protected override void OnDestroy()
    {
        if (targetController is not null)
        {
            targetController.Teleported -= Snap;
        }
    }

    protected override void Update()
    {
        if (Engine.Input.WasKeyPressed(Key.C) || Engine.Input.WasPadPressed(GamepadButton.North))
        {
            NextView();
        }
    }

    protected override void LateUpdate()
    {
        GameObject? target = Target;
        if (target is null || target.IsDestroyed)
        {
            return;
        }

        Vector3 focus = target.Transform.Position + new Vector3(0f, targetHelicopter?.Altitude ?? 0f, 0f);
        float yaw = target.Transform.Yaw;
        if (ReverseView && View != CameraView.Top && targetController is { } c && c.ForwardSpeedKmh < -3f && c.CurrentInput.Brake > 0f)
        {
            yaw += MathF.PI;
        }

        float dt = Time.UnscaledDeltaTime;
        float blend = snap ? 1f : 1f - MathF.Exp(-Stiffness * dt);
        smoothedYaw += WrapAngle(yaw - smoothedYaw) * (snap ? 1f : Math.Min(1f, blend * 0.9f));
        Vector3 back = new(MathF.Sin(smoothedYaw), 0f, MathF.Cos(smoothedYaw));
        Vector3 desired;
        Vector3 lookAt;
        switch (View)
        {
            case CameraView.Far:
                desired = focus + (back * Distance * 1.7f) + new Vector3(0f, HeightToSeePast(Distance * 1.7f, Height * 1.6f), 0f);
                lookAt = focus + new Vector3(0f, 1f, 0f) - (back * 6f);
                break;
            case CameraView.Hood:
                // Just ahead of the model's front and above its front part, from the vehicle's own size: nothing of
                // the vehicle is in front of the lens, so the view is the road ahead whatever the vehicle's shape.
                float height = Math.Max(bounds.FrontTop + Clearance, MinimumHoodHeight);
                desired = focus + new Vector3(0f, height, 0f) - (back * (bounds.Front + Clearance));
                lookAt = desired - (back * 20f) - new Vector3(0f, height * 0.5f, 0f);
                blend = 1f;
                break;
            case CameraView.Top:
                desired = focus + (back * 2f) + new Vector3(0f, 26f, 0f);
                lookAt = focus;
                break;
            default:
                desired = focus + (back * Distance) + new Vector3(0f, HeightToSeePast(Distance, Height), 0f);
                lookAt = focus + new Vector3(0f, 1.2f, 0f) - (back * 4f);
                break;
        }

        if (targetBody is not null && View != CameraView.Hood)
        {
            // Lead a little with the velocity so fast driving keeps the car on screen.
            desired += new Vector3(targetBody.Velocity.X, 0f, targetBody.Velocity.Z) * 0.02f;
        }

        smoothedPosition = snap ? desired : Vector3.Lerp(smoothedPosition, desired, blend);
        snap = false;
        Transform.Position = smoothedPosition;
        Transform.LookAt(lookAt);
    }

    // A view from behind looks over the vehicle: it sits at least high enough that the line over the model's rear
    // top edge meets the road no further than SightReach metres past the front, so a tall vehicle never hides it.
    private float HeightToSeePast(float distance, float wanted)
    {
        float toRearEdge = distance - bounds.Max.Z;
        if (toRearEdge <= 0.5f || bounds.Max.Y <= 0f)
        {
            return wanted;
        }

        float reach = (distance + bounds.Front + SightReach) / toRearEdge;
        return Math.Max(wanted, (reach * bounds.Max.Y / (reach - 1f)) + Clearance);
    }

    private static float WrapAngle(float a)
    {
        while (a > MathF.PI)
        {
            a -= MathF.Tau;
        }

        while (a < -MathF.PI)
        {
            a += MathF.Tau;
        }

        return a;
    }
}
