using Vantrope.Engine.Core;

namespace Vantrope.Game.Game.Rewards;

/// <summary>Marks the double-coin offer of the game-over display.</summary>
public sealed class GameDoubleCoin : Component
{
}
