namespace Vantrope.Game.Game.Showroom;

/// <summary>What the rewarded-video panel grants in the main menu's showroom.</summary>
public interface IShowroomRewardTarget
{
    /// <summary>Lends the shown vehicle for 24 hours.</summary>
    void videoGetCar();
}
