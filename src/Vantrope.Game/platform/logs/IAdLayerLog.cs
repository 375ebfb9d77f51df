using Vantrope.Engine.Logging;

namespace Vantrope.Game.Platform.Logs;

/// <summary>
/// The ad layer's log, as the layers below it write to it: whether the facade is in test mode or uses the error
/// log, its engine's log and its own tagged line. The facade is it; <see cref="AdLayerLog"/> finds it.
/// </summary>
public interface IAdLayerLog
{
    bool InTestMode { get; }

    bool UseErrorLog { get; }

    EngineLog Log { get; }

    /// <summary>A line tagged with the facade's name, written only in test mode.</summary>
    void DebugLog(string log);
}
