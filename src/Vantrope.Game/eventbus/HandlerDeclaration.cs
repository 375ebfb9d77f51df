namespace Vantrope.Game.EventBus;

/// <summary>One handler method found on a subscriber class, with the binder that makes its call for a subscriber.</summary>
internal sealed record HandlerDeclaration(
    string MethodName,
    Type EventType,
    int Priority,
    ExecuteType ExecuteType,
    Func<object, HandlerCall> Bind);
