using System.Numerics;

namespace Vantrope.Engine.Raylib.Rendering;

/// <summary>
/// A small depth picture drawn on the processor from a few big boxes, to tell which shapes lie wholly behind
/// them before the GPU is asked to draw those shapes. It errs only one way: a pixel holds an occluder only where
/// the occluder's drawn front covers the whole pixel, at the farthest depth it has there, so a shape said to be
/// hidden is hidden in the real picture too.
/// </summary>
/// <remarks>
/// Pixels hold the inverse of the depth along the view (larger is nearer, 0 is empty), which is affine across
/// the picture for a flat face. Each tile of <see cref="TileSize"/> pixels keeps its farthest pixel, so a query
/// over covered ground reads a few tiles instead of every pixel. Nothing is allocated after construction.
/// </remarks>
internal sealed class OcclusionBuffer
{
    /// <summary>Side of a tile of the coarse level, in pixels.</summary>
    public const int TileSize = 8;

    // Faces nearer than this are cut off before rasterising: close to the eye the projection grows without bound.
    private const float MinimumCut = 0.1f;

    // How much farther a written depth is made than computed, so rounding never puts an occluder in front of a
    // shape touching its face.
    private const float DepthMargin = 1e-4f;

    // Snapping tolerance in pixels for spans and query rectangles.
    private const double PixelEpsilon = 1e-3;

    private readonly float[] depth;
    private readonly float[] tileFarthest;
    private readonly int tilesX;
    private readonly int tilesY;
    private Matrix4x4 view = Matrix4x4.Identity;
    private float centreX;
    private float centreY;
    private float scaleX;
    private float scaleY;
    private float near = 0.1f;
    private float cut = MinimumCut;
    private float inverseFar;

    // The pixels written since the tiles were last brought up to date, as a rectangle (empty when min > max).
    private int staleMinX;
    private int staleMinY;
    private int staleMaxX;
    private int staleMaxY;

    /// <param name="width">Pixels across.</param>
    /// <param name="height">Pixels down.</param>
    public OcclusionBuffer(int width = 128, int height = 72)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        Width = width;
        Height = height;
        tilesX = (width + TileSize - 1) / TileSize;
        tilesY = (height + TileSize - 1) / TileSize;
        depth = new float[width * height];
        tileFarthest = new float[tilesX * tilesY];
        Begin(Vector3.Zero, -Vector3.UnitZ, Vector3.UnitY, 60f, width / (float)height, 0.1f, 1000f);
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Empties the buffer and sets the camera, as <see cref="ViewFrustum.Set"/> takes it.</summary>
    /// <param name="fovYDegrees">The full vertical opening angle.</param>
    /// <param name="aspect">Width over height of the picture.</param>
    public void Begin(Vector3 eye, Vector3 forward, Vector3 up, float fovYDegrees, float aspect, float nearClip, float farClip)
    {
        Vector3 f = SafeNormalize(forward, -Vector3.UnitZ);
        Vector3 r = SafeNormalize(Vector3.Cross(f, up), Vector3.UnitX);
        Vector3 u = Vector3.Cross(r, f);

        // Row vectors: a world point times this gives (right, up, forward) distances from the eye.
        view = new Matrix4x4(
            r.X, u.X, f.X, 0f,
            r.Y, u.Y, f.Y, 0f,
            r.Z, u.Z, f.Z, 0f,
            -Vector3.Dot(eye, r), -Vector3.Dot(eye, u), -Vector3.Dot(eye, f), 1f);
        float tanHalfHeight = MathF.Tan(Math.Clamp(fovYDegrees, 1f, 179f) * 0.5f * MathF.PI / 180f);
        float tanHalfWidth = tanHalfHeight * (aspect > 0 ? aspect : 1f);
        centreX = Width * 0.5f;
        centreY = Height * 0.5f;
        scaleX = centreX / tanHalfWidth;
        scaleY = centreY / tanHalfHeight;
        near = Math.Max(nearClip, 1e-4f);
        cut = Math.Max(near, MinimumCut);
        inverseFar = farClip > near ? 1f / farClip : 0f;
        Array.Clear(depth);
        Array.Clear(tileFarthest);
        staleMinX = staleMinY = int.MaxValue;
        staleMaxX = staleMaxY = int.MinValue;
        OccluderPixels = 0;
    }

