using Vantrope.DrivingKit.Vehicles;
using Vantrope.Engine.Core;

namespace Vantrope.Game;

/// <summary>
/// The names the game's screens use for members of the kit, which names them the .NET way: the vehicle list's
/// entries.
/// </summary>
public static class SystemNames
{
    extension(PlayerVehicle entry)
    {
        public GameObject vehicle => entry.Vehicle;

        public float price => entry.Price;

        public bool unlocked => entry.Unlocked;

        public bool selectableForHighway => entry.SelectableForHighway;

        public bool selectableForArena => entry.SelectableForArena;
    }
}
