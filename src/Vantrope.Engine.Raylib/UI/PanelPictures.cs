namespace Vantrope.Engine.Raylib.UI;

/// <summary>
/// Which panel looks are drawn from a baked picture. A look is baked once it has been drawn in every frame for
/// <see cref="SteadyFrames"/> frames running, so a panel whose size or colour keeps changing (a bar that fills now
/// and then, a panel being animated open) is drawn directly and bakes nothing; a few looks at most are baked a
/// frame, and a picture no frame has drawn for <see cref="UnusedFrames"/> frames is released.
/// </summary>
internal sealed class PanelPictures(IPanelBaker baker) : IDisposable
{
    public const int UnusedFrames = 120;

    /// <summary>Frames running a look must be drawn in before it is baked.</summary>
    public const int SteadyFrames = 30;

    /// <summary>Looks baked in one frame at most, so a screen full of new panels spreads its baking.</summary>
    public const int BakesPerFrame = 4;

    // How often, in frames, the looks seen once and the pictures no longer drawn are swept.
    private const int SweepInterval = 30;

    private readonly Dictionary<PanelLook, Entry> baked = [];
    // The first and the last frame of each look's current run of frames drawn in.
    private readonly Dictionary<PanelLook, (int First, int Last)> seen = [];
    private readonly List<PanelLook> stale = [];
    private int frame;
    private int bakedThisFrame;

    /// <summary>Pictures held now.</summary>
    public int Count => baked.Count;

    /// <summary>The look's picture when it has one or is due one now; false draws the panel directly.</summary>
    public bool TryGet(in PanelLook look, out BakedPanel picture)
    {
        if (baked.TryGetValue(look, out Entry entry))
        {
            entry.LastUsedFrame = frame;
            baked[look] = entry;
            picture = entry.Picture;
            return true;
        }

        picture = default;
        int first = seen.TryGetValue(look, out (int First, int Last) run) && run.Last >= frame - 1 ? run.First : frame;
        seen[look] = (first, frame);
        if (frame - first < SteadyFrames || bakedThisFrame >= BakesPerFrame || !baker.TryBake(look, out picture))
        {
            return false;
        }

        bakedThisFrame++;
        seen.Remove(look);
        baked[look] = new Entry(picture, frame);
        return true;
    }

    public void EndFrame()
    {
        frame++;
        bakedThisFrame = 0;
        if (frame % SweepInterval != 0)
        {
            return;
        }

        foreach ((PanelLook look, (int _, int last)) in seen)
        {
            if (last < frame - 1)
            {
                stale.Add(look);
            }
        }

        foreach (PanelLook look in stale)
        {
            seen.Remove(look);
        }

        stale.Clear();
        foreach ((PanelLook look, Entry entry) in baked)
        {
            if (frame - entry.LastUsedFrame > UnusedFrames)
            {
                stale.Add(look);
            }
        }

        foreach (PanelLook look in stale)
        {
            baker.Release(baked[look].Picture);
            baked.Remove(look);
        }

        stale.Clear();
    }

    public void Dispose()
    {
        foreach (Entry entry in baked.Values)
        {
            baker.Release(entry.Picture);
        }

        baked.Clear();
        seen.Clear();
    }

    private record struct Entry(BakedPanel Picture, int LastUsedFrame);
}