    /// <summary>Pixels written since <see cref="Begin"/> (each time one was written), a measure of the work done.</summary>
    public int OccluderPixels { get; private set; }

    /// <summary>
    /// Draws the faces turned toward the eye of a box of <paramref name="size"/> centred at <paramref name="offset"/>
    /// in its object's frame, the object placed by <paramref name="world"/> (scale, rotation, position).
    /// A mirrored or flat placement adds nothing: the GPU would not draw such a box as seen from outside.
    /// </summary>
    public void AddBox(in Matrix4x4 world, Vector3 size, Vector3 offset)
    {
        if (!(world.GetDeterminant() > 0f) || !(size.X > 0f && size.Y > 0f && size.Z > 0f))
        {
            return;
        }

        Matrix4x4 toView = world * view;

        Span<Vector3> corners = stackalloc Vector3[8];
        Vector3 half = size * 0.5f;
        bool allBeyondCut = true;
        for (int c = 0; c < 8; c++)
        {
            var local = new Vector3((c & 1) != 0 ? half.X : -half.X, (c & 2) != 0 ? half.Y : -half.Y, (c & 4) != 0 ? half.Z : -half.Z);
            corners[c] = Vector3.Transform(offset + local, toView);
            allBeyondCut &= corners[c].Z >= cut;
        }

        Span<DepthPlane> planes = stackalloc DepthPlane[6];
        Span<Vector2> outline = stackalloc Vector2[16];
        if (allBeyondCut)
        {
            // The whole box is in front: draw its outline once, each pixel at the farthest of its front faces
            // there (along a ray, a convex box begins where the last front face is crossed).
            int planeCount = 0;
            for (int face = 0; face < 6; face++)
            {
                if (FrontPlane(corners, face, out DepthPlane plane))
                {
                    planes[planeCount++] = plane;
                }
            }

            // A box shows three faces at most; more means one too thin to trust the rounding of.
            if (planeCount is 0 or > 3)
            {
                return;
            }

            Span<Vector2> projected = stackalloc Vector2[8];
            for (int c = 0; c < 8; c++)
            {
                projected[c] = Project(corners[c]);
            }

            int count = ConvexOutline(projected, outline);
            Fill(outline[..count], planes[..planeCount]);
            return;
        }

        // The box reaches past the cut: each front face is cut there and drawn on its own.
        Span<Vector3> face4 = stackalloc Vector3[4];
        Span<Vector3> kept = stackalloc Vector3[8];
        for (int face = 0; face < 6; face++)
        {
            if (!FrontPlane(corners, face, out DepthPlane plane))
            {
                continue;
            }

            for (int k = 0; k < 4; k++)
            {
                face4[k] = corners[BoxFaces.Corners[(face * 4) + k]];
            }

            int count = CutNear(face4, kept);
            if (count < 3)
            {
                continue;
            }

            for (int k = 0; k < count; k++)
            {
                outline[k] = Project(kept[k]);
            }

            planes[0] = plane;
            Fill(outline[..count], planes[..1]);
        }
    }

    /// <summary>
    /// Whether a world box lies wholly behind what was drawn: every pixel its picture can touch holds an occluder
    /// nearer than its nearest point. A box reaching the near plane (or round the eye) is never hidden, nor is one
    /// wholly outside the picture.
    /// </summary>
    public bool IsHidden(Vector3 min, Vector3 max)
    {
        float nearest = float.PositiveInfinity;
        float minX = float.PositiveInfinity;
        float minY = float.PositiveInfinity;
        float maxX = float.NegativeInfinity;
        float maxY = float.NegativeInfinity;
        for (int c = 0; c < 8; c++)
        {
            var corner = new Vector3((c & 1) != 0 ? max.X : min.X, (c & 2) != 0 ? max.Y : min.Y, (c & 4) != 0 ? max.Z : min.Z);
            Vector3 v = Vector3.Transform(corner, view);
            if (!(v.Z > near))
            {
                return false;
            }

            nearest = MathF.Min(nearest, v.Z);
            Vector2 p = Project(v);
            minX = MathF.Min(minX, p.X);
            minY = MathF.Min(minY, p.Y);
            maxX = MathF.Max(maxX, p.X);
            maxY = MathF.Max(maxY, p.Y);
        }

        return IsRectangleHidden(minX, minY, maxX, maxY, nearest);
    }

