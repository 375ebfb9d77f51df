using Vantrope.Engine;

namespace Vantrope.DrivingKit.Session;

/// <summary>
/// The seeds of a driving scene's random choices, varied by the command line's "--seed N": without it each
/// choice keeps its own seed, so a run repeats exactly; with it every seed is mixed with N, so two numbers give
/// two different runs and one number gives the same run again.
/// </summary>
public static class SeedArgument
{
    public static int Vary(GameEngine engine, int own)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (engine.Launch.Seed is not { } seed)
        {
            return own;
        }

        // A fixed mix (not string or object hashing, which change between processes).
        uint mixed = unchecked(((uint)own * 2654435761u) ^ (((uint)seed + 0x9E3779B9u) * 40503u));
        mixed ^= mixed >> 15;
        return (int)(mixed & int.MaxValue);
    }
}
