/*
 * Carries the settings and services that the GameEngine constructor copies into its own
 * properties; required members must be set in the object initializer, the others have defaults.
 */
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

    /// <summary>
    /// Each options object gets its own registry, while the default clock and audio output are
    /// shared instances.
    /// </summary>
    public SceneRegistry Scenes { get; init; } = new();

    public IWallClock WallClock { get; init; } = SystemWallClock.Instance;

    public IAudioOutput Audio { get; init; } = SilentAudioOutput.Instance;

    public LaunchOptions Launch { get; init; } = new();
}
