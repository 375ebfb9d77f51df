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
    private readonly GameEngine engine;
    private List<PlayerVehicle>? entries;

    internal PlayerVehicleList(GameEngine engine) => this.engine = engine;

    public IReadOnlyList<PlayerVehicle> PlayerVehicles => Entries;

    public int Count => Entries.Count;

    public PlayerVehicle this[int index] => Entries[index];

    /// <summary>The game's vehicle list, registered by <see cref="DrivingKitComposition"/>.</summary>
    public static PlayerVehicleList Of(GameEngine engine) => engine.Services.Get<PlayerVehicleList>();

    /// <summary>The entries; the templates are built when the list is first read, in the scene of that moment.</summary>
    private List<PlayerVehicle> Entries => entries ??= BuildTemplates();

    public bool IsValidIndex(int index) => index >= 0 && index < Entries.Count;

    /// <summary>Places a copy of vehicle <paramref name="index"/> at a position and heading; the copy is live at once.</summary>
    public GameObject Spawn(int index, Vector3 position, float yaw)
    {
        PlayerVehicle entry = Entries[index];
        GameObject copy = engine.Instantiate(entry.Vehicle, position, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw));
        copy.Name = entry.Blueprint.Name;
        return copy;
    }

    private List<PlayerVehicle> BuildTemplates()
    {
        var built = new List<PlayerVehicle>(VehicleCatalog.Blueprints.Count);
        GameObject holder = engine.CreateObject("PlayerVehicleTemplates");
        holder.SetActive(false);
        engine.DontDestroyOnLoad(holder);
        foreach (VehicleBlueprint blueprint in VehicleCatalog.Blueprints)
        {
            GameObject template = VehicleFactory.Build(engine, blueprint, holder.Transform);
            built.Add(new PlayerVehicle(template, blueprint));
        }

        return built;
    }
}
