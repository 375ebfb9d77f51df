using System.Numerics;
using Vantrope.Engine;
using Vantrope.Engine.Core;

namespace Vantrope.DrivingKit.Vehicles;

/// <summary>
/// The player-vehicle list of a game: the catalogue's vehicles in their fixed order, built once as templates
/// that survive scene changes (kept under an inactive holder, so they never run or draw themselves).
/// </summary>
public sealed class PlayerVehicleList
{
    private readonly List<PlayerVehicle> entries = [];

    private PlayerVehicleList(GameEngine engine)
    {
        GameObject holder = engine.CreateObject("PlayerVehicleTemplates");
        holder.SetActive(false);
        engine.DontDestroyOnLoad(holder);
        foreach (VehicleBlueprint blueprint in VehicleCatalog.Blueprints)
        {
            GameObject template = VehicleFactory.Build(engine, blueprint, holder.Transform);
            entries.Add(new PlayerVehicle(template, blueprint));
        }
    }

    public IReadOnlyList<PlayerVehicle> PlayerVehicles => entries;

    public int Count => entries.Count;

    public PlayerVehicle this[int index] => entries[index];

    public static PlayerVehicleList Of(GameEngine engine) => engine.Services.GetOrAdd(() => new PlayerVehicleList(engine));

    public bool IsValidIndex(int index) => index >= 0 && index < entries.Count;

    /// <summary>Places a copy of vehicle <paramref name="index"/> at a position and heading; the copy is live at once.</summary>
    public GameObject Spawn(int index, Vector3 position, float yaw)
    {
        GameObject copy = entries[index].vehicle.Engine.Instantiate(entries[index].vehicle, position, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw));
        copy.Name = entries[index].Blueprint.Name;
        return copy;
    }
}
