using Vantrope.Engine;

namespace Vantrope.DrivingKit.Session;

/// <summary>The number of traffic cars a driving scene builds, from the command line ("--traffic") or its own default.</summary>
public static class TrafficArgument
{
    /// <summary>Most traffic cars a scene builds, whatever was asked for.</summary>
    public const int Max = 5000;

    public static int Count(GameEngine engine, int fallback)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (engine.Launch.Traffic is not { } count)
        {
            return fallback;
        }

        if (count < 0 || count > Max)
        {
            engine.Log.Warning($"The traffic count {count} is not a number from 0 to {Max}; building {fallback} cars.");
            return fallback;
        }

        return count;
    }
}
