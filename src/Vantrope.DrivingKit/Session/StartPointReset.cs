using Vantrope.DrivingKit.Handling;
using Vantrope.Engine.Core;
using Vantrope.Engine.Input;

namespace Vantrope.DrivingKit.Session;

/// <summary>R (or the pad's Select button) puts a controlled vehicle back at the scene's start point.</summary>
internal sealed class StartPointReset : Component
{
    private VehicleControlBase? controller;

    /// <summary>Puts the vehicle at the start point of the scene's map, standing still; false without one.</summary>
    public bool ResetToStart()
    {
        if (controller is null || DrivingMap.Find(Engine)?.SpawnPoint is not { } spawn)
        {
            return false;
        }

        controller.ResetTo(spawn.Position, spawn.Yaw);
        return true;
    }

    protected override void Awake() => controller = GetComponent<VehicleControlBase>();

    protected override void Update()
    {
        if (controller is { CanControl: true } && (Engine.Input.WasKeyPressed(Key.R) || Engine.Input.WasPadPressed(GamepadButton.Select)))
        {
            ResetToStart();
        }
    }
}