    /// <summary>Whether a sphere lies wholly behind what was drawn, as <see cref="IsHidden(Vector3, Vector3)"/> says of a box.</summary>
    public bool IsHidden(Vector3 centre, float radius)
    {
        Vector3 v = Vector3.Transform(centre, view);
        float nearest = v.Z - radius;
        if (!(nearest > near))
        {
            return false;
        }

        // The sphere lies inside the cube round it along the view's axes, whose picture is bounded by its corners'.
        float inverseNear = 1f / nearest;
        float inverseFarthest = 1f / (v.Z + radius);
        float left = v.X - radius;
        float right = v.X + radius;
        float bottom = v.Y - radius;
        float top = v.Y + radius;
        float minU = MathF.Min(left * inverseNear, left * inverseFarthest);
        float maxU = MathF.Max(right * inverseNear, right * inverseFarthest);
        float minV = MathF.Min(bottom * inverseNear, bottom * inverseFarthest);
        float maxV = MathF.Max(top * inverseNear, top * inverseFarthest);
        return IsRectangleHidden(centreX + (minU * scaleX), centreY - (maxV * scaleY), centreX + (maxU * scaleX), centreY - (minV * scaleY), nearest);
    }

    /// <summary>The depth along the view of the nearest occluder over a pixel, infinity where there is none.</summary>
    public float DepthAt(int x, int y)
    {
        float inverse = depth[(y * Width) + x];
        return inverse > 0f ? 1f / inverse : float.PositiveInfinity;
    }

    /// <summary>Whether every pixel touching a rectangle of the picture holds an occluder nearer than a depth.</summary>
    private bool IsRectangleHidden(float minX, float minY, float maxX, float maxY, float nearest)
    {
        int x0 = Math.Max((int)Math.Floor(minX - PixelEpsilon), 0);
        int y0 = Math.Max((int)Math.Floor(minY - PixelEpsilon), 0);
        int x1 = Math.Min((int)Math.Ceiling(maxX + PixelEpsilon), Width) - 1;
        int y1 = Math.Min((int)Math.Ceiling(maxY + PixelEpsilon), Height) - 1;
        if (x0 > x1 || y0 > y1)
        {
            return false;
        }

        RefreshTiles();
        float needed = 1f / nearest;
        for (int ty = y0 / TileSize; ty <= y1 / TileSize; ty++)
        {
            for (int tx = x0 / TileSize; tx <= x1 / TileSize; tx++)
            {
                if (tileFarthest[(ty * tilesX) + tx] > needed)
                {
                    continue;
                }

                int px0 = tx * TileSize;
                int py0 = ty * TileSize;
                int px1 = Math.Min(px0 + TileSize, Width) - 1;
                int py1 = Math.Min(py0 + TileSize, Height) - 1;
                if (px0 >= x0 && py0 >= y0 && px1 <= x1 && py1 <= y1)
                {
                    // The tile's farthest pixel lies inside the box's picture.
                    return false;
                }

                for (int y = Math.Max(py0, y0); y <= Math.Min(py1, y1); y++)
                {
                    int row = y * Width;
                    for (int x = Math.Max(px0, x0); x <= Math.Min(px1, x1); x++)
                    {
                        if (!(depth[row + x] > needed))
                        {
                            return false;
                        }
                    }
                }
            }
        }

        return true;
    }

    private Vector2 Project(Vector3 v) => new(centreX + (v.X / v.Z * scaleX), centreY - (v.Y / v.Z * scaleY));

    /// <summary>The plane of a face when it is turned toward the eye, as its farthest inverse depth over each pixel.</summary>
    private bool FrontPlane(ReadOnlySpan<Vector3> corners, int face, out DepthPlane plane)
    {
        Vector3 c0 = corners[BoxFaces.Corners[face * 4]];
        Vector3 c1 = corners[BoxFaces.Corners[(face * 4) + 1]];
        Vector3 c2 = corners[BoxFaces.Corners[(face * 4) + 2]];

        // Outward: the corners go anticlockwise seen from outside, and the view's axes (right, up, forward)
        // turn the world's hand, so the cross product is taken the other way round. In doubles: a steep face's
        // inverse depth is a small difference of large terms.
        Vector3 e1 = c1 - c0;
        Vector3 e2 = c2 - c0;
        double nx = ((double)e2.Y * e1.Z) - ((double)e2.Z * e1.Y);
        double ny = ((double)e2.Z * e1.X) - ((double)e2.X * e1.Z);
        double nz = ((double)e2.X * e1.Y) - ((double)e2.Y * e1.X);
        double d = (nx * c0.X) + (ny * c0.Y) + (nz * c0.Z);

        // The eye is at the origin: a face it sees from outside has the origin on the side its normal points to.
        if (!(d < 0))
        {
            plane = default;
            return false;
        }

        // On the ray through (u, v, 1): depth · (nx u + ny v + nz) = d, with u, v affine in column and row. It is
        // affine over a pixel too, so its farthest there is at the corner the gradient points away from.
        double perColumn = nx / (d * scaleX);
        double perRow = -ny / (d * scaleY);
        double atCentre = (nz / d) - (perColumn * (centreX - 0.5)) - (perRow * (centreY - 0.5));
        plane = new DepthPlane(atCentre - (0.5 * (Math.Abs(perColumn) + Math.Abs(perRow))), perColumn, perRow);
        return true;
    }

