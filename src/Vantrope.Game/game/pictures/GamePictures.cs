/*
 * Keeps one square texture per picture or state behind a Lazy field, so the matching painter runs
 * at the first read and later reads get the same Texture2D. A painter stacks shapes on a
 * PictureCanvas from back to front and ends with ToTexture. Later layers cover earlier ones, so
 * the order of the Fill calls is part of the picture. Coordinates are pixels, with y growing
 * downwards. Pictures with two states are painted separately for each, and the bool argument only
 * picks which one is read.
 */
using System.Numerics;
using Vantrope.Engine.Rendering;

namespace Vantrope.Game.Game.Pictures;

/// <summary>The game's small pictures, painted in code once on first use: coin, fuel, sound on and off, a ring, steering choices, the lens-flare switch.</summary>
public static class GamePictures
{
    /// <summary>
    /// The painters mix offsets from Centre with fixed pixel positions that assume 128, so changing
    /// this alone would shift some shapes and leave others behind.
    /// </summary>
    private const int Size = 128;
    private static readonly Vector2 Centre = new(Size / 2f);

    /// <summary>
    /// Lazy in its default mode lets one thread paint while others wait, then keeps the result. An
    /// exception from the painter is kept too and thrown again at each later read.
    /// </summary>
    private static readonly Lazy<Texture2D> CoinPicture = new(PaintCoin);
    private static readonly Lazy<Texture2D> FuelPicture = new(PaintFuel);
    private static readonly Lazy<Texture2D> SoundOnPicture = new(() => PaintSound(on: true));
    private static readonly Lazy<Texture2D> SoundOffPicture = new(() => PaintSound(on: false));
    private static readonly Lazy<Texture2D> RingPicture = new(PaintRing);
    private static readonly Lazy<Texture2D> KeysPicture = new(() => PaintSteering(tilt: false, chosen: false));
    private static readonly Lazy<Texture2D> KeysChosenPicture = new(() => PaintSteering(tilt: false, chosen: true));
    private static readonly Lazy<Texture2D> TiltPicture = new(() => PaintSteering(tilt: true, chosen: false));
    private static readonly Lazy<Texture2D> TiltChosenPicture = new(() => PaintSteering(tilt: true, chosen: true));
    private static readonly Lazy<Texture2D> LensFlaresOnPicture = new(() => PaintLensFlares(on: true));
    private static readonly Lazy<Texture2D> LensFlaresOffPicture = new(() => PaintLensFlares(on: false));

    /// <summary>
    /// Callers share this one instance, so a change made to the texture shows wherever the coin is
    /// drawn.
    /// </summary>
    public static Texture2D Coin => CoinPicture.Value;

    public static Texture2D Fuel => FuelPicture.Value;

    public static Texture2D SoundOn => SoundOnPicture.Value;

    public static Texture2D SoundOff => SoundOffPicture.Value;

    /// <summary>A white ring, for count-downs drawn with a radial fill.</summary>
    public static Texture2D Ring => RingPicture.Value;

    /// <summary>Steering by keys: a tile with the arrow keys, plain or lit as the chosen one.</summary>
    public static Texture2D SteeringKeys(bool chosen) => chosen ? KeysChosenPicture.Value : KeysPicture.Value;

    /// <summary>Tilt steering (the mouse across the window): a tile with a mouse between two arrows.</summary>
    public static Texture2D SteeringTilt(bool chosen) => chosen ? TiltChosenPicture.Value : TiltPicture.Value;

    /// <summary>The lens-flare switch: a tile with a sun and its flare's rings, lit while flares are on.</summary>
    public static Texture2D LensFlares(bool on) => on ? LensFlaresOnPicture.Value : LensFlaresOffPicture.Value;

