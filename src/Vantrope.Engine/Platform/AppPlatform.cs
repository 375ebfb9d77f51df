using System.Text;

using Vantrope.Engine.Logging;

namespace Vantrope.Engine.Platform;

/// <summary>
/// What the game asks of the device: opening a web address, the system language, the screen size
/// (kept up to date by the window backend) and the audio listener's volume and pause.
/// </summary>
public sealed class AppPlatform
{
    public const int DefaultScreenWidth = 1280;
    public const int DefaultScreenHeight = 720;

    private const int LoggedAddressLength = 200;

    private readonly EngineLog log;
    private readonly IUrlLauncher launcher;
    private int screenWidth = DefaultScreenWidth;
    private int screenHeight = DefaultScreenHeight;
    private float listenerVolume = 1f;

    /// <param name="systemLanguage">The language name, e.g. "English" (see <see cref="SystemLanguageMap"/>).</param>
    public AppPlatform(EngineLog log, IUrlLauncher launcher, string systemLanguage)
    {
        ArgumentNullException.ThrowIfNull(log);
        ArgumentNullException.ThrowIfNull(launcher);
        ArgumentNullException.ThrowIfNull(systemLanguage);
        this.log = log;
        this.launcher = launcher;
        SystemLanguage = systemLanguage;
    }

    /// <summary>The system language's name, e.g. "English", "ChineseSimplified" or "Unknown".</summary>
    public string SystemLanguage { get; }

    public int ScreenWidth
    {
        get => screenWidth;
        set => screenWidth = Positive(value);
    }

    public int ScreenHeight
    {
        get => screenHeight;
        set => screenHeight = Positive(value);
    }

    public bool IsPortrait => screenHeight > screenWidth;

    /// <summary>The master volume of everything heard, from 0 (silent) to 1; values outside are clamped.</summary>
    public float ListenerVolume
    {
        get => listenerVolume;
        set => listenerVolume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>True while all sound is paused.</summary>
    public bool ListenerPaused { get; set; }

    /// <summary>
    /// Opens an http or https address, or an app-store link as the store's web page, in the system browser.
    /// Any other address is refused and logged.
    /// </summary>
    /// <returns>True when the browser was asked to open it.</returns>
    public bool OpenUrl(string url)
    {
        if (!WebAddressPolicy.TryAccept(url, out Uri? launchable, out string? refusal))
        {
            log.Warning($"Refused to open the address \"{Printable(url)}\": {refusal}.");
            return false;
        }

        log.Info($"Opening {launchable!.AbsoluteUri}");
        return launcher.Launch(launchable);
    }

    private static int Positive(int value)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(value);
        return value;
    }

    // A refused address is outside input: keep the log line one line and short.
    private static string Printable(string? address)
    {
        if (address is null)
        {
            return "";
        }

        var printable = new StringBuilder(Math.Min(address.Length, LoggedAddressLength));
        foreach (char c in address.AsSpan(0, Math.Min(address.Length, LoggedAddressLength)))
        {
            printable.Append(char.IsControl(c) ? '?' : c);
        }

        return address.Length > LoggedAddressLength ? printable.Append('…').ToString() : printable.ToString();
    }
}
