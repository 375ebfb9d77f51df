namespace Vantrope.Game.Eventbus;

/// <summary>Handler priorities are fixed buckets 0..99; priority 0 is called first.</summary>
internal static class HandlerPriority
{
    public const int Lowest = 0;
    public const int Highest = 99;
    public const int Count = Highest + 1;

    public static int Clamp(int value) => value <= Lowest ? Lowest : value >= Highest ? Highest : value;
}
