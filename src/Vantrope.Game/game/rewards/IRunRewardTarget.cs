namespace Vantrope.Game.Game.Rewards;

/// <summary>
/// What the reward panels grant inside a drive, implemented by the driving scene's gameplay side (its gameplay
/// handler with the vehicle's player handler). The panels find it among the active scene's components.
/// </summary>
public interface IRunRewardTarget
{
    /// <summary>The rescue was granted: the drive goes on.</summary>
    void RescueVideo();

    /// <summary>Stops the rescue count-down.</summary>
    void DownTimeStop();

    /// <summary>The rescue offer was skipped: the run ends.</summary>
    void rescueNoOnclick();

    void PauseRescueCountDown();

    void ResumeRescueCountDown();

    /// <summary>Sets the player handler's highway rescue number.</summary>
    void SetHighWayRescue(int number);

    void ShowHighWayRescueNum(string num);

    /// <summary>Sets the player handler's double-energy flag (the energy is refilled once when it next runs out).</summary>
    void SetDoubleEnergy();

    void DestroyCar();

    void SpawnPlayer(int carIndex);
}
