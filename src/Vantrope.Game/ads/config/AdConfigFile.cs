using System.Text;
using System.Text.Json;

using Vantrope.Engine.Platform;
using Vantrope.Game.Platform.Utils;
using Vantrope.Game.Ads.Settings;

namespace Vantrope.Game.Ads.Config;

/// <summary>
/// The stored configuration "android_config.json": one JSON object in UTF-8 without a byte-order mark, every
/// field in order under its key, absent values written as null. It reads back to an equal configuration with
/// its id lists already parsed.
/// </summary>
public static class AdConfigFile
{
    /// <summary>The largest stored configuration read, the same limit as a configuration server's reply.</summary>
    public const int MaxBytes = 1 << 20;

    /// <summary>The file's path below <paramref name="dataPath"/>.</summary>
    public static string PathIn(string dataPath)
    {
        ArgumentNullException.ThrowIfNull(dataPath);
        return Path.Combine(dataPath, AdSdkConst.PathFolderData, AdSdkConst.ConfigFileName);
    }

    public static byte[] ToJson(AdConfig config)
    {
        ArgumentNullException.ThrowIfNull(config);
        return JsonSerializer.SerializeToUtf8Bytes(config, AdConfigJson.Options);
    }

    /// <summary>The configuration in a stored text (a leading byte-order mark is allowed); none for the JSON literal null.</summary>
    /// <exception cref="JsonException">The text is not a stored configuration.</exception>
    public static AdConfig? FromJson(ReadOnlySpan<byte> json)
    {
        if (json.StartsWith(Encoding.UTF8.Preamble))
        {
            json = json[Encoding.UTF8.Preamble.Length..];
        }

        AdConfig? config = JsonSerializer.Deserialize<AdConfig>(json, AdConfigJson.Options);
        config?.FillAbsentRecords();
        return config;
    }

    /// <summary>
    /// Replaces the file at <paramref name="path"/> (making its folder): the text goes to a temporary file in the
    /// same folder that is then renamed over the old one, so a failure at any point leaves the old file or the
    /// new one whole.
    /// </summary>
    public static void Write(string path, AdConfig config) => FileUtility.SaveFile(path, ToJson(config));

    /// <summary>
    /// The configuration stored below <paramref name="dataPath"/>, opened as every data file is (<see cref="DataFile"/>):
    /// no link on the way is followed, and a pipe, a device or a file over <see cref="MaxBytes"/> is refused.
    /// </summary>
    /// <exception cref="IOException">The file cannot be read or is refused.</exception>
    /// <exception cref="JsonException">The file is not a stored configuration.</exception>
    public static AdConfig? ReadFrom(string dataPath) => FromJson(DataFile.ReadAllBytes(dataPath, PathIn(dataPath), MaxBytes));
}
