using System.Numerics;
using Vantrope.DrivingKit.Handling;
using Vantrope.DrivingKit.Properties;
using Vantrope.Engine.Core;
using Vantrope.Engine.Physics;
using Vantrope.Game.Game.Drive;
using Vantrope.Game.Scenes;
using Vantrope.Testing;

namespace Vantrope.Game.Tests.Game.Drive;

/// <summary>
/// A driving scene of the game in the test host, with helpers that hold the player vehicle at a speed (its
/// controller off, so nothing but the physics moves it) and put obstacles on the traffic layer beside or ahead of it.
/// </summary>
internal sealed class DriveGame : IDisposable
{
    private GameObject? obstacle;

    public DriveGame(string scene, bool persistentPrefs = false)
    {
        Game = new TestGame(SceneCatalog.Build(), Composed.Options(new TestGameOptions { PersistentPrefs = persistentPrefs }));
        Game.LoadScene(scene);
        // The pools' own cars and coins would come by at random; the tests place their own.
        if (DrivingKit.Session.DrivingMap.Find(Game.Engine) is { } map)
        {
            map.Traffic?.GameObject.SetActive(false);
            map.Coins?.GameObject.SetActive(false);
        }
    }

    public TestGame Game { get; }

    public TCS_GameplayHandler Gameplay => TCS_GameplayHandler.Of(Game.Engine)!;

    public TCS_MenuHandlerGameplay Menu => TCS_MenuHandlerGameplay.Of(Game.Engine)!;

    public TCS_PlayerHandler Player => Gameplay.playerHandler!;

    public GameObject Vehicle => Gameplay.newPlayerVehicle!;

    public Rigidbody Body => Vehicle.GetComponent<Rigidbody>()!;

    /// <summary>Holds the vehicle at <paramref name="kmh"/> along its heading for <paramref name="frames"/> frames.</summary>
    public DriveGame Hold(float kmh, int frames)
    {
        if (Vehicle.GetComponent<VehicleController>() is { } controller)
        {
            controller.Enabled = false;
        }

        for (int i = 0; i < frames; i++)
        {
            Body.Velocity = Vehicle.Transform.Forward * (kmh / 3.6f);
            Game.Step();
        }

        return this;
    }

    /// <summary>
    /// A traffic-layer box beside the vehicle (negative: on its left), or moved far away with null. A moved collider
    /// counts from the next fixed step on, so hold it a few frames.
    /// </summary>
    public DriveGame Beside(float? side)
    {
        GameObject box = Obstacle();
        box.Transform.Position = side is { } s
            ? Vehicle.Transform.Position + (Vehicle.Transform.Right * s) + new Vector3(0f, 0.5f, 0f)
            : new Vector3(5000f, 0f, 5000f);
        return this;
    }

    /// <summary>A traffic-layer box <paramref name="metres"/> ahead of the vehicle.</summary>
    public DriveGame Ahead(float metres)
    {
        Obstacle().Transform.Position = Vehicle.Transform.Position + (Vehicle.Transform.Forward * metres) + new Vector3(0f, 0.5f, 0f);
        return this;
    }

    public void Dispose() => Game.Dispose();

    private GameObject Obstacle()
    {
        if (obstacle is null)
        {
            obstacle = Game.Engine.CreateObject("TestTrafficCar");
            obstacle.Layer = Game.Engine.Layers.Define(DrivingKitProperties.TrafficLayerName);
            BoxCollider box = obstacle.AddComponent<BoxCollider>();
            box.Size = new Vector3(0.4f, 1.5f, 4f);
        }

        return obstacle;
    }
}
