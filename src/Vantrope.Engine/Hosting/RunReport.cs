using System.Text.Json;
using Vantrope.Engine.Diagnostics;

namespace Vantrope.Engine.Hosting;

/// <summary>
/// The figures a headless run prints when it ends. The engine writes the scene, frames, fixed steps and error
/// count; game systems add their own figures through <see cref="Add"/>.
/// </summary>
public sealed class RunReport
{
    private readonly List<Action<Utf8JsonWriter>> sections = [];

    /// <summary>The engine's run report, registered by <see cref="EngineComposition"/>.</summary>
    public static RunReport Of(GameEngine engine) => engine.Services.Get<RunReport>();

    /// <summary>Adds properties to the report; the writer is inside the report's JSON object.</summary>
    public void Add(Action<Utf8JsonWriter> writeProperties) => sections.Add(writeProperties);

    public string ToJson(GameEngine engine, int frames) => JsonLine.Of(writer =>
        {
            writer.WriteString("scene", engine.Scenes.ActiveScene.Name);
            writer.WriteNumber("frames", frames);
            writer.WriteNumber("fixedSteps", engine.Time.FixedStepCount);
            writer.WriteNumber("errors", engine.Log.ErrorCount);
            foreach (Action<Utf8JsonWriter> section in sections)
            {
                try
                {
                    section(writer);
                }
                catch (Exception e)
                {
                    engine.Log.Error("A run report section failed", e);
                }
            }
        });
}
