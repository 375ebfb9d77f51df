namespace Vantrope.Clients.RemoteConfig;

/// <summary>Where a remote-configuration value came from.</summary>
public enum ValueSource
{
    /// <summary>Neither a fetched value nor a default: the value is the empty text.</summary>
    StaticValue = 0,
    DefaultValue = 1,
    RemoteValue = 2,
}
