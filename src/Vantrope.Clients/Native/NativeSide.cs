namespace Vantrope.Clients.Native;

/// <summary>What the native classes do to the machine: probe the network, end the process, close the activity.</summary>
internal sealed class NativeSide(Func<bool> isNetworkAvailable, Action saveAndExit, Action finishActivity, string startFrom)
{
    public string StartFrom { get; } = startFrom;

    public bool IsNetworkAvailable() => isNetworkAvailable();

    public void SaveAndExit() => saveAndExit();

    public void FinishActivity() => finishActivity();
}