namespace Vantrope.Clients.Native;

/// <summary>How the desktop stands in for the phone's native side.</summary>
public sealed class NativePlatformOptions
{
    /// <summary>The app's own package name.</summary>
    public const string DefaultPackageName = "com.vantrope.game";

    public string PackageName { get; init; } = DefaultPackageName;

    /// <summary>The app's version code; by default made from the build's version (see <see cref="BuildVersion"/>).</summary>
    public int VersionCode { get; init; } = BuildVersion.Code;

    /// <summary>Package ids of the apps counted as installed, besides the app itself.</summary>
    public IReadOnlyCollection<string> InstalledAppIds { get; init; } = [];

    /// <summary>Whether the machine can reach a network; by default the operating system's network state.</summary>
    public Func<bool>? IsNetworkAvailable { get; init; }

    /// <summary>Ends the process after saving what must be kept; by default the preferences are saved and the process exits.</summary>
    public Action? SaveAndExit { get; init; }

    /// <summary>Closes the running activity; by default the engine ends its loop normally.</summary>
    public Action? FinishActivity { get; init; }

    /// <summary>Where the app was started from, as "getStartFrom" answers it.</summary>
    public string StartFrom { get; init; } = "";

    /// <summary>What "canShowOpenAd" answers: the app comes back from somewhere other than an ad screen.</summary>
    public bool CanShowOpenAd { get; init; } = true;

    /// <summary>The folder that stands for external storage; by default the user's home folder.</summary>
    public string ExternalStorageRoot { get; init; } = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
}