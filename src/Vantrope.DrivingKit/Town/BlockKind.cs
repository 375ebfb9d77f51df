namespace Vantrope.DrivingKit.Town;

/// <summary>What stands on a town block.</summary>
internal enum BlockKind
{
    Towers,
    LongBuildings,
    BigTower,
    Park,
    ParkingLot,
    Plaza,
}
