using System.Text.Json;
using System.Text.Json.Serialization;

namespace Vantrope.Game.Services;

/// <summary>A weekly schedule of local notifications: for each day of the week, the notifications of that day.</summary>
public sealed class IosLocalWeekNotification
{
    [JsonPropertyName("monday")]
    public List<Day>? Monday { get; set; }

    [JsonPropertyName("tuesday")]
    public List<Day>? Tuesday { get; set; }

    [JsonPropertyName("wednesday")]
    public List<Day>? Wednesday { get; set; }

    [JsonPropertyName("thursday")]
    public List<Day>? Thursday { get; set; }

    [JsonPropertyName("friday")]
    public List<Day>? Friday { get; set; }

    [JsonPropertyName("saturday")]
    public List<Day>? Saturday { get; set; }

    [JsonPropertyName("sunday")]
    public List<Day>? Sunday { get; set; }

    /// <summary>The schedule in <paramref name="json"/>; a day without a key stays absent (null).</summary>
    /// <exception cref="JsonException">The text is not a schedule.</exception>
    public static IosLocalWeekNotification? FromJson(string json) => JsonSerializer.Deserialize<IosLocalWeekNotification>(json, Converter.Settings);
}
