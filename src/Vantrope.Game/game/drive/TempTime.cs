namespace Vantrope.Game.Game.Drive;

/// <summary>The rescue offer's count-down: 8 seconds.</summary>
public sealed class TempTime : CountDown
{
    public TempTime()
        : base(8)
    {
    }
}
