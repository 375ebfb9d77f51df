using EngineTexture = Vantrope.Engine.Rendering.Texture2D;
using RaylibTexture = Raylib_cs.Texture2D;

namespace Vantrope.Engine.Raylib.UI;

/// <summary>
/// Pictures on the graphics card: uploaded the first time they are drawn, uploaded again when their
/// <see cref="EngineTexture.Version"/> changes, and unloaded once they have gone undrawn for
/// <see cref="UnusedFrames"/> frames.
/// </summary>
internal sealed class TextureCache(ITextureUploader uploader) : IDisposable
{
    public const int UnusedFrames = 120;

    // How often, in frames, the cache looks for textures to unload.
    private const int SweepInterval = 30;

    // Pictures a sweep may find unused at once without the list growing: the first unload mid-drive makes nothing.
    private const int SweepRoom = 16;

    private readonly Dictionary<EngineTexture, Entry> entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<EngineTexture> unused = new(SweepRoom);
    private int frame;

    public int Count => entries.Count;

    /// <summary>Whether the picture is uploaded now.</summary>
    public bool Holds(EngineTexture picture) => entries.ContainsKey(picture);

    /// <summary>The uploaded texture for the picture, uploading it if it is new or changed.</summary>
    public RaylibTexture Get(EngineTexture picture)
    {
        ArgumentNullException.ThrowIfNull(picture);
        if (entries.TryGetValue(picture, out Entry? entry))
        {
            if (entry.Version != picture.Version)
            {
                uploader.Update(entry.Texture, picture);
                entry.Version = picture.Version;
            }
        }
        else
        {
            entry = new Entry(uploader.Upload(picture)) { Version = picture.Version };
            entries[picture] = entry;
        }

        entry.LastUsedFrame = frame;
        return entry.Texture;
    }

    /// <summary>Ends a drawn frame; now and then unloads the textures no longer drawn.</summary>
    public void EndFrame()
    {
        frame++;
        if (frame % SweepInterval != 0)
        {
            return;
        }

        foreach ((EngineTexture picture, Entry entry) in entries)
        {
            if (frame - entry.LastUsedFrame > UnusedFrames)
            {
                unused.Add(picture);
            }
        }

        foreach (EngineTexture picture in unused)
        {
            uploader.Unload(entries[picture].Texture);
            entries.Remove(picture);
        }

        unused.Clear();
    }

    public void Dispose()
    {
        foreach (Entry entry in entries.Values)
        {
            uploader.Unload(entry.Texture);
        }

        entries.Clear();
    }

    private sealed class Entry(RaylibTexture texture)
    {
        public RaylibTexture Texture { get; } = texture;

        public int Version { get; set; }

        public int LastUsedFrame { get; set; }
    }
}
