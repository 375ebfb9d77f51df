using Vantrope.Engine.Audio;
using Vantrope.Engine.Logging;
using Vantrope.Engine.Platform;
using Vantrope.Engine.Scenes;
using Vantrope.Engine.Storage;
using Vantrope.Engine.Timing;

namespace Vantrope.Engine;

/// <summary>What an engine is made with; hosts (the executable, the test host) fill it in.</summary>
public sealed class EngineOptions
{
    public required EngineLog Log { get; init; }

    public required IPreferenceStore Prefs { get; init; }

    public required AppPlatform Platform { get; init; }

    public required string DataPath { get; init; }

    public SceneRegistry Scenes { get; init; } = new();

    public IWallClock WallClock { get; init; } = SystemWallClock.Instance;

    public IAudioOutput Audio { get; init; } = SilentAudioOutput.Instance;

    /// <summary>Named values from the command line (for example "autopilot", "vehicle"), read by the game.</summary>
    public IReadOnlyDictionary<string, string> Arguments { get; init; } = new Dictionary<string, string>();

    /// <summary>Push message values handed over on the command line, as key and value, in the order given.</summary>
    public IReadOnlyList<KeyValuePair<string, string>> PushMessages { get; init; } = [];
}
