using Vantrope.DrivingKit.Arena;
using Vantrope.DrivingKit.Cameras;
using Vantrope.DrivingKit.Highway;
using Vantrope.DrivingKit.Pools;
using Vantrope.DrivingKit.Town;
using Vantrope.Engine;
using Vantrope.Engine.Core;

namespace Vantrope.DrivingKit.Session;

/// <summary>
/// What a driving scene holds for the kit's parts to find: its kind, the start point, the vehicle camera and,
/// by kind, the highway's lanes and pools, the town's streets or the arena.
/// </summary>
public sealed class DrivingMap : Component
{
    public DrivingMode Mode { get; set; }

    public bool Night { get; set; }

    /// <summary>Where vehicles are placed, facing its heading.</summary>
    public Transform? SpawnPoint { get; set; }

    public VehicleCamera? Camera { get; set; }

    public HighwayLayout? Highway { get; set; }

    public RoadPool? Roads { get; set; }

    public TrafficPool? Traffic { get; set; }

    public CoinPool? Coins { get; set; }

    public StreetGrid? Streets { get; set; }

    public TownTraffic? TownTraffic { get; set; }

    public ArenaHandler? Arena { get; set; }

    /// <summary>The map of the active scene, or null outside a driving scene.</summary>
    public static DrivingMap? Find(GameEngine engine) => engine.FindObjectOfType<DrivingMap>();

    /// <summary>
    /// Hands a placed vehicle to the scene's kit parts: the camera follows it, the highway pools follow it, town
    /// traffic gives way to it and the arena fights it.
    /// </summary>
    public void Follow(GameObject vehicle)
    {
        Camera?.SetTarget(vehicle);
        if (Roads is not null)
        {
            Roads.Reference = vehicle.Transform;
        }

        if (Traffic is not null)
        {
            Traffic.Reference = vehicle.Transform;
        }

        if (Coins is not null)
        {
            Coins.Reference = vehicle.Transform;
        }

        if (TownTraffic is not null)
        {
            TownTraffic.Player = vehicle.Transform;
        }

        if (Arena is not null)
        {
            Arena.PlayerVehicle = vehicle;
        }
    }
}
