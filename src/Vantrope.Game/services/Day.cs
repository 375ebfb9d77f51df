using System.Text.Json;
using System.Text.Json.Serialization;

namespace Vantrope.Game.Services;

/// <summary>One local notification of a weekly schedule: its id, texts, time of day, weekly repeat and payload.</summary>
public sealed class Day
{
    [JsonPropertyName("identifier")]
    public int Identifier { get; set; }

    [JsonPropertyName("title")]
    public string? Title { get; set; }

    [JsonPropertyName("body")]
    public string? Body { get; set; }

    [JsonPropertyName("hour")]
    public int Hour { get; set; }

    [JsonPropertyName("minute")]
    public int Minute { get; set; }

    [JsonPropertyName("second")]
    public int Second { get; set; }

    [JsonPropertyName("repeat")]
    public bool Repeat { get; set; }

    /// <summary>The payload handed to the app with the notification.</summary>
    [JsonPropertyName("data")]
    public string? Data { get; set; }

    /// <summary>The record as JSON text.</summary>
    public override string ToString() => JsonSerializer.Serialize(this, Converter.Settings);
}
