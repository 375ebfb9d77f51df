/*
 * Copies the car controller's latest steering angle onto the front wheel models in LateUpdate,
 * writing only when the angle has changed.
 */
using System.Numerics;
using Vantrope.Engine.Core;

namespace Vantrope.DrivingKit.Handling;

/// <summary>Turns the front wheels' models with the steering angle the controller applies.</summary>
internal sealed class WheelSteering : Component
{
    private static readonly Quaternion Lying = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);

    private VehicleController? controller;
    /// <summary>
    /// NaN equals nothing, so the first comparison fails and the wheels are posed even at angle
    /// zero.
    /// </summary>
    private float shown = float.NaN;

    public Transform[] FrontWheels { get; set; } = [];

    protected override void Awake() => controller = GetComponent<VehicleController>();

    protected override void LateUpdate()
    {
        if (controller is null)
        {
            return;
        }

        float angle = controller.CurrentSteerAngle;
        if (angle == shown)
        {
            return;
        }

        shown = angle;
        // The right-hand factor applies first: the quarter turn about Z, then steering about Y,
        // negated because positive angles steer right.
        Quaternion turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -angle * (MathF.PI / 180f)) * Lying;
        foreach (Transform wheel in FrontWheels)
        {
            wheel.LocalRotation = turn;
        }
    }
}
