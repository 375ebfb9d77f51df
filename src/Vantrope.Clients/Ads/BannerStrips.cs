using System.Collections.Concurrent;

using Vantrope.Engine;
using Vantrope.Engine.Core;
using Vantrope.Engine.UI;

namespace Vantrope.Clients.Ads;

/// <summary>
/// Draws every visible banner as a strip at its placement, from the next frame after it loads or is shown. Hidden
/// and destroyed banners lose their strip and are forgotten until shown again, so only visible banners are held.
/// </summary>
internal sealed class BannerStrips : Component
{
    public const string CanvasName = "AdBannerCanvas";

    private const float Scale = 1.5f;

    private readonly ConcurrentQueue<BannerUnit> arrivals = new();
    private readonly Dictionary<BannerUnit, GameObject?> tracked = [];
    private readonly List<BannerUnit> dropped = [];

    public int TrackedCount => tracked.Count;

    public static BannerStrips Create(GameEngine engine)
    {
        Canvas canvas = UiBuilder.Canvas(engine, CanvasName, sortOrder: 900);
        engine.DontDestroyOnLoad(canvas.GameObject);
        return canvas.GameObject.AddComponent<BannerStrips>();
    }

    public void Track(BannerUnit unit) => arrivals.Enqueue(unit);

    protected override void Update()
    {
        while (arrivals.TryDequeue(out BannerUnit? unit))
        {
            tracked.TryAdd(unit, null);
        }

        foreach ((BannerUnit unit, GameObject? strip) in tracked)
        {
            if (unit.IsVisible)
            {
                if (strip is null)
                {
                    tracked[unit] = BuildStrip(unit);
                }
            }
            else
            {
                // Hidden or destroyed: nothing to draw until it is shown (or loads) again.
                if (strip is not null)
                {
                    Engine.Destroy(strip);
                }

                dropped.Add(unit);
            }
        }

        foreach (BannerUnit unit in dropped)
        {
            tracked.Remove(unit);
        }

        dropped.Clear();
    }

    private GameObject BuildStrip(BannerUnit unit)
    {
        float width = unit.Size.Width * Scale;
        float height = unit.Size.Height * Scale;
        Place place = unit.Placement switch
        {
            BannerPlacement.Top => Place.Top(0, 0, width, height),
            BannerPlacement.TopLeft => Place.TopLeft(0, 0, width, height),
            BannerPlacement.TopRight => Place.TopRight(0, 0, width, height),
            BannerPlacement.BottomLeft => Place.BottomLeft(0, 0, width, height),
            BannerPlacement.BottomRight => Place.BottomRight(0, 0, width, height),
            BannerPlacement.Center => Place.Center(width, height),
            _ => Place.Bottom(0, 0, width, height),
        };
        Button strip = UiBuilder.Button(GetComponent<UiRect>()!, "BannerAd", "", place, unit.StripClicked);
        strip.GetComponentInChildren<Text>()!.SetMessage("Test banner · {0}", unit.UnitId);
        return strip.GameObject;
    }
}
