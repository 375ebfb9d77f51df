namespace Vantrope.Game.Platform.Singletons;

/// <summary>Raised when a second instance of a single-instance type is made.</summary>
public sealed class SingletonException(string message) : Exception(message);
