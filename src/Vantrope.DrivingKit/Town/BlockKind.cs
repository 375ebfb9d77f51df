namespace Vantrope.DrivingKit.Town;

/// <summary>What stands on a town block.</summary>
public enum BlockKind
{
    Towers,
    LongBuildings,
    BigTower,
    Park,
    ParkingLot,
    Plaza,
}
