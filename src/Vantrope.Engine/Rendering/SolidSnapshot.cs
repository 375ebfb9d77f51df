/*
 * Flattens an object tree into a list of world-space triangles and rasterises them into a texture.
 * Both public methods gather first, through Gather and AddSolid, and then hand the list to Paint,
 * which sets up a parallel projection, fills triangles against a depth buffer at a finer
 * resolution, averages the samples down and applies the texture. Gathering reads live scene
 * objects and so stays on the calling thread; Paint needs only the list and the picture, which
 * lets it run on a worker. The one piece of changing shared state is the tail of the background
 * queue, replaced under a lock.
 */
using System.Numerics;
using Vantrope.Engine.Core;

namespace Vantrope.Engine.Rendering;

/// <summary>
/// Draws an object's solids (its own and those of its active children, whether or not the object itself is
/// active: a template's parts count) into a picture on the CPU: a view from
/// a direction, the model fitted to the picture, faces shaded by a light from above, a transparent background.
/// Meant for pictures made once (a vehicle's portrait), not for every frame; works with or without a window.
/// </summary>
public static class SolidSnapshot
{
    /// <summary>
    /// Samples per pixel along each axis. Cost grows with its square: at 2, a 256 by 256 picture
    /// needs 512 by 512 entries in both the colour and the depth array.
    /// </summary>
    private const int Supersample = 2;
    private const int CylinderSegments = 20;
    private const int SphereRings = 8;
    private const int SphereSegments = 14;
    /// <summary>
    /// Share of the picture kept empty on each side, so 0.06 leaves 88% of the width and height for
    /// the model.
    /// </summary>
    private const float Margin = 0.06f;

    /// <summary>
    /// The way the light travels, downwards; Paint negates it to compare it with face normals.
    /// </summary>
    private static readonly Vector3 LightDirection = Vector3.Normalize(new Vector3(-0.35f, -1f, -0.45f));

    /// <summary>
    /// Makes reading the queue's tail and replacing it one step; otherwise two callers could
    /// continue from the same task and draw at the same time.
    /// </summary>
    private static readonly Lock BackgroundGate = new();

    // The last picture queued for drawing in the background; the next one starts when it is done.
    private static Task background = Task.CompletedTask;

    /// <param name="viewDirection">The direction the view looks in, towards the model.</param>
    public static Texture2D Render(GameObject root, int width, int height, Vector3 viewDirection, string name = "")
    {
        var picture = new Texture2D(width, height, name);
        Paint(Gathered(root), picture, viewDirection);
        return picture;
    }

