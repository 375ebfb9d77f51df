using Vantrope.DrivingKit.Stats;
using Vantrope.Engine;
using Vantrope.Engine.Core;
using Vantrope.Engine.Physics;
using Vantrope.Game.Game.Drive;
using Vantrope.Game.Scenes;
using Vantrope.Testing;

namespace Vantrope.Game.Tests.Scenes;

/// <summary>
/// Once a drive has warmed up (pools filled, every text and sound used once), its frames allocate nothing on the
/// game thread: traffic, contacts, pickups, the head-up display and the idle push inbox included.
/// </summary>
public sealed class DrivingAllocationTests
{
    [Theory]
    [InlineData("Town_Highway", 160)]
    [InlineData("Town_Highway_Night", 160)]
    public void A_warmed_up_drive_with_traffic_and_contacts_allocates_nothing_per_frame(string scene, int traffic)
    {
        using var game = new TestGame(SceneCatalog.Build(), new TestGameOptions
        {
            Launch = new LaunchOptions { Autopilot = true, Traffic = traffic },
            Compose = static e => GameComposition.Compose(e),
        });
        game.LoadScene(scene);
        GameObject vehicle = game.Engine.FindObjectOfType<Vantrope.Game.Game.Drive.TCS_GameplayHandler>()!.newPlayerVehicle!;
        ContactCounter contacts = vehicle.AddComponent<ContactCounter>();
        game.Step(1200);
        int contactsBefore = contacts.Count;
        DrivingStats stats = DrivingStats.Of(game.Engine);
        double distanceBefore = stats.Distance;

        long before = GC.GetAllocatedBytesForCurrentThread();
        game.Step(600);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(stats.Distance - distanceBefore > 100, $"drove {stats.Distance - distanceBefore} m");
        Assert.True(contacts.Count - contactsBefore > 0, "no contact was reported while measuring");
        Assert.Equal(0, allocated);
    }

    /// <summary>Counts the contacts its object hears, allocating nothing.</summary>
    private sealed class ContactCounter : Component, ICollisionEnterHandler, ITriggerEnterHandler
    {
        public int Count { get; private set; }

        public void OnCollisionEnter(Collision collision) => Count++;

        public void OnTriggerEnter(Collider other) => Count++;
    }
}
