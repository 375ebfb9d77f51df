using Raylib_cs;
using Vantrope.Engine.Logging;
using RaylibApi = Raylib_cs.Raylib;

namespace Vantrope.Engine.Raylib.Screenshots;

/// <summary>
/// Saves the finished picture of a frame as PNG files. Requests wait until the frame is drawn (overlays
/// included) and are saved just before it is shown, because the picture is gone once the frame is swapped.
/// </summary>
public sealed class ScreenCapture(EngineLog log)
{
    private static ReadOnlySpan<byte> PngType => ".png\0"u8;

    private readonly List<string> pending = [];

    /// <summary>Raised for each saved or failed request, with its path and whether it was saved.</summary>
    public event Action<string, bool>? Finished;

    public int PendingCount => pending.Count;

    /// <summary>Asks for the next drawn frame to be saved at the path (folders are created).</summary>
    public void Request(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        pending.Add(path);
    }

    /// <summary>Saves the requests from the picture drawn so far; called while drawing, before the frame is shown.</summary>
    public void SavePending()
    {
        if (pending.Count == 0)
        {
            return;
        }

        Rlgl.DrawRenderBatchActive();
        byte[]? png = EncodeScreen();
        foreach (string path in pending)
        {
            bool saved = png is not null && Save(path, png);
            Finished?.Invoke(path, saved);
        }

        pending.Clear();
    }

    private unsafe byte[]? EncodeScreen()
    {
        Image image = RaylibApi.LoadImageFromScreen();
        try
        {
            int size = 0;
            byte* data;
            fixed (byte* type = PngType)
            {
                data = RaylibApi.ExportImageToMemory(image, (sbyte*)type, &size);
            }

            if (data == null || size <= 0)
            {
                log.Error("The screenshot could not be encoded as PNG.");
                return null;
            }

            try
            {
                return new ReadOnlySpan<byte>(data, size).ToArray();
            }
            finally
            {
                RaylibApi.MemFree(data);
            }
        }
        finally
        {
            RaylibApi.UnloadImage(image);
        }
    }

    private bool Save(string path, byte[] png)
    {
        try
        {
            ScreenshotFiles.Write(path, png);
            log.Info($"Screenshot saved to {path}");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log.Error($"The screenshot could not be saved to {path}", e);
            return false;
        }
    }
}