    /// <summary>
    /// As <see cref="Render"/>, but the picture is returned blank at once and drawn on a worker thread, applied when
    /// done: for pictures made ahead of the screen that shows them, so making that screen waits for none of them.
    /// The object's solids are read at once, on the calling thread, which owns the objects. Pictures asked for
    /// together are drawn one after another, so they take no more than one processor from the game while it starts.
    /// </summary>
    public static Texture2D RenderInBackground(GameObject root, int width, int height, Vector3 viewDirection, string name = "")
    {
        List<Triangle> triangles = Gathered(root);
        // A width or height that is not positive throws here, in the caller, before anything is
        // queued.
        var picture = new Texture2D(width, height, name);
        lock (BackgroundGate)
        {
            // The continuation runs however the previous task ended, so one failed picture does
            // not stop those behind it. The default scheduler puts the drawing on the thread pool
            // whatever scheduler the caller runs under.
            background = background.ContinueWith(_ => Paint(triangles, picture, viewDirection), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
        }

        return picture;
    }

    private static List<Triangle> Gathered(GameObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var triangles = new List<Triangle>();
        Gather(root, triangles);
        return triangles;
    }

    private static void Paint(List<Triangle> triangles, Texture2D picture, Vector3 viewDirection)
    {
        int width = picture.Width;
        int height = picture.Height;
        // With no triangles the bounds below would keep their starting extremes. The picture stays
        // transparent and its Version does not change.
        if (triangles.Count == 0)
        {
            return;
        }

        // Builds a right-angled view frame: looking along (0, 0, -1) gives right (1, 0, 0) and up
        // (0, 1, 0). The view direction must be neither zero nor vertical, since its cross product
        // with the Y axis would then have no length to normalise.
        Vector3 forward = Vector3.Normalize(viewDirection);
        Vector3 right = Vector3.Normalize(Vector3.Cross(forward, Vector3.UnitY));
        Vector3 up = Vector3.Cross(right, forward);
        Vector2 min = new(float.MaxValue);
        Vector2 max = new(float.MinValue);
        foreach (Triangle t in triangles)
        {
            foreach (Vector3 p in (ReadOnlySpan<Vector3>)[t.A, t.B, t.C])
            {
                var q = new Vector2(Vector3.Dot(p, right), Vector3.Dot(p, up));
                min = Vector2.Min(min, q);
                max = Vector2.Max(max, q);
            }
        }

        int w = width * Supersample;
        int h = height * Supersample;
        // A model seen edge-on, such as a plane viewed horizontally, has no height; the floor
        // keeps the division below finite.
        Vector2 extent = Vector2.Max(max - min, new Vector2(1e-3f));
        // The smaller scale wins, so the whole model fits undistorted. For 200 by 100 samples and
        // a model 4 wide and 1 tall the choices are 44 and 88; 44 makes it 176 by 44 samples.
        float scale = MathF.Min(w * (1f - (2f * Margin)) / extent.X, h * (1f - (2f * Margin)) / extent.Y);
        Vector2 middle = (min + max) * 0.5f;
        var colour = new Vector4[w * h];
        var depth = new float[w * h];
        Array.Fill(depth, float.MaxValue);

        // Up is subtracted because rows count downwards from the top.
        Vector2 ToPixel(Vector3 p) => new(
            (w * 0.5f) + ((Vector3.Dot(p, right) - middle.X) * scale),
            (h * 0.5f) - ((Vector3.Dot(p, up) - middle.Y) * scale));

        foreach (Triangle t in triangles)
        {
            Vector3 normal = Vector3.Cross(t.B - t.A, t.C - t.A);
            // Triangles without area have no normal to normalise. They do occur: at a sphere's top
            // pole two corners of a triangle coincide.
            if (normal.LengthSquared() < 1e-12f)
            {
                continue;
            }

            normal = Vector3.Normalize(normal);
            // Turning the normal to face the viewer makes the corner order irrelevant, so both
            // sides of a face can be drawn and the depth test alone hides what lies behind.
            if (Vector3.Dot(normal, forward) > 0f)
            {
                normal = -normal;
            }

            // Runs from 0.42 for faces turned from the light to 1 for faces square to it. A level
            // top seen from above gets about 0.42 + 0.58 × 0.87 = 0.92.
            float light = t.Emissive ? 1f : 0.42f + (0.58f * MathF.Max(0f, Vector3.Dot(normal, -LightDirection)));
            var shade = new Vector4(t.Color.R / 255f * light, t.Color.G / 255f * light, t.Color.B / 255f * light, 1f);
            Fill(ToPixel(t.A), ToPixel(t.B), ToPixel(t.C), Vector3.Dot(t.A, forward), Vector3.Dot(t.B, forward), Vector3.Dot(t.C, forward), shade, colour, depth, w, h);
        }

        Downsample(colour, w, picture);
        // Must follow the last pixel write, because the new version is what tells other threads
        // the pixels are ready.
        picture.Apply();
    }

    private static void Gather(GameObject obj, List<Triangle> into)
    {
        foreach (Component component in obj.Components)
        {
            if (component is Solid { Enabled: true } solid)
            {
                AddSolid(solid, into);
            }
        }

        foreach (Transform child in obj.Transform.Children)
        {
            // Tests each child's own flag, not its state in the hierarchy, which an inactive root
            // would switch off for the whole tree. An inactive child drops its entire branch.
            if (child.GameObject.ActiveSelf)
            {
                Gather(child.GameObject, into);
            }
        }
    }

    private static void AddSolid(Solid solid, List<Triangle> into)
    {
        Transform t = solid.Transform;
        // Order matters: scale, then rotate, then move. The offset is added to each corner before
        // this matrix, so it scales and turns with the object.
        Matrix4x4 world = Matrix4x4.CreateScale(t.LossyScale) * Matrix4x4.CreateFromQuaternion(t.Rotation) * Matrix4x4.CreateTranslation(t.Position);
        Vector3 size = solid.Size;
        Vector3 o = solid.Offset;
        void Add(Vector3 a, Vector3 b, Vector3 c) => into.Add(new Triangle(Vector3.Transform(o + a, world), Vector3.Transform(o + b, world), Vector3.Transform(o + c, world), solid.Color, solid.Emissive));

        switch (solid.Shape)
        {
            case SolidShape.Cylinder:
                {
                    float r = size.X * 0.5f;
                    float half = size.Y * 0.5f;
                    // Each step adds two wall triangles and one for each cap, 80 in all.
                    for (int k = 0; k < CylinderSegments; k++)
                    {
                        Vector3 p0 = Around(k, r);
                        Vector3 p1 = Around(k + 1, r);
                        Vector3 top = new(0, half, 0);
                        Add(p0 + top, p1 + top, p1 - top);
                        Add(p0 + top, p1 - top, p0 - top);
                        Add(top, p0 + top, p1 + top);
                        Add(-top, p1 - top, p0 - top);
                    }

                    break;
                }

            case SolidShape.Sphere:
                {
                    float r = size.X * 0.5f;
                    for (int i = 0; i < SphereRings; i++)
                    {
                        for (int j = 0; j < SphereSegments; j++)
                        {
                            Vector3 a = OnSphere(i, j, r);
                            Vector3 b = OnSphere(i + 1, j, r);
                            Vector3 c = OnSphere(i + 1, j + 1, r);
                            Vector3 d = OnSphere(i, j + 1, r);
                            Add(a, b, c);
                            Add(a, c, d);
                        }
                    }

                    break;
                }

            case SolidShape.Plane:
                {
                    Vector3 hx = new(size.X * 0.5f, 0, 0);
                    Vector3 hz = new(0, 0, size.Z * 0.5f);
                    Add(-hx - hz, hx - hz, hx + hz);
                    Add(-hx - hz, hx + hz, -hx + hz);
                    break;
                }

            // Boxes, and any shape value without a case of its own.
            default:
                {
                    Vector3 e = size * 0.5f;
                    Span<Vector3> c =
                    [
                        new(-e.X, -e.Y, -e.Z), new(e.X, -e.Y, -e.Z), new(e.X, e.Y, -e.Z), new(-e.X, e.Y, -e.Z),
                    new(-e.X, -e.Y, e.Z), new(e.X, -e.Y, e.Z), new(e.X, e.Y, e.Z), new(-e.X, e.Y, e.Z),
                ];
                    // Four corner indices per face, listed around its rim, so cutting from the
                    // first to the third corner yields two triangles that cover it.
                    ReadOnlySpan<int> faces = [0, 1, 2, 3, 5, 4, 7, 6, 4, 0, 3, 7, 1, 5, 6, 2, 3, 2, 6, 7, 4, 5, 1, 0];
                    for (int f = 0; f < faces.Length; f += 4)
                    {
                        Add(c[faces[f]], c[faces[f + 1]], c[faces[f + 2]]);
                        Add(c[faces[f]], c[faces[f + 2]], c[faces[f + 3]]);
                    }

                    break;
                }
        }
    }

    private static Vector3 Around(int k, float r)
    {
        float a = 2f * MathF.PI * k / CylinderSegments;
        return new Vector3(MathF.Cos(a) * r, 0, MathF.Sin(a) * r);
    }

    private static Vector3 OnSphere(int ring, int segment, float r)
    {
        // Ring 0 is the top pole, ring 4 the equator and ring 8 the bottom pole.
        float theta = MathF.PI * ring / SphereRings;
        float phi = 2f * MathF.PI * segment / SphereSegments;
        return new Vector3(MathF.Sin(theta) * MathF.Cos(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Sin(phi)) * r;
    }

    private static void Fill(Vector2 a, Vector2 b, Vector2 c, float za, float zb, float zc, Vector4 shade, Vector4[] colour, float[] depth, int w, int h)
    {
        // Twice the signed area. Dividing the edge values by it makes all three weights positive
        // inside the triangle for either corner order, and they sum to 1.
        float area = Edge(a, b, c);
        if (MathF.Abs(area) < 1e-6f)
        {
            return;
        }

        // Clamping the bounding box to the image keeps every index inside the arrays; a triangle
        // wholly outside leaves an empty loop.
        int x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.X, MathF.Min(b.X, c.X))));
        int x1 = Math.Min(w - 1, (int)MathF.Ceiling(MathF.Max(a.X, MathF.Max(b.X, c.X))));
        int y0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.Y, MathF.Min(b.Y, c.Y))));
        int y1 = Math.Min(h - 1, (int)MathF.Ceiling(MathF.Max(a.Y, MathF.Max(b.Y, c.Y))));
        for (int y = y0; y <= y1; y++)
        {
            for (int x = x0; x <= x1; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                float wa = Edge(b, c, p) / area;
                float wb = Edge(c, a, p) / area;
                float wc = Edge(a, b, p) / area;
                if (wa < 0f || wb < 0f || wc < 0f)
                {
                    continue;
                }

                // Weighting the corner depths linearly is exact here because the projection is
                // parallel.
                float z = (wa * za) + (wb * zb) + (wc * zc);
                int i = (y * w) + x;
                // Smaller is nearer. At equal depth the triangle gathered first keeps the sample.
                if (z < depth[i])
                {
                    depth[i] = z;
                    colour[i] = shade;
                }
            }
        }
    }

    private static float Edge(Vector2 a, Vector2 b, Vector2 p) => ((b.X - a.X) * (p.Y - a.Y)) - ((b.Y - a.Y) * (p.X - a.X));

    private static void Downsample(Vector4[] colour, int w, Texture2D picture)
    {
        byte[] pixels = picture.Pixels;
        for (int y = 0; y < picture.Height; y++)
        {
            for (int x = 0; x < picture.Width; x++)
            {
                Vector4 sum = Vector4.Zero;
                for (int sy = 0; sy < Supersample; sy++)
                {
                    for (int sx = 0; sx < Supersample; sx++)
                    {
                        sum += colour[(((y * Supersample) + sy) * w) + (x * Supersample) + sx];
                    }
                }

                Vector4 mean = sum / (Supersample * Supersample);
                int i = ((y * picture.Width) + x) * Texture2D.BytesPerPixel;
                // Empty samples are all zero, so they darken the mean; dividing by alpha restores
                // the colour. With two of four samples covered by red 0.8, the mean is 0.4 and
                // alpha 0.5, which stores red 204 and alpha 128.
                float alpha = mean.W;
                pixels[i] = ToByte(alpha > 0f ? mean.X / alpha : 0f);
                pixels[i + 1] = ToByte(alpha > 0f ? mean.Y / alpha : 0f);
                pixels[i + 2] = ToByte(alpha > 0f ? mean.Z / alpha : 0f);
                pixels[i + 3] = ToByte(alpha);
            }
        }
    }

    private static byte ToByte(float value) => (byte)Math.Clamp(MathF.Round(value * 255f), 0f, 255f);

    private readonly record struct Triangle(Vector3 A, Vector3 B, Vector3 C, Color Color, bool Emissive);
}
