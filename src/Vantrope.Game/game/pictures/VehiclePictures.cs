using System.Collections.Concurrent;
using System.Numerics;
using Vantrope.DrivingKit.Vehicles;
using Vantrope.Engine;
using Vantrope.Engine.Rendering;
using Vantrope.Game.Platform.Utils;

namespace Vantrope.Game.Game.Pictures;

/// <summary>
/// A portrait of every vehicle of the kit's list, in list order: the real model drawn from the front three-quarter
/// view the first time its portrait is asked for, on a worker thread (the picture is handed out at once, blank until
/// drawn), so building a screen that holds portraits waits for none of them. A model is drawn once per process: every
/// game builds its vehicles from the same blueprints. Making the service is cheap; only the portraits a screen shows
/// are ever drawn.
/// </summary>
public sealed class VehiclePictures
{
    public const int Width = 320;
    public const int Height = 200;

    // From above, in front and to the right of the vehicle (whose front faces -Z).
    private static readonly Vector3 View = Vector3.Normalize(new Vector3(-0.85f, -0.42f, 1f));

    private static readonly ConcurrentDictionary<VehicleBlueprint, Lazy<Texture2D>> Drawn = new();

    private readonly PlayerVehicleList list;

    public VehiclePictures(PlayerVehicleList list)
    {
        ArgumentNullException.ThrowIfNull(list);
        this.list = list;
    }

    public int Count => list.Count;

    public Texture2D this[int index]
    {
        get
        {
            PlayerVehicle entry = list[index];
            return Drawn.GetOrAdd(entry.Blueprint, _ => new Lazy<Texture2D>(() => SolidSnapshot.RenderInBackground(entry.vehicle, Width, Height, View, "vehicle-" + entry.Blueprint.Name))).Value;
        }
    }

    public static VehiclePictures Of(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.Services.Get<VehiclePictures>();
    }
}