    private static Texture2D PaintCoin()
    {
        // Worked out before the layers because the Fill lambdas run once per pixel.
        Vector2[] star = Star(Centre, 30f, 13f, 5);
        // The shadow has the disc's radius but sits 4 pixels lower, so only a crescent at the
        // bottom stays visible, ending at y = 64 + 4 + 58 = 126, inside the canvas. The disc of
        // radius 50 over the one of 58 leaves an 8-pixel rim.
        return new PictureCanvas(Size)
            .Fill(p => PictureCanvas.Circle(p, Centre + new Vector2(0, 4), 58f), new Color(0, 0, 0, 70))
            .Fill(p => PictureCanvas.Circle(p, Centre, 58f), new Color(196, 128, 18))
            .Fill(p => PictureCanvas.Circle(p, Centre, 50f), new Color(255, 196, 40))
            .Fill(p => PictureCanvas.Ring(p, Centre, 42f, 3f), new Color(214, 150, 24))
            .Fill(p => PictureCanvas.Polygon(p, star), new Color(226, 160, 26))
            .Fill(p => PictureCanvas.Box(p, Centre + new Vector2(-20, -24), new Vector2(14, 4), 4f, -0.7f), new Color(255, 240, 170, 200))
            .ToTexture("coin");
    }

    private static Texture2D PaintFuel()
    {
        Color red = new(214, 48, 40);
        Color dark = new(150, 26, 24);
        // The can sits 10 pixels below the middle to make room for spout and handle: it spans y 26
        // to 122, and its shadow ends at 126.
        Vector2 body = Centre + new Vector2(0, 10);
        // The grey spout is laid before the red body, which hides its lower end. The dark slot
        // must follow the red handle, as it forms the handle's opening by painting over it. The
        // two bars turned by 0.9 and -0.9 radians cross on the body.
        return new PictureCanvas(Size)
            .Fill(p => PictureCanvas.Box(p, body + new Vector2(0, 4), new Vector2(40, 48), 10f), new Color(0, 0, 0, 70))
            .Fill(p => PictureCanvas.Box(p, Centre + new Vector2(30, -44), new Vector2(7, 14), 3f, 0.6f), new Color(90, 90, 96))
            .Fill(p => PictureCanvas.Box(p, body, new Vector2(40, 48), 10f), red)
            .Fill(p => PictureCanvas.Box(p, Centre + new Vector2(-14, -42), new Vector2(20, 9), 6f), red)
            .Fill(p => PictureCanvas.Box(p, Centre + new Vector2(-14, -42), new Vector2(12, 3), 3f), new Color(24, 31, 46))
            .Fill(p => PictureCanvas.Box(p, body, new Vector2(30, 4), 2f, 0.9f), dark)
            .Fill(p => PictureCanvas.Box(p, body, new Vector2(30, 4), 2f, -0.9f), dark)
            .Fill(p => PictureCanvas.Box(p, body + new Vector2(-26, -20), new Vector2(4, 14), 3f), new Color(255, 140, 130, 160))
            .ToTexture("fuel");
    }

    private static Texture2D PaintSound(bool on)
    {
        Color white = new(240, 244, 250);
        Vector2[] speaker =
        [
            new(22, 50), new(42, 50), new(68, 26), new(68, 102), new(42, 78), new(22, 78),
        ];
        // Subtracting 1 from the distance moves the outline 1 pixel outwards and slightly rounds
        // the speaker's outer corners.
        var canvas = new PictureCanvas(Size).Fill(p => PictureCanvas.Polygon(p, speaker) - 1f, white);
        Vector2 source = new(60, 64);
        if (on)
        {
            // The larger of two distances is the overlap of two shapes. 76 - p.X is negative only
            // to the right of x = 76, so the full ring is cut down to an arc beside the speaker.
            // Fill changes the canvas itself, so its result needn't be assigned.
            canvas.Fill(p => MathF.Max(PictureCanvas.Ring(p, source, 26f, 8f), 76f - p.X), white)
                .Fill(p => MathF.Max(PictureCanvas.Ring(p, source, 46f, 8f), 80f - p.X), white);
        }
        else
        {
            Color red = new(226, 74, 74);
            Vector2 cross = new(96, 64);
            canvas.Fill(p => PictureCanvas.Box(p, cross, new Vector2(20, 5), 4f, MathF.PI / 4f), red)
                .Fill(p => PictureCanvas.Box(p, cross, new Vector2(20, 5), 4f, -MathF.PI / 4f), red);
        }

        return canvas.ToTexture(on ? "sound-on" : "sound-off");
    }

