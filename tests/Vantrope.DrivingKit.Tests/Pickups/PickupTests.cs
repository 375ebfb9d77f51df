/*
 * Checks how pickups are collected, drawn and brought back, on the flat scene. Two tests make a
 * pickup with PickupFactory and look at it directly, while the drive-through test steers a real
 * vehicle over it and compares three records: the triggers seen by a ContactProbe, the count in
 * DrivingStats and the pickup's own Claimed flag.
 */
using System.Numerics;
using Vantrope.DrivingKit.Pickups;
using Vantrope.DrivingKit.Properties;
using Vantrope.DrivingKit.Stats;
using Vantrope.Engine.Core;
using Vantrope.Engine.Input;
using Vantrope.Engine.Rendering;

namespace Vantrope.DrivingKit.Tests.Pickups;

public sealed class PickupTests
{
    [Theory]
    [InlineData(KitTags.TwentyFiveCoins)]
    [InlineData(KitTags.FiveHundredCoins)]
    [InlineData(KitTags.Battery)]
    public void Driving_through_a_pickup_fires_its_trigger_once_and_counts_it_once(string tag)
    {
        using var game = KitScenes.Game().LoadScene(KitScenes.Flat);
        Pickup pickup = PickupFactory.Create(game.Engine, tag, new Vector3(0f, 0f, -25f));
        GameObject car = KitScenes.Place(game, 0, Vector3.Zero);
        ContactProbe probe = car.AddComponent<ContactProbe>();

        game.Hold(Key.W).StepSeconds(3.5f).Release(Key.W);

        // The pickup lies at -25, so a car beyond -35 has driven right through the trigger and 10
        // m clear of it.
        Assert.True(car.Transform.Position.Z < -35f);
        Assert.Single(probe.Triggers);
        Assert.Same(pickup.GameObject, probe.Triggers[0].GameObject);
        Assert.Equal(1, DrivingStats.Of(game.Engine).PickupCount(tag));

        // Backing through it again touches it again but it was collected once.
        game.Hold(Key.S).StepSeconds(16f).Release(Key.S);
        // The car is back on the near side, 10 m clear of the pickup, so it has crossed it twice.
        // The probe's second trigger proves the touch, while the count stays at one because the
        // pickup was already claimed. Reversing takes far longer than the run out, as the forward
        // speed has to be lost first.
        Assert.True(car.Transform.Position.Z > -15f);
        Assert.Equal(2, probe.Triggers.Count);
        Assert.Equal(1, DrivingStats.Of(game.Engine).PickupCount(tag));
        Assert.True(pickup.Claimed);
    }

    [Theory]
    [InlineData(KitTags.FiftyCoins)]
    [InlineData(KitTags.Battery)]
    [InlineData(KitTags.MagicBox)]
    public void A_pickups_spinning_model_is_drawn_as_moving_from_the_start(string tag)
    {
        using var game = KitScenes.Game().LoadScene(KitScenes.Flat);
        Pickup pickup = PickupFactory.Create(game.Engine, tag, Vector3.Zero);
        var parts = new List<Solid>();

        pickup.Model!.GameObject.GetComponentsInChildren(parts);

        // Needed because the check below would pass on an empty list. No step has run yet, so the
        // flag must be set when the pickup is made.
        Assert.NotEmpty(parts);
        Assert.All(parts, part => Assert.True(part.KeepsMoving));
    }

    [Fact]
    public void A_collected_pickup_comes_back_after_the_respawn_time()
    {
        using var game = KitScenes.Game().LoadScene(KitScenes.Flat);
        GameObject holder = game.Engine.CreateObject("Pickups");
        Pickup pickup = PickupFactory.Create(game.Engine, KitTags.FiftyCoins, new Vector3(3f, 0f, 4f), holder.Transform);
        PickupRespawner respawner = holder.AddComponent<PickupRespawner>();
        respawner.Pickups = [pickup];
        respawner.RespawnSeconds = 2f;
        game.Step();

        // Claiming and hiding are separate steps, done by hand here because no vehicle is present.
        // The respawner has to undo both.
        pickup.Claim();
        pickup.GameObject.SetActive(false);
        game.StepSeconds(1f);
        Assert.False(pickup.GameObject.ActiveSelf);
        // Brings the total to 2.2 s, just past the 2 s respawn time; the check at 1 s showed that
        // the pickup does not return early.
        game.StepSeconds(1.2f);

        Assert.True(pickup.GameObject.ActiveSelf);
        Assert.False(pickup.Claimed);
        Assert.Equal(new Vector3(3f, 0f, 4f), pickup.Transform.Position);
    }
}
