using System.Numerics;
using Vantrope.Engine.Core;

namespace Vantrope.DrivingKit.Pickups;

/// <summary>
/// A thing a vehicle picks up by driving through its trigger (its object's tag says what it is). Its model
/// spins and bobs. It counts as collected once each time it is placed, however often it is touched.
/// </summary>
public sealed class Pickup : Component
{
    private bool claimed;
    private float phase;

    /// <summary>The spinning model part.</summary>
    public Transform? Model { get; set; }

    public float SpinSpeed { get; set; } = 2.5f;

    public bool Claimed => claimed;

    /// <summary>True the first time after the pickup was placed; false on every later touch.</summary>
    public bool Claim()
    {
        if (claimed)
        {
            return false;
        }

        claimed = true;
        return true;
    }

    /// <summary>Puts the pickup back in play at a position.</summary>
    public void Place(Vector3 position)
    {
        Transform.Position = position;
        claimed = false;
        GameObject.SetActive(true);
    }

    protected override void OnEnable() => claimed = false;

    protected override void Update()
    {
        if (Model is null)
        {
            return;
        }

        phase = (phase + (SpinSpeed * Time.DeltaTime)) % MathF.Tau;
        Model.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, phase);
        Model.LocalPosition = new Vector3(0f, 0.15f * MathF.Sin(phase * 2f), 0f);
    }
}
