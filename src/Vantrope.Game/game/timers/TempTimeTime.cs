
namespace Vantrope.Game.Game.Timers;

/// <summary>The timed gift panel's count-down: 5 seconds.</summary>
public sealed class TempTimeTime : CountDown
{
    public TempTimeTime()
        : base(5)
    {
    }
}
