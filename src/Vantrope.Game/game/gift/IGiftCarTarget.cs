namespace Vantrope.Game.Game.Gift;

/// <summary>What takes a gifted vehicle: the main menu's showroom.</summary>
public interface IGiftCarTarget
{
    /// <summary>Gives the vehicle shown in the showroom for good.</summary>
    void carGetGiftOnclick();

    /// <summary>Gives vehicle <paramref name="index"/> for good and selects it.</summary>
    void carGetGiftOnclick(int index);
}
