namespace Vantrope.Game.Game.Showroom;

/// <summary>The vehicle types; a value is also the vehicle's index in the kit's vehicle list.</summary>
public enum CarType
{
    Travis = 0,
    Sahin = 1,
    Rebel = 2,
    PD = 3,
    Monster = 4,
    Medic = 5,
    Chief = 6,
    Iceberg = 7,
    Chopper = 8,
    Bull = 9,
    Tiger = 10,
}
