using Vantrope.DrivingKit.Vehicles;
using Vantrope.Engine;

namespace Vantrope.DrivingKit.Session;

/// <summary>Which player vehicle a driving scene may place: a valid index of the list that may drive in the scene's kind of place.</summary>
public static class VehicleChoice
{
    /// <summary>Whether vehicle <paramref name="index"/> exists and may drive in a place of <paramref name="mode"/>.</summary>
    public static bool Fits(PlayerVehicleList list, int index, DrivingMode mode)
    {
        if (!list.IsValidIndex(index))
        {
            return false;
        }

        return Fits(list[index], mode);
    }

    /// <summary>Whether a vehicle may drive in a place of <paramref name="mode"/>.</summary>
    public static bool Fits(PlayerVehicle entry, DrivingMode mode) => mode switch
    {
        DrivingMode.Highway => entry.SelectableForHighway,
        DrivingMode.Arena => entry.SelectableForArena,
        _ => true,
    };

    /// <summary>
    /// The command line's vehicle when one is given, else <paramref name="preferred"/>; a choice that does not exist
    /// or may not drive here falls back to the first vehicle, with a warning in the log.
    /// </summary>
    public static int Choose(GameEngine engine, DrivingMode mode, int preferred)
    {
        PlayerVehicleList list = PlayerVehicleList.Of(engine);
        int index = engine.Launch.Vehicle ?? preferred;

        if (!list.IsValidIndex(index))
        {
            engine.Log.Warning($"There is no vehicle {index}; vehicles are numbered 0 to {list.Count - 1}. Driving vehicle 0.");
            return 0;
        }

        if (!Fits(list, index, mode))
        {
            engine.Log.Warning($"{list[index].Blueprint.Name} cannot be driven here. Driving vehicle 0.");
            return 0;
        }

        return index;
    }
}
