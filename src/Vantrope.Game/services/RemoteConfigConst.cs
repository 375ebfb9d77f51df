namespace Vantrope.Game.Services;

/// <summary>Keys of the remote configuration that the system reads.</summary>
public static class RemoteConfigConst
{
    public const string DemoKey = "DemoKey";
}
