/*
 * Takes the place of a real drive in panel tests by implementing three reward interfaces, so that
 * a panel's request becomes one string in a list and has no other effect.
 */
using Vantrope.Engine.Core;
using Vantrope.Game.Game.Rewards;
using Vantrope.Game.Game.Showroom;

namespace Vantrope.Game.Tests.Game.Drive;

/// <summary>A drive that records what the reward panels ask of it.</summary>
internal sealed class FakeRun : Component, IRunRewardTarget, IRunMenuRewardTarget, IShowroomRewardTarget
{
    /// <summary>
    /// Entries stay in call order, so a test can check sequence and repeats. A call without
    /// arguments is stored as its bare name, one with an argument as name and value: SpawnPlayer
    /// with 2 becomes "SpawnPlayer(2)", and a null text leaves the parentheses empty.
    /// </summary>
    public List<string> Calls { get; } = [];

    public void RescueVideo() => Calls.Add(nameof(RescueVideo));

    public void DownTimeStop() => Calls.Add(nameof(DownTimeStop));

    public void rescueNoOnclick() => Calls.Add(nameof(rescueNoOnclick));

    public void PauseRescueCountDown() => Calls.Add(nameof(PauseRescueCountDown));

    public void ResumeRescueCountDown() => Calls.Add(nameof(ResumeRescueCountDown));

    public void SetHighWayRescue(int number) => Calls.Add($"{nameof(SetHighWayRescue)}({number})");

    public void ShowHighWayRescueNum(string num) => Calls.Add($"{nameof(ShowHighWayRescueNum)}({num})");

    public void SetDoubleEnergy() => Calls.Add(nameof(SetDoubleEnergy));

    public void DestroyCar() => Calls.Add(nameof(DestroyCar));

    public void SpawnPlayer(int carIndex) => Calls.Add($"{nameof(SpawnPlayer)}({carIndex})");

    public void addQiYouVideo() => Calls.Add(nameof(addQiYouVideo));

    public void CoinBtVideo() => Calls.Add(nameof(CoinBtVideo));

    public void videoGetCar() => Calls.Add(nameof(videoGetCar));
}
