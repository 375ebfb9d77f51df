using System.Diagnostics.CodeAnalysis;
using Vantrope.Engine.Core;

namespace Vantrope.DrivingKit.Vehicles;

/// <summary>
/// One entry of the player-vehicle list: the vehicle object to copy when placing it, its price and its flags.
/// The vehicle object is a template that never runs itself; place copies of it.
/// </summary>
[SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "The game layer reads the entries by these names.")]
public sealed class PlayerVehicle(GameObject vehicle, VehicleSpec spec)
{
    public GameObject vehicle { get; } = vehicle;

    public float price { get; } = spec.Price;

    public bool unlocked { get; } = spec.Unlocked;

    public bool selectableForHighway { get; } = spec.SelectableForHighway;

    public bool selectableForArena { get; } = spec.SelectableForArena;

    public VehicleSpec Spec { get; } = spec;
}
