namespace Vantrope.Game.Game.Gift;

/// <summary>The kind of gift the timed gift panel hands out.</summary>
public enum GiftType
{
    Coin = 0,
    Car = 1,
    Fuel = 2,
    Menu = 3,
}
