using System.Text.Json;

using Vantrope.Engine;

namespace Vantrope.Game.Ads.Settings;

/// <summary>
/// The optional settings file "ad-settings.json" in the data folder: when present, each key it holds overrides
/// the packaged ad settings. A file that cannot be used (not JSON settings, a link, a pipe or device, larger than
/// <see cref="MaxBytes"/>) is one log line and the packaged settings.
/// </summary>
public static class AdSettingsFile
{
    public const string FileName = "ad-settings.json";

    /// <summary>The largest settings file read: a few hosts and addresses take far less.</summary>
    public const int MaxBytes = 64 * 1024;

    /// <summary>Puts the settings of <paramref name="engine"/>'s data folder (or the packaged ones) into use.</summary>
    public static AdSdkSettings Apply(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        AdSdkSettings settings = Load(Path.Combine(engine.DataPath, FileName), engine);
        AdSdkConst.UseSettings(settings);
        return settings;
    }

    private static AdSdkSettings Load(string path, GameEngine engine)
    {
        try
        {
            AdSdkSettings settings = AdSdkSettings.FromFile(path);
            engine.Log.Info($"Ad settings read from {path}");
            return settings;
        }
        catch (FileNotFoundException)
        {
            return AdSdkSettings.Packaged;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            engine.Log.Warning($"The ad settings in {path} are not usable, the packaged ones are used instead: {e.Message}");
            return AdSdkSettings.Packaged;
        }
    }
}
