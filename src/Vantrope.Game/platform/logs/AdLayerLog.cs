using Vantrope.Engine;

namespace Vantrope.Game.Platform.Logs;

/// <summary>
/// Where the running engine's <see cref="IAdLayerLog"/> comes from. The composition names the ad facade's own
/// <c>Get</c>, so the log, the analytics and the messaging below the ad layer reach the facade (making it when none
/// exists yet, as a call on the facade itself would) without naming the layer above them.
/// </summary>
public static class AdLayerLog
{
    /// <summary>Names the engine's source of the ad layer's log; called by the composition.</summary>
    public static void Use(GameEngine engine, Func<IAdLayerLog> source)
    {
        ArgumentNullException.ThrowIfNull(source);
        GameLayerState.Of(engine).Get<Source>().Get = source;
    }

    /// <summary>The ad layer's log of the running engine, made when none exists yet.</summary>
    public static IAdLayerLog Get()
        => GameLayerState.Current.Get<Source>().Get?.Invoke()
            ?? throw new InvalidOperationException("No source of the ad layer's log was named for this engine; the composition names it.");

    private sealed class Source
    {
        public Func<IAdLayerLog>? Get;
    }
}
