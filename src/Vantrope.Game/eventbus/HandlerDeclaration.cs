namespace Vantrope.Game.Eventbus;

/// <summary>One handler method found on a subscriber class, with its call (subscriber, event) built once.</summary>
internal sealed record HandlerDeclaration(
    string MethodName,
    Type EventType,
    int Priority,
    ExecuteType ExecuteType,
    Action<object, object> Invoke);
