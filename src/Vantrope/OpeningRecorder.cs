using System.Text.Json;
using Vantrope.Engine;
using Vantrope.Engine.Diagnostics;
using Vantrope.Engine.Scenes;

namespace Vantrope;

/// <summary>
/// The opening of the scene a window benchmark ends in: its first <see cref="Seconds"/> seconds from its very first
/// frame, warm-up included, reported as <c>opening</c> (frames, median and longest frame, and the first frame's time).
/// A frame belongs to the scene that was active when it began: the frame that loads a drive still shows the screen
/// before it, so a drive reached through the menus opens with its own first frame.
/// </summary>
internal sealed class OpeningRecorder(GameEngine engine)
{
    /// <summary>The length of the opening, in seconds of frame time.</summary>
    public const double Seconds = 10;

    // Room for 10 s at 800 frames a second before the list grows.
    private readonly List<double> frames = new(8192);
    // The scene the next frame begins in: the one active when the recorder is made, then the one each frame ended in.
    private Scene nextFrameScene = engine.Scenes.ActiveScene;
    private Scene? scene;
    private double elapsedMs;

    /// <summary>Records a frame that has just ended, of <paramref name="frameMs"/> milliseconds.</summary>
    public void Record(double frameMs)
    {
        Scene began = nextFrameScene;
        nextFrameScene = engine.Scenes.ActiveScene;
        if (!ReferenceEquals(began, scene))
        {
            scene = began;
            frames.Clear();
            elapsedMs = 0;
        }

        if (elapsedMs < Seconds * 1000.0)
        {
            frames.Add(frameMs);
            elapsedMs += frameMs;
        }
    }

    /// <summary>Writes the opening as the <c>opening</c> object; nothing when no frame was recorded.</summary>
    public void WriteJson(Utf8JsonWriter w)
    {
        if (frames.Count == 0)
        {
            return;
        }

        FrameMetric metric = FrameStats.Summarize(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(frames));
        w.WriteStartObject("opening");
        w.WriteNumber("frames", frames.Count);
        w.WriteNumber("medianMs", Math.Round(metric.Median, 4));
        w.WriteNumber("maxMs", Math.Round(metric.Max, 4));
        w.WriteNumber("firstMs", Math.Round(frames[0], 4));
        w.WriteEndObject();
    }
}
