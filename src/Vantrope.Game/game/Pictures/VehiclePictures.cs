using System.Numerics;
using Vantrope.DrivingKit.Vehicles;
using Vantrope.Engine;
using Vantrope.Engine.Rendering;

namespace Vantrope.Game.Game.Pictures;

/// <summary>
/// A portrait of every vehicle of the kit's list, in list order: the real model drawn once from the front
/// three-quarter view. A model is drawn once per process: every game builds its vehicles from the same blueprints.
/// </summary>
public sealed class VehiclePictures
{
    public const int Width = 320;
    public const int Height = 200;

    // From above, in front and to the right of the vehicle (whose front faces -Z).
    private static readonly Vector3 View = Vector3.Normalize(new Vector3(-0.85f, -0.42f, 1f));

    private static readonly System.Collections.Concurrent.ConcurrentDictionary<VehicleBlueprint, Lazy<Texture2D>> Drawn = new();

    private readonly Texture2D[] pictures;

    private VehiclePictures(GameEngine engine)
    {
        PlayerVehicleList list = PlayerVehicleList.Of(engine);
        pictures = new Texture2D[list.Count];
        for (int i = 0; i < list.Count; i++)
        {
            PlayerVehicle entry = list[i];
            pictures[i] = Drawn.GetOrAdd(entry.Blueprint, _ => new Lazy<Texture2D>(() => SolidSnapshot.Render(entry.vehicle, Width, Height, View, "vehicle-" + entry.Blueprint.Name))).Value;
        }
    }

    public int Count => pictures.Length;

    public Texture2D this[int index] => pictures[index];

    public static VehiclePictures Of(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (!engine.Services.TryGet(out VehiclePictures? pictures))
        {
            pictures = new VehiclePictures(engine);
            engine.Services.Register(pictures);
        }

        return pictures;
    }
}
