using System.Numerics;
using Vantrope.DrivingKit.Handling;
using Vantrope.DrivingKit.Pickups;
using Vantrope.DrivingKit.Properties;
using Vantrope.DrivingKit.Session;
using Vantrope.Engine.Core;
using Vantrope.Engine.Physics;

namespace Vantrope.DrivingKit.Stats;

/// <summary>
/// On a player vehicle: adds its driving to <see cref="DrivingStats"/> while its controller is on and the run
/// is in progress (a preview in a showroom counts nothing): distance, top speed, crashes into traffic and the pickups it drives through.
/// </summary>
internal sealed class DrivingStatsRecorder : Component, ICollisionEnterHandler, ITriggerEnterHandler
{
    /// <summary>A jump longer than this in one frame is a reset, not driving.</summary>
    private const float TeleportDistance = 30f;

    private VehicleControlBase? controller;
    private DrivingStats? stats;
    private DrivingSession? session;
    private int trafficLayer = -1;
    private Vector3 lastPosition;
    private bool hasLastPosition;

    private bool Recording => controller is { CanControl: true } && (session?.RunInProgress ?? true);

    public void OnCollisionEnter(Collision collision)
    {
        if (Recording && collision.GameObject.Layer == trafficLayer)
        {
            stats?.CountCollision();
        }
    }

    public void OnTriggerEnter(Collider other)
    {
        if (Recording && other.GameObject.GetComponent<Pickup>() is { } pickup && pickup.Claim())
        {
            stats?.CountPickup(other.GameObject.Tag);
        }
    }

    protected override void Awake()
    {
        controller = GetComponent<VehicleControlBase>();
        stats = DrivingStats.Of(Engine);
        stats.StartCounting();
        session = DrivingSession.Of(Engine);
        trafficLayer = Engine.Layers.Define(DrivingKitProperties.Of(Engine).TrafficCarsLayer);
    }

    protected override void OnEnable() => hasLastPosition = false;

    protected override void Update()
    {
        Vector3 position = Transform.Position;
        if (!Recording || stats is null)
        {
            hasLastPosition = false;
            return;
        }

        if (hasLastPosition)
        {
            float step = new Vector2(position.X - lastPosition.X, position.Z - lastPosition.Z).Length();
            if (step < TeleportDistance)
            {
                stats.AddDistance(step);
            }
        }

        lastPosition = position;
        hasLastPosition = true;
        stats.RecordSpeed(controller!.SpeedKmh);
    }
}
