using System.Numerics;
using Vantrope.Engine.Core;

namespace Vantrope.DrivingKit.Pickups;

/// <summary>Puts collected pickups (deactivated by whoever collected them) back at their places after a while.</summary>
public sealed class PickupRespawner : Component
{
    private Vector3[] homes = [];
    private float[] awaySeconds = [];

    public Pickup[] Pickups { get; set; } = [];

    public float RespawnSeconds { get; set; } = 45f;

    /// <summary>A copy takes its own pickups' homes when it starts, never the template's.</summary>
    protected override void OnCloned()
    {
        homes = [];
        awaySeconds = [];
    }

    protected override void Start() => TakeHomes();

    protected override void Update()
    {
        if (homes.Length != Pickups.Length)
        {
            TakeHomes();
        }

        float dt = Time.DeltaTime;
        for (int i = 0; i < Pickups.Length; i++)
        {
            Pickup pickup = Pickups[i];
            if (pickup.GameObject.ActiveSelf)
            {
                awaySeconds[i] = 0f;
                continue;
            }

            awaySeconds[i] += dt;
            if (awaySeconds[i] >= RespawnSeconds)
            {
                awaySeconds[i] = 0f;
                pickup.Place(homes[i]);
            }
        }
    }

    /// <summary>Remembers where each pickup stands now as the place it comes back to.</summary>
    private void TakeHomes()
    {
        homes = new Vector3[Pickups.Length];
        awaySeconds = new float[Pickups.Length];
        for (int i = 0; i < Pickups.Length; i++)
        {
            homes[i] = Pickups[i].Transform.Position;
        }
    }
}
