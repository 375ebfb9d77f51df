using System.Diagnostics.CodeAnalysis;
using Vantrope.Engine.Core;

namespace Vantrope.DrivingKit.Vehicles;

/// <summary>
/// One entry of the player-vehicle list: the vehicle object to copy when placing it, its price and its flags.
/// The vehicle object is a template that never runs itself; place copies of it.
/// </summary>
[SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "The game layer reads the entries by these names.")]
public sealed class PlayerVehicle(GameObject vehicle, VehicleBlueprint blueprint)
{
    public GameObject vehicle { get; } = vehicle;

    public float price { get; } = blueprint.Price;

    public bool unlocked { get; } = blueprint.Unlocked;

    public bool selectableForHighway { get; } = blueprint.SelectableForHighway;

    public bool selectableForArena { get; } = blueprint.SelectableForArena;

    public VehicleBlueprint Blueprint { get; } = blueprint;
}
