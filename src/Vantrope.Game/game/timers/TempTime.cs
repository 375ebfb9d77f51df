namespace Vantrope.Game.Game.Timers;

/// <summary>The rescue offer's count-down: 8 seconds.</summary>
public sealed class TempTime : CountDown
{
    public TempTime()
        : base(8)
    {
    }
}
