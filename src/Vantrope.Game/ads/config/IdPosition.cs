using System.Text.Json.Serialization;

namespace Vantrope.Game.Ads.Config;

/// <summary>A parsed id list: its name and its ad-unit ids in waterfall order.</summary>
public sealed class IdPosition
{
    [JsonPropertyName("name")]
    public string? name;

    [JsonPropertyName("ids")]
    public List<string>? ids;
}
