namespace Vantrope.Engine.Core;

/// <summary>Where a component stands in its lifecycle.</summary>
internal struct ComponentState
{
    public bool Awoken;
    public bool Started;
    public bool StartQueued;

    /// <summary>OnEnable has run and OnDisable has not run since.</summary>
    public bool Live;
    public bool DestroyRequested;
    public bool Destroyed;
}