    private static Texture2D PaintSteering(bool tilt, bool chosen)
    {
        // Choosing swaps a dark tile with light marks for a bright tile with dark marks.
        // PaintLensFlares repeats these four colours, so change both to keep the tiles alike.
        Color tile = chosen ? new Color(255, 176, 32) : new Color(46, 56, 78);
        Color mark = chosen ? new Color(33, 24, 8) : new Color(232, 238, 248);
        var canvas = new PictureCanvas(Size)
            .Fill(p => PictureCanvas.Box(p, Centre + new Vector2(0, 3), new Vector2(60, 60), 18f), new Color(0, 0, 0, 70))
            .Fill(p => PictureCanvas.Box(p, Centre, new Vector2(60, 60), 18f), tile);
        if (tilt)
        {
            // The line between the mouse buttons is painted in the tile's colour, so it looks cut
            // out and must come after the mouse body. The arrows mirror each other about x = 64,
            // with tips at 14 and 114.
            canvas.Fill(p => PictureCanvas.Box(p, Centre, new Vector2(20, 32), 18f), mark)
                .Fill(p => PictureCanvas.Box(p, Centre + new Vector2(0, -18), new Vector2(2, 12), 1f), tile)
                .Fill(p => PictureCanvas.Polygon(p, [new Vector2(14, 64), new Vector2(32, 48), new Vector2(32, 80)]), mark)
                .Fill(p => PictureCanvas.Polygon(p, [new Vector2(114, 64), new Vector2(96, 48), new Vector2(96, 80)]), mark);
        }
        else
        {
            // Centres of the keys: one above, three in a row below. Each key is 26 pixels wide and
            // the centres are 32 apart, which leaves gaps of 6.
            foreach (Vector2 key in new[] { new Vector2(64, 42), new Vector2(32, 80), new Vector2(64, 80), new Vector2(96, 80) })
            {
                canvas.Fill(p => PictureCanvas.Box(p, key, new Vector2(13, 13), 4f), mark);
            }
        }

        return canvas.ToTexture(tilt ? (chosen ? "tilt-on" : "tilt") : (chosen ? "keys-on" : "keys"));
    }

    private static Texture2D PaintLensFlares(bool on)
    {
        Color tile = on ? new Color(255, 176, 32) : new Color(46, 56, 78);
        Color mark = on ? new Color(33, 24, 8) : new Color(232, 238, 248);
        // Sun (42, 42), ring (74, 74) and dot (94, 94) lie on one diagonal through the centre, as
        // a lens flare does, so move them together.
        Vector2 sun = Centre + new Vector2(-22, -22);
        return new PictureCanvas(Size)
            .Fill(p => PictureCanvas.Box(p, Centre + new Vector2(0, 3), new Vector2(60, 60), 18f), new Color(0, 0, 0, 70))
            .Fill(p => PictureCanvas.Box(p, Centre, new Vector2(60, 60), 18f), tile)
            .Fill(p => PictureCanvas.Circle(p, sun, 14f), mark)
            .Fill(p => PictureCanvas.Box(p, sun, new Vector2(30, 2), 1f), mark)
            .Fill(p => PictureCanvas.Ring(p, Centre + new Vector2(10, 10), 9f, 3f), mark)
            .Fill(p => PictureCanvas.Circle(p, Centre + new Vector2(30, 30), 5f), mark)
            .ToTexture(on ? "lens-flares-on" : "lens-flares");
    }

    /// <summary>
    /// The band runs from 50 to 62 pixels around the centre, which leaves 2 pixels free at the
    /// canvas edge for smoothing.
    /// </summary>
    private static Texture2D PaintRing() => new PictureCanvas(Size)
        .Fill(p => PictureCanvas.Ring(p, Centre, 56f, 12f), new Color(255, 255, 255))
        .ToTexture("ring");

    /// <summary>
    /// Returns the outline as alternating tips and notches, ready for PictureCanvas.Polygon. With 5
    /// points there are 10 corners, 36 degrees apart.
    /// </summary>
    private static Vector2[] Star(Vector2 centre, float outer, float inner, int points)
    {
        var result = new Vector2[points * 2];
        for (int i = 0; i < result.Length; i++)
        {
            // Starts at -90 degrees, which is straight up as y grows downwards: for the coin, i =
            // 0 gives (64, 34) and i = 1 a notch at about (71.6, 53.5).
            float angle = (-MathF.PI / 2f) + (i * MathF.PI / points);
            float radius = i % 2 == 0 ? outer : inner;
            result[i] = centre + (new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius);
        }

        return result;
    }
}
