namespace Vantrope.Engine.Platform;

/// <summary>Hands a checked web address to the system browser.</summary>
public interface IUrlLauncher
{
    /// <returns>False when the browser could not be started.</returns>
    bool Launch(Uri url);
}
