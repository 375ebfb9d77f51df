namespace Vantrope.Game.Game;

/// <summary>Set just before a run is restarted, so that the next run opens with the restart's opportunity.</summary>
internal static class RunRestart
{
    public static bool Requested { get; set; }
}