    /// <summary>The part of a face at or beyond the cut depth, as a polygon.</summary>
    private int CutNear(ReadOnlySpan<Vector3> polygon, Span<Vector3> kept)
    {
        int count = 0;
        for (int i = 0; i < polygon.Length; i++)
        {
            Vector3 a = polygon[i];
            Vector3 b = polygon[(i + 1) % polygon.Length];
            bool aIn = a.Z >= cut;
            bool bIn = b.Z >= cut;
            if (aIn)
            {
                kept[count++] = a;
            }

            if (aIn != bIn)
            {
                float t = (cut - a.Z) / (b.Z - a.Z);
                Vector3 p = Vector3.Lerp(a, b, t);
                kept[count++] = new Vector3(p.X, p.Y, cut);
            }
        }

        return count;
    }

    /// <summary>The convex hull of points (monotone chain), anticlockwise with y up; returns its corner count.</summary>
    private static int ConvexOutline(Span<Vector2> points, Span<Vector2> hull)
    {
        for (int i = 1; i < points.Length; i++)
        {
            Vector2 p = points[i];
            int j = i - 1;
            while (j >= 0 && (points[j].X > p.X || (points[j].X == p.X && points[j].Y > p.Y)))
            {
                points[j + 1] = points[j];
                j--;
            }

            points[j + 1] = p;
        }

        int k = 0;
        for (int i = 0; i < points.Length; i++)
        {
            while (k >= 2 && Cross(hull[k - 2], hull[k - 1], points[i]) <= 0f)
            {
                k--;
            }

            hull[k++] = points[i];
        }

        for (int i = points.Length - 2, lower = k + 1; i >= 0; i--)
        {
            while (k >= lower && Cross(hull[k - 2], hull[k - 1], points[i]) <= 0f)
            {
                k--;
            }

            hull[k++] = points[i];
        }

        return Math.Max(k - 1, 0);
    }

    private static float Cross(Vector2 o, Vector2 a, Vector2 b) => ((a.X - o.X) * (b.Y - o.Y)) - ((a.Y - o.Y) * (b.X - o.X));

    /// <summary>
    /// Writes the pixels wholly inside a convex polygon, each at the farthest depth over the pixel of the farthest
    /// of <paramref name="planes"/>, where that is nearer than what the pixel holds.
    /// </summary>
    private void Fill(ReadOnlySpan<Vector2> polygon, ReadOnlySpan<DepthPlane> planes)
    {
        int n = polygon.Length;
        if (n < 3)
        {
            return;
        }

        double area = 0;
        double minY = double.PositiveInfinity;
        double maxY = double.NegativeInfinity;
        for (int i = 0; i < n; i++)
        {
            Vector2 a = polygon[i];
            Vector2 b = polygon[(i + 1) % n];
            area += ((double)a.X * b.Y) - ((double)b.X * a.Y);
            minY = Math.Min(minY, a.Y);
            maxY = Math.Max(maxY, a.Y);
        }

        if (Math.Abs(area) < 1e-9 || !double.IsFinite(area))
        {
            return;
        }

        double sign = area > 0 ? 1 : -1;
        int row0 = (int)Math.Max(Math.Ceiling(minY - PixelEpsilon), 0);
        int row1 = (int)Math.Min(Math.Floor(maxY + PixelEpsilon), Height) - 1;
        for (int y = row0; y <= row1; y++)
        {
            double centre = y + 0.5;
            // Pixel centres allowed by every edge, starting a pixel beyond the picture on each side.
            double left = -0.5;
            double right = Width + 0.5;
            for (int i = 0; i < n && left <= right; i++)
            {
                Vector2 p = polygon[i];
                Vector2 q = polygon[(i + 1) % n];

                // Inside where a·x + b·y + c ≥ 0; a pixel is wholly inside when its centre clears the edge by
                // half the reach of its corners.
                double a = -sign * ((double)q.Y - p.Y);
                double b = sign * ((double)q.X - p.X);
                double need = (0.5 * (Math.Abs(a) + Math.Abs(b))) - (b * (centre - p.Y)) + (a * p.X);
                if (a > 0)
                {
                    left = Math.Max(left, need / a);
                }
                else if (a < 0)
                {
                    right = Math.Min(right, need / a);
                }
                else if (need > 0)
                {
                    left = double.PositiveInfinity;
                }
            }

            if (!(left <= right))
            {
                continue;
            }

            int x0 = Math.Max((int)Math.Ceiling(left - 0.5 + PixelEpsilon), 0);
            int x1 = Math.Min((int)Math.Floor(right - 0.5 - PixelEpsilon), Width - 1);
            if (x0 > x1)
            {
                continue;
            }

            WriteSpan(y, x0, x1, planes);
        }
    }

