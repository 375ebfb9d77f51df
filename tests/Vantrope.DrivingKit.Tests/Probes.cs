/*
 * Stores contacts in arrival order so that a test can step the game and then check what an object
 * touched.
 */
using Vantrope.Engine.Core;
using Vantrope.Engine.Physics;

namespace Vantrope.DrivingKit.Tests;

/// <summary>Records the collisions and trigger entries its object's body reports.</summary>
internal sealed class ContactProbe : Component, ICollisionEnterHandler, ITriggerEnterHandler
{
    public List<Collision> Collisions { get; private set; } = [];

    public List<Collider> Triggers { get; private set; } = [];

    public void OnCollisionEnter(Collision collision) => Collisions.Add(collision);

    public void OnTriggerEnter(Collider other) => Triggers.Add(other);

    /// <summary>
    /// Gives this instance new, empty lists, so a clone records into lists of its own.
    /// </summary>
    protected override void OnCloned()
    {
        Collisions = [];
        Triggers = [];
    }
}
