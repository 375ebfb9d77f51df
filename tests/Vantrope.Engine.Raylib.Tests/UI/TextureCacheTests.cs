/*
 * Checks when a TextureCache uploads, updates and unloads the textures behind engine pictures,
 * without a window or GPU. The cache gets a fake ITextureUploader that hands out numbered ids, so
 * each test drives Get and EndFrame as a frame loop would and then compares what reached the
 * uploader. RecordingUploader logs the calls as text in order, while CountingUploader only counts
 * unloads, for the test that measures allocation.
 */
using Vantrope.Engine.Raylib.UI;
using EngineTexture = Vantrope.Engine.Rendering.Texture2D;
using RaylibTexture = Raylib_cs.Texture2D;

namespace Vantrope.Engine.Raylib.Tests.UI;

public sealed class TextureCacheTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so the log starts empty and ids
    /// start at 1 every time.
    /// </summary>
    private readonly RecordingUploader uploader = new();

    [Fact]
    public void A_picture_is_uploaded_once_and_again_only_after_it_changed()
    {
        using var cache = new TextureCache(uploader);
        var picture = new EngineTexture(2, 2);

        RaylibTexture first = cache.Get(picture);
        cache.Get(picture);
        // Apply marks the change the next Get must notice: that Get updates the existing texture,
        // which keeps its id, and the Get after it does nothing.
        picture.Apply();
        RaylibTexture afterChange = cache.Get(picture);
        cache.Get(picture);

        Assert.Equal(["upload 1", "update 1"], uploader.Calls);
        Assert.Equal(first.Id, afterChange.Id);
    }

    [Fact]
    public void A_picture_no_longer_drawn_is_unloaded_and_one_still_drawn_is_kept()
    {
        using var cache = new TextureCache(uploader);
        var kept = new EngineTexture(2, 2);
        var dropped = new EngineTexture(2, 2);
        cache.Get(kept);
        cache.Get(dropped);

        // Only the kept picture is asked for in each frame. The 60 frames beyond UnusedFrames
        // leave room for the cache to unload the other one later than the exact limit.
        for (int frame = 0; frame < TextureCache.UnusedFrames + 60; frame++)
        {
            cache.Get(kept);
            cache.EndFrame();
        }

        Assert.Equal(1, cache.Count);
        Assert.Equal(["upload 1", "upload 2", "unload 2"], uploader.Calls);

        // Drawn again, it comes back.
        cache.Get(dropped);
        // Ids are never reused, so 3 proves a new upload rather than the old texture 2 handed
        // back.
        Assert.Equal("upload 3", uploader.Calls[^1]);
    }

    [Fact]
    public void The_first_unload_of_a_picture_no_longer_drawn_allocates_nothing()
    {
        var counting = new CountingUploader();
        using var cache = new TextureCache(counting);
        var kept = new EngineTexture(2, 2);
        var dropped = new EngineTexture(2, 2);
        cache.Get(kept);
        cache.Get(dropped);

        // Both uploads come before this reading and the asserts after the second one, so only the
        // frame loop is measured. The counter covers this thread alone, so work on other threads
        // does not disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int frame = 0; frame < TextureCache.UnusedFrames + 60; frame++)
        {
            cache.Get(kept);
            cache.EndFrame();
        }

        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(1, counting.Unloads);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void Disposing_unloads_everything()
    {
        var cache = new TextureCache(uploader);
        cache.Get(new EngineTexture(1, 1));
        cache.Get(new EngineTexture(1, 1));

        cache.Dispose();

        Assert.Equal(0, cache.Count);
        // The log also holds the two uploads, so only the unload entries are counted.
        Assert.Equal(2, uploader.Calls.Count(c => c.StartsWith("unload", StringComparison.Ordinal)));
    }

    /// <summary>Counts unloads without keeping a record that would itself allocate.</summary>
    private sealed class CountingUploader : ITextureUploader
    {
        private uint nextId = 1;

        public int Unloads { get; private set; }

        public RaylibTexture Upload(EngineTexture picture) => new() { Id = nextId++, Width = picture.Width, Height = picture.Height };

        public void Update(RaylibTexture texture, EngineTexture picture)
        {
        }

        public void Unload(RaylibTexture texture) => Unloads++;
    }

    private sealed class RecordingUploader : ITextureUploader
    {
        private uint nextId = 1;

        public List<string> Calls { get; } = [];

        public RaylibTexture Upload(EngineTexture picture)
        {
            var texture = new RaylibTexture { Id = nextId++, Width = picture.Width, Height = picture.Height };
            Calls.Add($"upload {texture.Id}");
            return texture;
        }

        public void Update(RaylibTexture texture, EngineTexture picture) => Calls.Add($"update {texture.Id}");

        public void Unload(RaylibTexture texture) => Calls.Add($"unload {texture.Id}");
    }
}