    private void WriteSpan(int y, int x0, int x1, ReadOnlySpan<DepthPlane> planes)
    {
        // Up to three planes, the missing ones never the farthest.
        DepthPlane p0 = planes[0];
        DepthPlane p1 = planes.Length > 1 ? planes[1] : DepthPlane.None;
        DepthPlane p2 = planes.Length > 2 ? planes[2] : DepthPlane.None;
        double v0 = p0.AtOrigin + (p0.PerColumn * x0) + (p0.PerRow * y);
        double v1 = p1.AtOrigin + (p1.PerColumn * x0) + (p1.PerRow * y);
        double v2 = p2.AtOrigin + (p2.PerColumn * x0) + (p2.PerRow * y);
        Span<float> row = depth.AsSpan((y * Width) + x0, x1 - x0 + 1);
        int written = 0;
        for (int x = 0; x < row.Length; x++)
        {
            float farthest = (float)(Math.Min(v0, Math.Min(v1, v2)) * (1.0 - DepthMargin));
            v0 += p0.PerColumn;
            v1 += p1.PerColumn;
            v2 += p2.PerColumn;

            // Beyond the far clip the GPU draws nothing there, so nothing is hidden by it.
            if (farthest > inverseFar && farthest > row[x])
            {
                row[x] = farthest;
                written++;
            }
        }

        if (written > 0)
        {
            OccluderPixels += written;
            staleMinX = Math.Min(staleMinX, x0);
            staleMaxX = Math.Max(staleMaxX, x1);
            staleMinY = Math.Min(staleMinY, y);
            staleMaxY = Math.Max(staleMaxY, y);
        }
    }

    private void RefreshTiles()
    {
        if (staleMinX > staleMaxX)
        {
            return;
        }

        for (int ty = staleMinY / TileSize; ty <= staleMaxY / TileSize; ty++)
        {
            for (int tx = staleMinX / TileSize; tx <= staleMaxX / TileSize; tx++)
            {
                float farthest = float.PositiveInfinity;
                int py1 = Math.Min((ty + 1) * TileSize, Height);
                int px1 = Math.Min((tx + 1) * TileSize, Width);
                for (int y = ty * TileSize; y < py1; y++)
                {
                    int row = y * Width;
                    for (int x = tx * TileSize; x < px1; x++)
                    {
                        farthest = MathF.Min(farthest, depth[row + x]);
                    }
                }

                tileFarthest[(ty * tilesX) + tx] = farthest;
            }
        }

        staleMinX = staleMinY = int.MaxValue;
        staleMaxX = staleMaxY = int.MinValue;
    }

    private static Vector3 SafeNormalize(Vector3 v, Vector3 fallback)
    {
        float length = v.Length();
        return length > 1e-6f ? v / length : fallback;
    }

    /// <summary>Inverse depth over a face, farthest over each pixel: at pixel (x, y) it is origin + x·column + y·row.</summary>
    private readonly record struct DepthPlane(double AtOrigin, double PerColumn, double PerRow)
    {
        public static DepthPlane None => new(double.PositiveInfinity, 0, 0);
    }
}
