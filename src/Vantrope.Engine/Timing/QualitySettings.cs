namespace Vantrope.Engine.Timing;

/// <summary>Graphics quality level 0 (low) to 2 (high); the window backend reads it for anti-aliasing and detail.</summary>
public sealed class QualitySettings
{
    public const int Lowest = 0;
    public const int Highest = 2;

    private int level = Highest;

    public static IReadOnlyList<string> Names { get; } = ["Low", "Medium", "High"];

    public event Action<int>? Changed;

    /// <summary>The level, clamped to 0..2; setting it is a choice (see <see cref="IsChosen"/>); a change raises <see cref="Changed"/>.</summary>
    public int Level
    {
        get => level;
        set
        {
            IsChosen = true;
            Apply(value);
        }
    }

    /// <summary>True once a level was chosen (by the player, or a setting restored for them); defaults then no longer apply.</summary>
    public bool IsChosen { get; private set; }

    /// <summary>
    /// Sets the level the machine suits best (for example no multisampling on a software renderer), unless a
    /// level was chosen; returns whether the level changed.
    /// </summary>
    public bool ApplyDefault(int defaultLevel)
    {
        if (IsChosen)
        {
            return false;
        }

        int before = level;
        Apply(defaultLevel);
        return level != before;
    }

    private void Apply(int value)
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
