using System.Numerics;
using Vantrope.DrivingKit.Pickups;

namespace Vantrope.DrivingKit.Town;

/// <summary>What the town builder made that the scene wires up.</summary>
public sealed record TownParts(StreetGrid Grid, TownTraffic Traffic, PickupRespawner Pickups, Vector3 StartPosition, float StartYaw);
