/*
 * Compares Transform.GetWorldPlacement, which gives position, rotation and scale in one call, with
 * the separate Position, Rotation and LossyScale properties on a chain of car, body and wheel.
 */
using System.Numerics;
using Vantrope.Engine.Core;
using Vantrope.Testing;

namespace Vantrope.Engine.Tests.Core;

public sealed class WorldPlacementTests
{
    [Fact]
    public void The_placement_in_one_walk_matches_the_separate_world_properties_three_levels_deep()
    {
        using var game = new TestGame(Scenes.Empty("Main")).LoadScene("Main");
        GameObject car = game.Engine.CreateObject("Car");
        GameObject body = game.Engine.CreateObject("Body", car.Transform);
        GameObject wheel = game.Engine.CreateObject("Wheel", body.Transform);
        car.Transform.LocalPosition = new Vector3(12f, 0.4f, -30f);
        car.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(0.7f, 0.05f, -0.1f);
        car.Transform.LocalScale = new Vector3(1.5f, 1.5f, 1.5f);
        body.Transform.LocalPosition = new Vector3(0f, 0.6f, 0.2f);
        body.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.2f);
        // The uneven scale acts on the wheel below, which has an offset and a rotation of its own,
        // so applying scale and rotation in the wrong order would show up there.
        body.Transform.LocalScale = new Vector3(1f, 0.5f, 2f);
        wheel.Transform.LocalPosition = new Vector3(0.8f, -0.3f, 1.1f);
        wheel.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 1.2f);

        foreach (Transform t in new[] { car.Transform, body.Transform, wheel.Transform })
        {
            t.GetWorldPlacement(out Vector3 position, out Quaternion rotation, out Vector3 scale);

            Assert.True(Vector3.Distance(t.Position, position) < 1e-4f, $"{t.GameObject.Name}: {position} against {t.Position}");
            // A quaternion and its negative describe the same rotation, so the absolute dot
            // product is held against 1 instead of comparing components.
            Assert.True(MathF.Abs(Quaternion.Dot(t.Rotation, rotation)) > 0.99999f, $"{t.GameObject.Name}: {rotation} against {t.Rotation}");
            Assert.True(Vector3.Distance(t.LossyScale, scale) < 1e-5f, $"{t.GameObject.Name}: {scale} against {t.LossyScale}");
        }
    }
}
