namespace Vantrope.Engine.Timing;

/// <summary>Graphics quality level 0 (low) to 2 (high); the window backend reads it for anti-aliasing and detail.</summary>
public sealed class QualitySettings
{
    public const int Lowest = 0;
    public const int Highest = 2;

    private int level = Highest;

    public static IReadOnlyList<string> Names { get; } = ["Low", "Medium", "High"];

    public event Action<int>? Changed;

    /// <summary>The level, clamped to 0..2; a change raises <see cref="Changed"/>.</summary>
    public int Level
    {
        get => level;
        set
        {
            int clamped = Math.Clamp(value, Lowest, Highest);
            if (clamped == level)
            {
                return;
            }

            level = clamped;
            Changed?.Invoke(level);
        }
    }
}
