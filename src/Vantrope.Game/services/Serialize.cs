using System.Text.Json;

namespace Vantrope.Game.Services;

/// <summary>Writing a weekly notification schedule as JSON.</summary>
public static class Serialize
{
    public static string ToJson(this IosLocalWeekNotification self) => JsonSerializer.Serialize(self, Converter.Settings);
}
