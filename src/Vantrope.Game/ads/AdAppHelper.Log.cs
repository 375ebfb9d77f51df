using Vantrope.Engine.Logging;
using Vantrope.Game.Platform.Logs;

namespace Vantrope.Game.Ads;

/// <summary>The facade as the ad layer's log that the layers below it write to.</summary>
public sealed partial class AdAppHelper : IAdLayerLog
{
    bool IAdLayerLog.InTestMode => mInTestMode;

    bool IAdLayerLog.UseErrorLog => mUseErrorLog;

    EngineLog IAdLayerLog.Log => Log;

    void IAdLayerLog.DebugLog(string log) => DebugLog(log);
}
