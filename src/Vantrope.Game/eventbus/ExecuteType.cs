namespace Vantrope.Game.Eventbus;

/// <summary>When a main-thread handler is delivered.</summary>
public enum ExecuteType
{
    /// <summary>On a rendered frame.</summary>
    UPDATE = 0,

    /// <summary>On a fixed physics step.</summary>
    FIXEDUPDATE = 1,
}
