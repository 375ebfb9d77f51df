using Vantrope.Engine.Core;

namespace Vantrope.DrivingKit.Vehicles;

/// <summary>
/// One entry of the player-vehicle list: the vehicle object to copy when placing it, its price and its flags.
/// The vehicle object is a template that never runs itself; place copies of it.
/// </summary>
public sealed class PlayerVehicle(GameObject vehicle, VehicleBlueprint blueprint)
{
    public GameObject Vehicle { get; } = vehicle;

    public float Price { get; } = blueprint.Price;

    public bool Unlocked { get; } = blueprint.Unlocked;

    public bool SelectableForHighway { get; } = blueprint.SelectableForHighway;

    public bool SelectableForArena { get; } = blueprint.SelectableForArena;

    public VehicleBlueprint Blueprint { get; } = blueprint;
}
