using System.Numerics;
using Vantrope.Engine.Core;
using Vantrope.Engine.Rendering;

namespace Vantrope.DrivingKit.Vehicles;

/// <summary>The parts of a built vehicle model that other components animate or light.</summary>
internal sealed class VehicleModelParts
{
    public List<Solid> Headlamps { get; } = [];

    public List<Solid> TailLamps { get; } = [];

    /// <summary>Light-bar lamps that flash in turn: the first group, then the second.</summary>
    public List<Solid> FlasherA { get; } = [];

    public List<Solid> FlasherB { get; } = [];

    public List<Transform> Wheels { get; } = [];

    public Transform? MainRotor { get; set; }

    public Transform? TailRotor { get; set; }

    /// <summary>Where the headlight beams start, in the vehicle's frame.</summary>
    public List<Vector3> HeadlightAnchors { get; } = [];
}
