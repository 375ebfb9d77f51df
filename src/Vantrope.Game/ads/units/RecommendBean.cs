using System.Text.Json.Serialization;

using Vantrope.Engine.Rendering;

namespace Vantrope.Game.Ads.Units;

/// <summary>One cross-promotion entry. Its JSON keys are the field names.</summary>
public sealed class RecommendBean
{
    public string? appName;

    /// <summary>The Android package name; also the installed test's key.</summary>
    public string? appId;

    public string? iosId;

    public string? title;

    public string? subTitle;

    public string? callToAction;

    /// <summary>Address of the custom picture.</summary>
    public string? customPic;

    /// <summary>Address of the icon.</summary>
    public string? icon;

    /// <summary>Address of the full-screen picture.</summary>
    public string? fullPic;

    /// <summary>The entry is a full-screen promotion.</summary>
    public bool isFull;

    /// <summary>The entry is a custom promotion.</summary>
    public bool isCorvane;

    /// <summary>Address opened on a click.</summary>
    public string? linkUrl;

    /// <summary>Set at run time: the promoted app is installed.</summary>
    public bool isInstall;

    /// <summary>Downloaded pictures, filled at run time; always stored empty.</summary>
    [JsonConverter(typeof(StoredEmptyTexturesConverter))]
    public Dictionary<RecommendImgType, Texture2D> textures = [];

    public string? GetPlatformAppId() => appId;
}
